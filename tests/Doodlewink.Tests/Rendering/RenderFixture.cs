/*
 * Gives rendering tests a complete engine that draws in memory, so that they can run frames and
 * compare exact pixels. The constructor connects a software backend to a pipeline and installs
 * that in the engine's runtime; a test then adds cameras and content, runs frames and reads the
 * screen or a render texture. The static helpers build simple meshes and textures and need no
 * fixture.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Rendering;

/// <summary>A runtime with the software backend and the render pipeline installed, on a small virtual screen.</summary>
internal sealed class RenderFixture
{
    public RenderFixture(int width = 80, int height = 40)
    {
        Backend = new SoftwareBackend(width, height);
        Pipeline = new RenderPipeline(Backend);
        // Engine is set by its property initializer, which runs before the constructor body, so
        // its runtime exists here.
        Pipeline.Install(Engine.Runtime);
    }

    public TestEngine Engine { get; } = new();

    public SoftwareBackend Backend { get; }

    public RenderPipeline Pipeline { get; }

    public void Frames(int count = 1) => Engine.Frames(count);

    /// <summary>A camera at (x, y, −10) that shows half-height <paramref name="size"/>.</summary>
    public Camera AddCamera(float size, Vector2 position = default, Color? background = null, string name = "Camera")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(position, -10f);
        return obj.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = size;
            c.BackgroundColor = background ?? Color.Black;
        });
    }

    /// <summary>
    /// Pixels lie row by row: on the default 80-wide screen, (2, 1) is index 82.
    /// </summary>
    public Color32 ScreenPixel(int x, int y) => Backend.GetScreenPixels()[y * Backend.ScreenWidth + x];

    public Color32 Pixel(RenderTexture texture, int x, int y)
    {
        var into = new Color32[1];
        Backend.ReadPixels(texture.GetHandle(Backend), new PixelRect(x, y, 1, 1), into);
        return into[0];
    }

    /// <summary>A w × h world-unit square mesh centred on its origin, white, coordinates 0..1.</summary>
    public static Mesh Quad(float w, float h)
    {
        var m = new Mesh();
        // Bottom left, top left, top right, bottom right. Callers that add a second coordinate set
        // must keep this order.
        m.SetVertices([new(-w / 2, -h / 2, 0), new(-w / 2, h / 2, 0), new(w / 2, h / 2, 0), new(w / 2, -h / 2, 0)]);
        m.SetUVs(0, [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        m.SetTriangles([0, 1, 2, 0, 2, 3]);
        return m;
    }

    public static Texture2D SolidTexture(int w, int h, Color32 color)
    {
        var t = new Texture2D(w, h);
        t.GetRawPixels().Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Compares each channel by itself: with tolerance 1, 254 matches 255, but one channel off by 2
    /// fails.
    /// </summary>
    public static void AssertColor(Color32 expected, Color32 actual, int tolerance = 1)
    {
        bool close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
