using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Tests.Conformance;
using Doodlewink.Tests.Ui.Demo;

namespace Doodlewink.Tests.Ui;

/// <summary>The UI demo through the raylib backend matches the software rendering.</summary>
public class UiConformanceTests
{
    private static Color32[] RenderDemo(IGraphicsBackend backend, bool panelOpen)
    {
        var ui = new UiFixture(backend);
        var demo = new UiDemo(ui.Canvas());
        ui.Frames(2);
        demo.Carousel.JumpTo(1);
        if (panelOpen) ui.Click(UiFixture.Center(demo.Open));
        ui.Frames(30);
        return ui.Screenshot();
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_demo_screen_draws_the_same_through_raylib(bool panelOpen)
    {
        using var software = new SoftwareBackend(320, 240);
        var expected = RenderDemo(software, panelOpen);
        var actual = GpuSession.Instance.Run(gpu => RenderDemo(gpu, panelOpen));
        var dir = Environment.GetEnvironmentVariable("DOODLEWINK_DEMO_OUT");
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, $"ui-demo-raylib-{panelOpen}.png"), ImageCodec.EncodePng(actual, 320, 240, opaque: true));
            File.WriteAllBytes(Path.Combine(dir, $"ui-demo-software-{panelOpen}.png"), ImageCodec.EncodePng(expected, 320, 240, opaque: true));
        }
        ConformanceAssert.Agree($"ui-demo-{panelOpen}", 320, 240, expected, actual);
    }
}
