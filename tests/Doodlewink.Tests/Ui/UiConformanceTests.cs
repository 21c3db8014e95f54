using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Ui;
using Doodlewink.Tests.Conformance;
using Doodlewink.Tests.Ui.Demo;

namespace Doodlewink.Tests.Ui;

/// <summary>The UI demo through the raylib backend matches the software rendering.</summary>
public class UiConformanceTests
{
    private static Color32[] RenderDemo(IGraphicsBackend backend, bool panelOpen, bool world = false)
    {
        var ui = new UiFixture(backend);
        var canvas = ui.Canvas();
        var demo = new UiDemo(canvas);
        ui.Frames(2);
        if (world)
        {
            // The same screen as world geometry through a camera a little zoomed in and to the side of it.
            canvas.GetComponent<UiCanvas>()!.RenderMode = CanvasRenderMode.WorldSpace;
            var cam = ui.Runtime.FindFirst<Camera>()!;
            cam.Transform.Position = new Vector3(180, 110, -10);
            cam.OrthographicSize = 100;
        }
        demo.Carousel.JumpTo(1);
        // Where the button is on the screen: through the camera for the world-space canvas.
        if (panelOpen) ui.Click(StateDump.ScreenRect(demo.Open.SceneObject)!.Value.Center);
        ui.Frames(30);
        return ui.Screenshot();
    }

    [DisplayTheory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_demo_screen_draws_the_same_through_raylib(bool panelOpen, bool world)
    {
        using var software = new SoftwareBackend(320, 240);
        var expected = RenderDemo(software, panelOpen, world);
        var actual = GpuSession.Instance.Run(gpu => RenderDemo(gpu, panelOpen, world));
        var dir = Environment.GetEnvironmentVariable("DOODLEWINK_DEMO_OUT");
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, $"ui-demo-raylib-{panelOpen}-{world}.png"), ImageCodec.EncodePng(actual, 320, 240, opaque: true));
            File.WriteAllBytes(Path.Combine(dir, $"ui-demo-software-{panelOpen}-{world}.png"), ImageCodec.EncodePng(expected, 320, 240, opaque: true));
        }
        ConformanceAssert.Agree($"ui-demo-{panelOpen}-{world}", 320, 240, expected, actual);
    }
}
