using System.Numerics;
using Doodlewink.Canvas.Pages;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas;

/// <summary>
/// Builds the canvas object (at the origin) and its canvas camera (over the canvas centre, seeing only the brush layer,
/// rendering before the screen camera). Scene builders and tests share it so the canvas is always wired the same way.
/// </summary>
public static class CanvasRig
{
    public const string CanvasObjectName = "Canvas";
    public const string CanvasCameraObjectName = "CanvasCamera";

    /// <summary>z of the canvas camera: in front of every layer of the canvas.</summary>
    public const float CameraZ = -100f;

    public static CanvasController Build(Runtime runtime, IReadOnlyList<PageConfig> pages, Action<CanvasController>? configure = null)
    {
        var cameraObject = new SceneObject(runtime, CanvasCameraObjectName);
        cameraObject.Transform.Position = new Vector3(0f, 0f, CameraZ);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.CullingMask = 1 << 9;
            c.Depth = -10f;
            c.ClearFlags = CameraClearFlags.Nothing;
        });
        var canvasCamera = cameraObject.AddComponent<CanvasCameraController>();
        var canvasObject = new SceneObject(runtime, CanvasObjectName);
        return canvasObject.AddComponent<CanvasController>(c =>
        {
            c.CanvasCameraController = canvasCamera;
            c.AllPaintings = pages.ToList();
            configure?.Invoke(c);
            canvasCamera.Camera.CullingMask = 1 << c.BrushLayerId;
        });
    }
}
