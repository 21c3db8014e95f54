using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Conformance;

/// <summary>
/// A scene built from engine objects — cameras, renderers, materials, command lists — run for a few frames through the
/// render pipeline on a given backend, then read back from the camera's render texture. One world unit is one pixel.
/// </summary>
public sealed record PipelineScene(string Name, int Width, int Height, int Frames, Action<PipelineScene.Context> Build)
{
    /// <summary>What a scene's builder gets: the canvas camera, its target and a per-frame hook.</summary>
    public sealed class Context
    {
        internal Context(Camera camera, RenderTexture target)
        {
            Camera = camera;
            Target = target;
        }

        public Camera Camera { get; }

        public RenderTexture Target { get; }

        /// <summary>Called before each frame with the frame number (0-based).</summary>
        public Action<int>? BeforeFrame { get; set; }
    }

    public Color32[] Render(IGraphicsBackend backend)
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        var pipeline = new RenderPipeline(backend);
        pipeline.Install(runtime);
        var target = new RenderTexture(Width, Height);
        var cameraObject = new SceneObject("Canvas camera");
        cameraObject.Transform.Position = new Vector3(Width / 2f, Height / 2f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Height / 2f;
        camera.TargetTexture = target;
        var context = new Context(camera, target);
        Build(context);

        var input = new InputFrame();
        for (int frame = 0; frame < Frames; frame++)
        {
            context.BeforeFrame?.Invoke(frame);
            runtime.Step(1f / 60f, 1f / 60f, input);
        }

        var pixels = new Color32[Width * Height];
        backend.ReadPixels(target.GetHandle(backend), new PixelRect(0, 0, Width, Height), pixels);
        target.Release();
        return pixels;
    }

    public override string ToString() => Name;
}
