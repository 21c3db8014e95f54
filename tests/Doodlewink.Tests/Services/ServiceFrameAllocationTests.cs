/*
 * Checks that stepping the services alone allocates no managed memory on the calling thread while
 * a banner and an interstitial are open, by comparing the thread's allocation counter before and
 * after 200 steps.
 */
using Doodlewink.Platform.Services.Ads;

namespace Doodlewink.Tests.Services;

public sealed class ServiceFrameAllocationTests
{
    [Fact]
    public void The_per_frame_service_step_allocates_nothing_with_cards_open()
    {
        using var bench = new ServiceBench();
        var banner = bench.Services.Ads.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom);
        banner.Load(new AdRequest());
        IInterstitialAd? ad = null;
        bench.Services.Ads.LoadInterstitial("unit", new AdRequest(), (a, _) => ad = a);
        bench.Seconds(0.6f);
        ad!.Show();
        bench.Frames(3);
        Assert.Equal(2, bench.Services.Overlay.Cards.Count);

        var runtime = bench.Runtime;
        // One uncounted step first, so that one-time costs do not fall inside the measurement.
        bench.Services.Frame(runtime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) bench.Services.Frame(runtime);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
