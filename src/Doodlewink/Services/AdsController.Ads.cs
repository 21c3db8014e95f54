/*
 * Holds the ad settings and state of the manager and runs its banner. ApplySettings copies the
 * configured unit identifiers and PickUnits derives the working ones, which must happen before
 * StartAds reads TestAd and before a banner is requested. RequestBanner replaces the current view,
 * and the callbacks of the new view set bannerShow and call Banner_Sliding_Panel, which moves the
 * interface root by the allowance that SizeBannerAllowance measured. The full-screen ad methods
 * share the ad fields, the events, CreateAdRequest and PaidLine.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Services;

public sealed partial class AdsController
{
    // ---- unit identifiers ------------------------------------------------------------------------

    public string A_banner_Home = "";
    public string A_banner_draw = "";
    public string A_interstitial_play = "";
    public string A_interstitial_ArtGallery = "";
    public string A_interstitial_NewBoard = "";
    public string A_test_Banner_id = "";
    public string A_test_Interstitial_id = "";
    /// <summary>
    /// App__Open_ID and the two rewarded identifiers have no working copy, so PickUnits does not
    /// touch them and TestAd does not change them.
    /// </summary>
    public string App__Open_ID = "";
    public string Rewarded_ID = "";
    public string RewardedInterstitial_ID = "";

    /// <summary>Use the network's test units and the test request configuration.</summary>
    public bool TestAd;

    /// <summary>
    /// Working identifiers, derived by PickUnits. Changing an A_ field or TestAd afterwards has no
    /// effect on them until PickUnits runs again.
    /// </summary>
    public string banner_Home = "";
    public string banner_draw = "";
    public string interstitial_play = "";
    public string interstitial_ArtGallery = "";
    public string interstitial_NewBoard = "";

    // ---- ad state --------------------------------------------------------------------------------

    [NonSerialized] public IBannerView? bannerView;
    /// <summary>
    /// Set when a load succeeds and cleared when that ad opens, or when the interstitial step is
    /// released online. DestroyInterstitialAd leaves the reference in place, so a non-null value
    /// does not mean the ad can be shown; check CanShow.
    /// </summary>
    [NonSerialized] public IInterstitialAd? interstitialAd;
    [NonSerialized] public IRewardedAd? rewardedAd;
    [NonSerialized] public IRewardedInterstitialAd? rewardedInterstitialAd;
    [NonSerialized] public IAppOpenAd? appOpenAd;

    /// <summary>
    /// Local time after which the held app-open ad counts as unavailable. It is set on each
    /// successful load: an ad loaded at 09:00 with the 4-hour timeout is refused from 13:00.
    /// </summary>
    public DateTime appOpenExpireTime;

    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    /// <summary>A full-screen ad is (believed to be) on screen.</summary>
    public bool isShowingAppOpenAd;

    /// <summary>A banner is loaded and on screen.</summary>
    public bool bannerShow;

    /// <summary>The last reachability result.</summary>
    public bool Internet;

    // ---- banner layout ---------------------------------------------------------------------------

    /// <summary>Height of the reference canvas in canvas units.</summary>
    public float CHight;

    /// <summary>Screen height in pixels.</summary>
    public float DHight;

    /// <summary>Screen density in dots per inch.</summary>
    public float DDpi;

    /// <summary>Banner allowance in density-independent units.</summary>
    public int BHight = 50;

    /// <summary>Banner allowance in canvas units.</summary>
    public float bannerHight;

    /// <summary>
    /// The loaded and failed-to-load events are raised by the banner callbacks; loads of
    /// full-screen ads do not raise them. The opening and closed events are shared by the banner
    /// and the full-screen formats, so a listener cannot tell from the event which kind of ad it
    /// was.
    /// </summary>
    public readonly UiEvent OnAdLoadedEvent = new();
    public readonly UiEvent OnAdFailedToLoadEvent = new();
    public readonly UiEvent OnAdOpeningEvent = new();
    public readonly UiEvent OnAdClosedEvent = new();

    private IAdNetwork Network => AppServices.Get<IAdNetwork>(Runtime);

    /// <summary>
    /// Called from Awake, so the identifiers and TestAd are in place before Start reaches StartAds.
    /// </summary>
    private void ApplySettings(AppSettings s)
    {
        A_banner_Home = s.Unit("A_banner_Home");
        A_banner_draw = s.Unit("A_banner_draw");
        A_interstitial_play = s.Unit("A_interstitial_play");
        A_interstitial_ArtGallery = s.Unit("A_interstitial_ArtGallery");
        A_interstitial_NewBoard = s.Unit("A_interstitial_NewBoard");
        A_test_Banner_id = s.Unit("A_test_Banner_id");
        A_test_Interstitial_id = s.Unit("A_test_Interstitial_id");
        App__Open_ID = s.Unit("App__Open_ID");
        Rewarded_ID = s.Unit("Rewarded_ID");
        RewardedInterstitial_ID = s.Unit("RewardedInterstitial_ID");
        TestAd = s.TestAd;
        scene_name = s.SceneName;
        consent_scene = s.ConsentScene;
        // Must come after the assignments above, because it reads both the A_ fields and TestAd.
        PickUnits();
    }

    /// <summary>Chooses the working unit identifiers: the normal set, or the test units with <see cref="TestAd"/>.</summary>
    public void PickUnits()
    {
        // With TestAd on, both banner places share one test unit and all three interstitial places
        // share the other, so banner_Home and banner_draw become equal.
        banner_Home = TestAd ? A_test_Banner_id : A_banner_Home;
        banner_draw = TestAd ? A_test_Banner_id : A_banner_draw;
        interstitial_play = TestAd ? A_test_Interstitial_id : A_interstitial_play;
        interstitial_ArtGallery = TestAd ? A_test_Interstitial_id : A_interstitial_ArtGallery;
        interstitial_NewBoard = TestAd ? A_test_Interstitial_id : A_interstitial_NewBoard;
    }

    /// <summary>Measures the banner allowance against the canvas in <see cref="canvasScaler"/>.</summary>
    public void SizeBannerAllowance()
    {
        var screen = AppServices.Screen(Runtime);
        // Without a canvas object or its rectangle, the screen height in pixels stands in for the
        // canvas height, so CHight and DHight are then equal.
        CHight = canvasScaler?.RectTransform?.Rect.Height ?? screen.Height;
        DHight = screen.Height;
        DDpi = screen.Dpi;
        // The same allowance is kept in two units: BHight in density-independent units and
        // bannerHight in canvas units. Banner_Sliding_Panel uses the second, so this method has to
        // run before a banner lifts the panel by the measured amount.
        BHight = BannerAllowance.AllowanceDp(DHight, DDpi);
        bannerHight = BannerAllowance.CanvasUnits(CHight, DHight, DDpi);
    }

    private void StartAds()
    {
        var ads = Network;
        ads.Initialize(null);
        ads.SetAppMuted(true);
        ads.SetPauseOnBackground(true);
        var config = new AdRequestConfiguration();
        if (TestAd) config.TestDeviceIds.Add("");
        else
        {
            // The child-directed tags and the G rating limit are set only when TestAd is off; a
            // test configuration carries none of them.
            config.TagForChildDirectedTreatment = AdTag.True;
            config.TagForUnderAgeOfConsent = AdTag.True;
            config.MaxAdContentRating = MaxAdContentRating.G;
        }
        ads.SetRequestConfiguration(config);
    }

    public AdRequest CreateAdRequest() => new();

    /// <summary>
    /// The invariant culture keeps the number format in the log the same whatever the device
    /// language.
    /// </summary>
    private static void PaidLine(string text, AdValue value) =>
        Log.Detail(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", text, value.CurrencyCode, value.Value));

    // ---- banner ----------------------------------------------------------------------------------

    /// <summary>Replaces the banner with a new one for <paramref name="banneradUnitId"/> at the bottom of the screen.</summary>
    public void RequestBanner(string banneradUnitId, AdSize adtype)
    {
        Log.Detail("Requesting Banner ad.");
        // Drops the old view without moving the panel. The panel is placed again when the new
        // banner reports a load, a failure or an opening.
        DestroyBannerView();
        var banner = Network.CreateBanner(banneradUnitId, adtype, AdPosition.Bottom);
        bannerView = banner;
        banner.Loaded += () =>
        {
            // A replaced banner can still report late. Comparing it with the current view keeps an
            // old banner from changing bannerShow or the panel that now belong to a newer one.
            if (bannerView != banner) return;
            bannerShow = true;
            Banner_Sliding_Panel();
            Log.Detail("Banner ad loaded.");
            OnAdLoadedEvent.Invoke();
        };
        banner.LoadFailed += error =>
        {
            if (bannerView != banner) return;
            Log.Detail("Banner ad failed to load with error: " + error.Message + "  code :" + error.Code);
            bannerShow = false;
            // The failed view is hidden, not destroyed, so bannerView stays set. This call also
            // lowers the panel again.
            hideBanner();
            OnAdFailedToLoadEvent.Invoke();
        };
        banner.Opened += () =>
        {
            if (bannerView != banner) return;
            bannerShow = true;
            Banner_Sliding_Panel();
            Log.Detail("Banner ad opening.");
            OnAdOpeningEvent.Invoke();
        };
        banner.Closed += () =>
        {
            Log.Detail("Banner ad closed.");
            OnAdClosedEvent.Invoke();
        };
        banner.Paid += v => PaidLine("Banner ad received a paid event.", v);
        // The view and its handlers are created whatever the preference says, but an ad is fetched
        // only while RemoveAds is 0. With any other value no load event follows, and bannerShow
        // stays false.
        if (AppServices.Prefs(Runtime).GetInt(PrefKeys.RemoveAds) == 0) banner.Load(CreateAdRequest());
        Log.Detail(banneradUnitId);
    }

    /// <summary>The full-width anchored adaptive size the home screens request.</summary>
    public static AdSize AdaptiveFullWidth => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);

    /// <summary>
    /// Keeps the view, unlike DestroyBanner, and lowers the panel.
    /// </summary>
    public void hideBanner()
    {
        if (bannerView == null) return;
        bannerView.Hide();
        bannerShow = false;
        Banner_Sliding_Panel();
    }

    public void DestroyBanner()
    {
        if (bannerView == null) return;
        DestroyBannerView();
        Banner_Sliding_Panel();
    }

    /// <summary>
    /// Leaves the panel where it is, so a caller that needs it lowered must call
    /// Banner_Sliding_Panel afterwards, as DestroyBanner does.
    /// </summary>
    private void DestroyBannerView()
    {
        if (bannerView == null) return;
        bannerView.Destroy();
        bannerView = null;
        bannerShow = false;
    }

    /// <summary>Lifts the interface root above the banner while one shows, and lowers it otherwise.</summary>
    public void Banner_Sliding_Panel()
    {
        var panel = slidingPanel;
        // Recorded before the liveness check, even for a null or dead panel. Update compares
        // slidingPanel with this field each frame, and without the record it would call this
        // method again every frame.
        placedPanel = panel;
        if (panel == null || !panel.SceneObject.IsAlive) return;
        // Only the bottom edge changes: it goes to bannerHight while a banner shows and to -1
        // otherwise. The left edge stays at -1.
        panel.OffsetMin = bannerShow ? new System.Numerics.Vector2(-1f, bannerHight) : new System.Numerics.Vector2(-1f, -1f);
    }
}
