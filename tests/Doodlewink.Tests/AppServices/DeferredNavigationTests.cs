/*
 * Checks when navigations that wait for the interstitial step are released, and when they are
 * dropped. NavigationProbe takes the place of a board and records each release along with the
 * flags at that moment. The tests raise flags on the AdsController or tap the start button, then
 * step frames or seconds across the controller's timers. Their waits are tuned to the 0.5 s loader
 * close and the 7 s show timer, so changing either means changing the waits.
 */
using Doodlewink.Platform.Hosting;
using Doodlewink.Services;
using Doodlewink.Tests.Shell;
using Xunit;

namespace Doodlewink.Tests.AppServices;

public class DeferredNavigationTests
{
    /// <summary>
    /// Two probe scenes, so that a flag can be raised in one and outlive it into the other.
    /// </summary>
    private const int ProbeScene = 8, OtherProbeScene = 9;

    private static (HeadlessHost host, AdsController ads, NavigationProbe probe) AtProbe(bool online)
    {
        var host = ShellHost.Home(online);
        NavigationProbe.Register(host.Runtime, ProbeScene);
        NavigationProbe.Register(host.Runtime, OtherProbeScene);
        host.Runtime.Scenes.Load(ProbeScene);
        // The load takes effect in a later frame; the probe can be found after that.
        host.Step(2);
        return (host, AdsController._instance!, host.FindFirst<NavigationProbe>()!);
    }

    [Fact]
    public void Released_flags_act_in_order_each_cleared_just_before_it_acts_and_the_loader_closes_half_a_second_later()
    {
        var (host, ads, probe) = AtProbe(online: true);
        using var _ = host;
        ads.isStart = true;
        ads.isNewScene = true;
        ads.isBack = true;
        ads.RequestInterstitial(ads.interstitial_play); // nothing held: the step ends at once
        Assert.True(ads.LoaderVisible);
        host.Step(1);
        // isStart acts first and leaves a scene load pending, which both calls see. isNewScene is
        // already cleared when LoadScene runs while isBack is still set, and BackNavigation then
        // finds all three cleared.
        Assert.Equal(
        [
            "LoadScene isStart=False isNewScene=False isBack=True pendingLoad=True",
            "BackNavigation isStart=False isNewScene=False isBack=False pendingLoad=True",
        ], probe.Calls);
        Assert.False(ads.IsInvoking(nameof(AdsController.ShowInterstitial)));
        host.Step(1);
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
        // After two frames and 0.4 s the loader is still inside its half second; another 0.15 s
        // takes it past.
        host.Seconds(0.4f);
        Assert.True(ads.LoaderVisible);
        host.Seconds(0.15f);
        Assert.False(ads.LoaderVisible);
    }

    [Fact]
    public void A_step_that_ends_offline_still_acts_on_the_flags_of_the_active_screen()
    {
        var (host, ads, probe) = AtProbe(online: true);
        using var _ = host;
        ads.isBack = true;
        ads.RequestInterstitial(ads.interstitial_play);
        // The connection drops after the request but before the frame that ends the step, and the
        // flag must still be acted on.
        host.Reachability.Online = false;
        host.Step(1);
        Assert.Single(probe.Calls);
        Assert.False(ads.isBack);
        host.Seconds(0.6f);
        Assert.False(ads.LoaderVisible);
    }

    [Fact]
    public void A_flag_raised_on_a_screen_that_is_gone_is_dropped_and_never_acts_later()
    {
        var (host, ads, _) = AtProbe(online: true);
        using var __ = host;
        using var log = new LogCapture();
        ads.isBack = true;
        host.Step(1);
        // After a frame the flag carries the scene load it was raised in, which is what later gets
        // compared to drop it.
        Assert.True(ads.Pending.LeaveBoard.RaisedIn >= 0);
        host.Runtime.Scenes.Load(OtherProbeScene);
        host.Step(2);
        Assert.False(ads.isBack);
        Assert.Equal(1, log.Count("Dropped the pending navigation isBack"));
        var other = host.FindFirst<NavigationProbe>()!;
        ads.InstAd = true;
        host.Step(2);
        Assert.Empty(other.Calls);
    }

    /// <summary>
    /// An earlier step whose load answers after the step has ended leaves an interstitial held; later loads stay
    /// unanswered until told.
    /// </summary>
    private static AdsController HoldOneInterstitial(HeadlessHost host)
    {
        var ads = AdsController._instance!;
        host.Ads().HoldLoads = true;
        ads.RequestInterstitial(ads.interstitial_play);
        // Long enough for the step to end without an answer, so the late ad is kept in
        // interstitialAd rather than belonging to a running step. HoldLoads stays on for the
        // caller.
        host.Seconds(0.7f);
        host.Ads().CompletePendingLoads();
        host.Step(1);
        Assert.NotNull(ads.interstitialAd);
        return ads;
    }

    [Fact]
    public void The_seven_second_show_ends_the_step_when_the_held_ad_was_destroyed_and_the_fresh_load_never_answers()
    {
        using var host = ShellHost.Home(online: true);
        var ads = HoldOneInterstitial(host);

        host.Tap("Start_click");
        host.Seconds(0.4f);
        Assert.True(ads.isStart);
        Assert.True(ads.LoaderVisible);
        // 0.4 + 6.5 = 6.9 s after the press, just before the show is due, so the home scene must
        // still be active.
        host.Seconds(6.5f);
        Assert.Equal(0, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.True(ads.LoaderVisible);
        host.Seconds(0.6f); // the show is due 7.3 s after the press (0.3 s delay + 7 s)
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Empty(host.Ads().ShownAds);
        host.Seconds(0.5f);
        Assert.False(ads.LoaderVisible);
    }

    [Fact]
    public void A_held_ad_is_shown_by_the_seven_second_timer_and_its_close_releases_the_navigation()
    {
        using var host = ShellHost.Home(online: true);
        var ads = HoldOneInterstitial(host);
        // Lets the load started by the press answer, so an ad is ready when the timer fires.
        host.Ads().HoldLoads = false;
        host.Tap("Start_click");
        host.Seconds(1f);
        Assert.Equal(0, host.Runtime.Scenes.ActiveBuildIndex);
        host.Seconds(6.5f);
        var shown = Assert.Single(host.Ads().ShownAds);
        // Showing the ad does not navigate yet; the mode selection loads after the ad is closed.
        Assert.Equal(0, host.Runtime.Scenes.ActiveBuildIndex);
        shown.SimulateClose();
        host.Step(3);
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
    }
}
