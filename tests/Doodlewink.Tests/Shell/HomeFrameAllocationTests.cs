using Doodlewink.Platform.Hosting;
using Doodlewink.Shell;

namespace Doodlewink.Tests.Shell;

/// <summary>
/// The home screen's settled panels, drawn in full every frame at the full 1920 × 1080 (big triangles: the software
/// renderer splits their rows over its workers) with the start button pulsing, allocate nothing per frame.
/// </summary>
public class HomeFrameAllocationTests
{
    [Fact]
    public void Settled_home_panels_drawn_every_frame_allocate_nothing()
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false);
        host.Seconds(1f);
        var home = Home_controller.instance!;
        Assert.True(home.privacy_panel!.ActiveSelf);
        // The clouds rest behind the privacy notice.
        Assert.Equal(0, DrawnFrames(host));

        host.Tap("Accept_click");
        // A new cloud is a new object (a copy of its template), by design; the pulse and the panels are measured here.
        host.Find("CloudSky")!.SetActive(false);
        host.Seconds(1f);
        Assert.False(home.privacy_panel.ActiveSelf);
        Assert.Equal(0, DrawnFrames(host));

        host.Tap("Setting_open");
        host.Seconds(1f);
        Assert.True(home.parentGate!.ActiveSelf);
        Assert.Equal(0, DrawnFrames(host));

        host.Tap(home.CurrentQuestion.Aa.ToString(System.Globalization.CultureInfo.InvariantCulture));
        host.Seconds(1.5f);
        Assert.True(home.setting_panel!.ActiveSelf && !home.parentGate.ActiveSelf);
        Assert.Equal(0, DrawnFrames(host));
    }

    /// <summary>Bytes allocated over 20 frames drawn in full, after 5 to warm up.</summary>
    private static long DrawnFrames(HeadlessHost host)
    {
        host.RenderScreen = true;
        host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.RenderScreen = false;
        return allocated;
    }
}
