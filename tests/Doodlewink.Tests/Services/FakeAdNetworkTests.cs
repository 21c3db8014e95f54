/*
 * Pins down how the scripted ad network answers: held loads wait until the test completes them,
 * while a banner load is answered at the next frame. The fake shares the bench's dispatcher, so a
 * test controls when answers arrive by advancing frames.
 */
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Ads;

namespace Doodlewink.Tests.Services;

public sealed class FakeAdNetworkTests
{
    [Fact]
    public void Held_loads_answer_in_script_order_and_fakes_show_once()
    {
        using var bench = new ServiceBench();
        var fake = new FakeAdNetwork(bench.Services.Dispatcher) { HoldLoads = true };
        // The queue is used up in load order. An error entry refuses the load and a null entry
        // fills it, so "a" gets code 3 and "b" gets the ad.
        fake.NextLoadResults.Enqueue(AdErrorCodes.NoFillError());
        fake.NextLoadResults.Enqueue(null);
        var answers = new List<string>();
        fake.LoadInterstitial("a", new AdRequest(), (ad, e) => answers.Add(ad != null ? "ad" : "error " + e!.Code));
        fake.LoadInterstitial("b", new AdRequest(), (ad, e) => answers.Add(ad != null ? "ad" : "error " + e!.Code));
        bench.Frames(3);
        Assert.Empty(answers);
        Assert.Equal(2, fake.PendingLoadCount);

        fake.CompletePendingLoads();
        Assert.Equal(["error 3", "ad"], answers);

        var loaded = Assert.Single(fake.LoadedAds);
        int opened = 0, closed = 0;
        loaded.Opened += () => opened++;
        loaded.Closed += () => closed++;
        loaded.Show();
        // The repeated Show and SimulateClose calls are deliberate: each counter must stay at 1.
        loaded.Show();
        bench.Frames();
        loaded.SimulateClose();
        loaded.SimulateClose();
        Assert.Equal((1, 1, 1), (opened, closed, loaded.PresentCount));
    }

    [Fact]
    public void A_fake_banner_loads_at_the_next_frame_and_is_silent_after_destroy()
    {
        using var bench = new ServiceBench();
        var fake = new FakeAdNetwork(bench.Services.Dispatcher) { Fill = false };
        var banner = (FakeBannerView)fake.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom);
        ServiceError? failed = null;
        banner.LoadFailed += e => failed = e;
        banner.Load(new AdRequest());
        Assert.Null(failed);
        bench.Frames();
        Assert.Equal(AdErrorCodes.NoFill, failed?.Code);

        fake.Fill = true;
        int loaded = 0;
        banner.Loaded += () => loaded++;
        banner.Load(new AdRequest());
        // Destroy falls between the request and the frame that would answer it, so that answer
        // must be dropped. The request itself still counts, hence a LoadCount of 2.
        banner.Destroy();
        bench.Frames();
        Assert.Equal(0, loaded);
        Assert.Equal(2, banner.LoadCount);
    }
}
