/*
 * Checks which layer gets a press when an ad lies over the app. A full-screen button on the app
 * canvas counts its clicks, so any press that slips through an interstitial card or a banner shows
 * up in that number. Each test loads its ad through the bench's ad service, waits for it to
 * arrive, and then clicks inside and outside the ad.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Services;

public sealed class OverlayInputBlockingTests
{
    /// <summary>An app canvas with one full-screen button that counts its clicks.</summary>
    private static Func<int> AppButtonUnderEverything(ServiceBench bench)
    {
        // The click listener and the returned function share this local, so the caller reads the
        // current count and not a copy taken at set-up.
        int clicks = 0;
        new SceneObject(bench.Runtime, "EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject(bench.Runtime, "Canvas", rect: true);
        canvas.AddComponent<UiCanvas>(c => c.SortingOrder = 100);
        var button = SceneObject.CreateChild(canvas, "Start_click", rect: true);
        button.RectTransform!.Stretch();
        button.AddComponent<Image>();
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        bench.Frames();
        return () => clicks;
    }

    [Fact]
    public void Presses_on_an_open_card_never_reach_the_app_controls_below()
    {
        using var bench = new ServiceBench();
        var appClicks = AppButtonUnderEverything(bench);
        bench.Click(new Vector2(960, 540));
        Assert.Equal(1, appClicks());

        IInterstitialAd? ad = null;
        bench.Services.Ads.LoadInterstitial("unit", new AdRequest(), (a, _) => ad = a);
        // Loading finishes on a later frame; ad stays null until the callback has run.
        bench.Seconds(0.6f);
        bool closed = false;
        ad!.Closed += () => closed = true;
        ad.Show();
        bench.Frames();

        // The app button covers this point too, so only the card can keep the count at 1.
        bench.Click(new Vector2(30, 30));
        Assert.True(EventSystem.IsPointerOverUi());
        bench.Click(HouseAdCards.CloseButton);
        Assert.True(closed);
        Assert.Equal(1, appClicks());

        // The same point as the first click reaches the button again, which shows that closing the
        // card also lifted the blocking.
        bench.Click(new Vector2(960, 540));
        Assert.Equal(2, appClicks());
    }

    [Fact]
    public void A_tap_on_the_banner_is_the_banners_and_the_rest_of_the_screen_stays_the_apps()
    {
        using var bench = new ServiceBench();
        var appClicks = AppButtonUnderEverything(bench);
        var banner = bench.Services.Ads.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom);
        int bannerClicks = 0;
        banner.Clicked += () => bannerClicks++;
        banner.Load(new AdRequest());
        bench.Seconds(0.6f);

        var strip = bench.RectOf("BannerAd")!.Value;
        bench.Click(strip.Center);
        Assert.Equal((1, 0), (bannerClicks, appClicks()));
        // A point 50 units above the strip's upper edge belongs to the app: its count rises to 1
        // and the banner's stays at 1.
        bench.Click(new Vector2(960, strip.YMax + 50));
        Assert.Equal((1, 1), (bannerClicks, appClicks()));
    }
}
