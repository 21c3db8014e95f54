/*
 * Covers the house ad network that the bench's services supply: interstitials, rewarded ads,
 * banners and the inspector card. A test shapes the outcome through AdSettings, asks for an ad and
 * then advances bench time, because an answer is due only after the load latency. What is on
 * screen is checked through the overlay, where RectOf finds an element by name and Click sends a
 * press and release through input. Lists and counters filled by the event handlers show the order
 * and number of callbacks.
 */
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Ads;

namespace Doodlewink.Tests.Services;

public sealed class HouseAdNetworkTests
{
    /// <summary>
    /// Advances 0.6 s of bench time, so the configured LoadLatency must be shorter than that. A
    /// refused or late load throws here, which is easier to read than a null ad failing later in
    /// the test.
    /// </summary>
    private static IInterstitialAd LoadInterstitial(ServiceBench bench)
    {
        IInterstitialAd? loaded = null;
        bench.Services.Ads.LoadInterstitial("unit", new AdRequest(), (ad, _) => loaded = ad);
        bench.Seconds(0.6f);
        return loaded ?? throw new InvalidOperationException("The interstitial did not load.");
    }

    [Fact]
    public void Load_answers_after_the_latency_inside_a_frame_on_the_main_thread()
    {
        using var bench = new ServiceBench(new AdSettings { LoadLatency = 0.5f, FillRate = 1 });
        int thread = Environment.CurrentManagedThreadId;
        bool answered = false, inFrame = false, sameThread = false;
        bench.Services.Ads.LoadInterstitial("unit", new AdRequest(), (ad, error) =>
        {
            answered = ad != null && error == null;
            inFrame = bench.Runtime.InFrame;
            sameThread = Environment.CurrentManagedThreadId == thread;
        });
        Assert.False(answered);
        // A host that waits while nothing moves is told when the answer is due, and nothing after it.
        double asked = bench.Runtime.Time.TimeAsDouble;
        // The due time counts from the request, so it is asked + 0.5, compared to three decimals.
        Assert.Equal(asked + 0.5, bench.Runtime.NextFrameNeededAt(), 3);
        // The two steps bracket the 0.5 s latency: no answer at 0.45 s, an answer by 0.55 s.
        bench.Seconds(0.45f);
        Assert.False(answered);
        bench.Seconds(0.1f);
        Assert.True(answered);
        Assert.True(inFrame);
        Assert.True(sameThread);
        Assert.True(bench.Runtime.NextFrameNeededAt() > bench.Runtime.Time.TimeAsDouble + 1, "an answered load asks for no more frames");
    }

    [Fact]
    public void A_notice_asks_for_the_frame_that_ends_it()
    {
        using var bench = new ServiceBench();
        bench.Frames(2);
        bench.Services.Overlay.ShowNotice("Saved.", 2f);
        double shown = bench.Runtime.Time.TimeAsDouble;
        bench.Seconds(1f);
        // One second into a two-second notice, the frame asked for is still the one at shown + 2.
        // The next step of 1.1 s brings the time to 2.1 s, just past the end.
        Assert.Equal(shown + 2, bench.Runtime.NextFrameNeededAt(), 3);
        bench.Seconds(1.1f);
        Assert.Null(bench.Services.Overlay.NoticeText);
        Assert.True(bench.Runtime.NextFrameNeededAt() > bench.Runtime.Time.TimeAsDouble + 1, "an ended notice asks for no more frames");
    }

    /// <summary>
    /// The bounds apply to 40 requests. Rates of 0 and 1 must be exact, and the off switch wins
    /// even over a rate of 1. At 0.5 the middle is 20, and 12 to 28 leaves room for spread around
    /// it.
    /// </summary>
    [Theory]
    [InlineData(true, 0.0, 0, 40)]
    [InlineData(true, 1.0, 40, 40)]
    [InlineData(false, 1.0, 0, 40)]
    [InlineData(true, 0.5, 12, 28)]
    public void Fill_rate_and_the_off_switch_decide_the_answers(bool enabled, double fillRate, int minFilled, int maxFilled)
    {
        using var bench = new ServiceBench(new AdSettings { Enabled = enabled, FillRate = fillRate, LoadLatency = 0.1f });
        int filled = 0, noFill = 0;
        for (int i = 0; i < 40; i++)
        {
            bench.Services.Ads.LoadRewarded("unit", new AdRequest(), (ad, error) =>
            {
                if (ad != null) filled++;
                else if (error is { Code: AdErrorCodes.NoFill }) noFill++;
            });
        }
        bench.Seconds(0.2f);
        // Each request must be answered with an ad or with NoFill. A lost answer or another error
        // code would leave the sum below 40.
        Assert.Equal(40, filled + noFill);
        Assert.InRange(filled, minFilled, maxFilled);
    }

    [Fact]
    public void A_loaded_ad_is_not_on_screen_until_shown_and_the_close_button_closes_it_through_input()
    {
        using var bench = new ServiceBench();
        var ad = LoadInterstitial(bench);
        var events = new List<string>();
        ad.Opened += () => events.Add("opened");
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Paid += v => events.Add("paid " + v.CurrencyCode);
        ad.Closed += () => events.Add("closed");
        // Frames pass before the check so that a card wrongly opened by loading alone would have
        // had time to appear.
        bench.Frames(3);
        Assert.Null(bench.RectOf(HouseAdCards.CloseButton));
        Assert.Empty(bench.Services.Overlay.Cards);

        ad.Show();
        bench.Frames();
        Assert.Equal(["opened", "impression", "paid USD"], events);
        var close = bench.RectOf(HouseAdCards.CloseButton);
        Assert.NotNull(close);

        // A press on the button that is released elsewhere is no click.
        var card = bench.RectOf("InterstitialAd")!.Value;
        // This form of Click presses at the first point and releases at the second, here the
        // centre of the card.
        bench.Click(close.Value.Center, card.Center);
        Assert.DoesNotContain("closed", events);

        bench.Click(HouseAdCards.CloseButton);
        Assert.Equal("closed", events[^1]);
        Assert.Empty(bench.Services.Overlay.Cards);
        Assert.Null(bench.RectOf(HouseAdCards.CloseButton));
    }

    [Fact]
    public void Showing_a_shown_or_destroyed_interstitial_does_nothing_and_raises_nothing()
    {
        using var bench = new ServiceBench();
        var shown = LoadInterstitial(bench);
        var destroyed = LoadInterstitial(bench);
        int events = 0;
        foreach (var ad in new[] { shown, destroyed })
        {
            ad.Opened += () => events++;
            ad.Closed += () => events++;
            ad.FailedToShow += _ => events++;
            ad.ImpressionRecorded += () => events++;
        }
        shown.Show();
        bench.Frames();
        bench.Click(HouseAdCards.CloseButton);
        // Showing and closing the first ad raised events that were due. The reset leaves only
        // those caused by the repeated and late calls below.
        events = 0;

        shown.Show();
        destroyed.Destroy();
        destroyed.Show();
        bench.Frames(5);
        Assert.Equal(0, events);
        Assert.Empty(bench.Services.Overlay.Cards);
    }

    [Fact]
    public void A_failed_show_reports_the_error_and_puts_nothing_on_screen()
    {
        // FillRate 1 makes sure there is an ad to show, and ShowFailureRate 1 makes its show fail.
        // The 0.1 s latency fits within the helper's wait.
        using var bench = new ServiceBench(new AdSettings { LoadLatency = 0.1f, FillRate = 1, ShowFailureRate = 1 });
        var ad = LoadInterstitial(bench);
        ServiceError? failure = null;
        bool opened = false;
        ad.FailedToShow += e => failure = e;
        ad.Opened += () => opened = true;
        ad.Show();
        bench.Frames();
        Assert.Equal(AdErrorCodes.ShowFailed, failure?.Code);
        Assert.False(opened);
        Assert.Empty(bench.Services.Overlay.Cards);
    }

    [Fact]
    public void A_rewarded_ad_grants_its_reward_before_it_reports_closed()
    {
        using var bench = new ServiceBench(new AdSettings { LoadLatency = 0.1f, FillRate = 1, ShowFailureRate = 0, Reward = new AdReward("stars", 7) });
        IRewardedAd? ad = null;
        bench.Services.Ads.LoadRewarded("unit", new AdRequest(), (a, _) => ad = a);
        bench.Seconds(0.2f);
        var order = new List<string>();
        // The reward comes through the callback given to Show and the closing through an event.
        // Both write to one list, since separate flags would not reveal which came first.
        ad!.Closed += () => order.Add("closed");
        ad.Show(r => order.Add("reward " + r.Amount));
        bench.Frames();
        bench.Click(HouseAdCards.CloseButton);
        Assert.Equal(["reward 7", "closed"], order);
    }

    [Fact]
    public void A_banner_is_a_strip_at_the_bottom_while_loaded_and_not_hidden_and_silent_once_destroyed()
    {
        using var bench = new ServiceBench(configure: o => o.Screen = new AdScreen(1920, 1080, 320));
        var banner = bench.Services.Ads.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom);
        int loaded = 0;
        banner.Loaded += () => loaded++;
        banner.Load(new AdRequest());
        bench.Seconds(0.6f);
        Assert.Equal(1, loaded);

        // 1080 px at 320 dpi is 540 dp tall: a 50-dp strip, 100 px at this density, the full width.
        var strip = bench.RectOf("BannerAd");
        // At 320 dpi one dp is 320 / 160 = 2 px, so 50 dp gives 100 px. A y of 0 is the lower edge
        // of the screen here.
        Assert.Equal(new Doodlewink.Platform.Core.Rect(0, 0, 1920, 100), strip);

        banner.Hide();
        // Hide and Show take effect without a frame in between, and a hidden banner keeps its ad,
        // so Show needs no new Load.
        Assert.Null(bench.RectOf("BannerAd"));
        banner.Show();
        Assert.NotNull(bench.RectOf("BannerAd"));

        banner.Load(new AdRequest());
        // The second load is still pending when the banner is destroyed. The first one answered
        // within 0.6 s, so a late answer would turn up in the full second that follows and raise
        // the count to 2.
        banner.Destroy();
        bench.Seconds(1f);
        Assert.Equal(1, loaded);
        Assert.Empty(bench.Services.Overlay.Cards);
    }

    [Fact]
    public void A_banner_that_gets_no_fill_reports_the_error_and_shows_nothing()
    {
        using var bench = new ServiceBench(new AdSettings { Enabled = false });
        var banner = bench.Services.Ads.CreateBanner("unit", AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Bottom);
        ServiceError? error = null;
        banner.LoadFailed += e => error = e;
        banner.Load(new AdRequest());
        bench.Seconds(1f);
        Assert.Equal(AdErrorCodes.NoFill, error?.Code);
        // Besides raising LoadFailed, a refused banner must not count as visible, although Hide
        // was not called.
        Assert.False(banner.IsVisible);
        Assert.Empty(bench.Services.Overlay.Cards);
    }

    [Fact]
    public void The_inspector_opens_a_card_and_reports_when_closed()
    {
        using var bench = new ServiceBench();
        bool closed = false;
        // Starts as a real error so that the final null check proves the callback passed null,
        // rather than that the variable was left untouched.
        ServiceError? error = new("not yet");
        bench.Services.Ads.OpenAdInspector(e => { closed = true; error = e; });
        bench.Frames();
        Assert.False(closed);
        bench.Click(AdDebugCard.CloseButton);
        Assert.True(closed);
        Assert.Null(error);
    }
}
