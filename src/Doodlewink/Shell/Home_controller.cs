using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Services;

namespace Doodlewink.Shell;

/// <summary>
/// The home screen: the privacy notice until a parent accepts it, the stored sound settings, the start button, the
/// settings panel behind the parent gate, the share, rate and privacy links, the exit panel and the back key.
/// </summary>
public sealed partial class Home_controller : Component
{
    private static LiveRef<Home_controller> live;

    public static Home_controller? instance => live.Value;

    public SceneObject? privacy_panel;

    /// <summary>The screen's drifting clouds; they rest while the privacy notice covers the screen.</summary>
    public Scenery.CloudGeneratorScript? clouds;
    public SceneObject? more_panel;
    public SceneObject? setting_panel;
    public SceneObject? artGallery_panel;
    public SceneObject? artBoard;
    public SceneObject? exit_panel;
    public SceneObject? NoInternet_panel;

    public Button? sound_Btn;
    public Button? Bg_Music_Btn;
    public Sprite? sound_on;
    public Sprite? sound_off;
    public Sprite? Music_on;
    public Sprite? Music_off;

    /// <summary>The gallery of this home scene, looked up on its live objects at each use (never a kept reference).</summary>
    public IHomeGallery? gallery => Runtime.FindFirst<IHomeGallery>();

    private static AdsController? Ads => AdsController._instance;

    protected override void Awake() => live.Value = this;

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    protected override void Start()
    {
        var ads = Ads;
        if (ads != null && ads.IsArt && artGallery_panel != null)
        {
            Panels.Open(artGallery_panel);
            Panels.SetBool(artBoard, AnimParams.PanelBool, true);
            StartRoutine(ReopenGallery());
        }
        if (ads != null)
        {
            ads.isChoicePanel = false;
            ads.isColorPaint1 = false;
            ads.isColorPaint2 = false;
        }
        var prefs = AppServices.Prefs(Runtime);
        if (!prefs.HasKey(PrefKeys.Privacy))
        {
            Panels.SetBool(privacy_panel, AnimParams.PanelBool, true);
            prefs.SetInt(PrefKeys.Privacy, 0);
            prefs.SetInt(PrefKeys.Sound, 1);
            prefs.SetInt(PrefKeys.BgMusic, 1);
            privacy_panel?.SetActive(true);
        }
        else if (prefs.GetInt(PrefKeys.Privacy) == 1)
        {
            privacy_panel?.SetActive(false);
            Panels.SetBool(privacy_panel, AnimParams.PanelBool, false);
        }
        else
        {
            Panels.SetBool(privacy_panel, AnimParams.PanelBool, true);
            privacy_panel?.SetActive(true);
        }
        ApplySoundSettings();
        Invoke(check_pushNotice, 0.5f);
        Runtime.Input.MultiTouchEnabled = false;
    }

    /// <summary>Applies "sound" and "Bg_Music" to the sources and shows the matching toggle pictures.</summary>
    private void ApplySoundSettings()
    {
        var prefs = AppServices.Prefs(Runtime);
        int sound = prefs.GetInt(PrefKeys.Sound);
        Ads?.SetEffectsMuted(sound != 1);
        SetSprite(sound_Btn, sound == 1 ? sound_on : sound_off);
        int music = prefs.GetInt(PrefKeys.BgMusic);
        if (music == 1)
        {
            Ads?.SetMusicMuted(false);
            SetSprite(Bg_Music_Btn, Music_on);
        }
        else if (music == 0)
        {
            Ads?.SetMusicMuted(true);
            SetSprite(Bg_Music_Btn, Music_off);
        }
    }

    private static void SetSprite(Button? button, Sprite? sprite)
    {
        var image = button?.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>A banner was put away for the privacy notice and comes back once it is answered.</summary>
    [NonSerialized] private bool bannerHeldForNotice;

    protected override void Update()
    {
        KeepBannerBehindNotice();
        if (clouds != null) clouds.Resting = Panels.IsOpen(privacy_panel);
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (Ads?.LoaderVisible == true) return;
        // The push pop-up covers the whole screen: back dismisses it rather than acting on a panel hidden beneath.
        if (Ads?.pushNotice_popup is { ActiveSelf: true } && Services.pushNotice.ons is { } push)
        {
            Button_sound();
            push.closePopUP();
            return;
        }
        if (Panels.IsOpen(privacy_panel)) return;
        if (Panels.IsOpen(exit_panel))
        {
            Exit_close();
            return;
        }
        if (Panels.IsOpen(artGallery_panel))
        {
            Log.Info("<color=purple>Back Game</color>");
            var gallery = this.gallery;
            if (gallery != null && gallery.ConfirmOpen)
            {
                // A question on screen is answered "no" before anything closes.
                gallery.CancelDelete();
                return;
            }
            if (gallery != null && gallery.PictureViewOpen)
            {
                Button_sound();
                gallery.Painting_Back_Btn();
            }
            if (gallery == null || !gallery.PictureViewOpen) ArtGallery_close();
            return;
        }
        if (Panels.IsOpen(setting_panel))
        {
            Setting_close();
            return;
        }
        if (Panels.IsOpen(more_panel))
        {
            More_close();
            return;
        }
        if (Panels.IsOpen(NoInternet_panel))
        {
            Button_sound();
            NoInternet_close();
            return;
        }
        Exit_open();
    }

    /// <summary>
    /// The privacy notice comes before everything else on the screen, the banner included: while it is open no banner
    /// shows (one that loads is put away at once), and the home banner is asked for again when it has been answered.
    /// </summary>
    private void KeepBannerBehindNotice()
    {
        var ads = Ads;
        if (ads == null) return;
        if (Panels.IsOpen(privacy_panel))
        {
            if (!ads.bannerShow) return;
            ads.hideBanner();
            bannerHeldForNotice = true;
            return;
        }
        if (!bannerHeldForNotice) return;
        bannerHeldForNotice = false;
        ads.RequestBanner(ads.banner_Home, AdsController.AdaptiveFullWidth);
    }

    /// <summary>Leaves for the mode selection: at once when offline, else after the interstitial step.</summary>
    public void Start_click()
    {
        var ads = Ads;
        if (ads == null || !AppServices.Online(Runtime))
        {
            Scenes.Load(AppScenes.ModeSelection);
            return;
        }
        ads.isStart = true;
        Invoke(RequestPlayInterstitial, 0.3f);
    }

    private void RequestPlayInterstitial()
    {
        var ads = Ads;
        ads?.RequestInterstitial(ads.interstitial_play);
    }

    public void Accept_click()
    {
        Button_sound();
        Panels.Close(privacy_panel);
        AppServices.Prefs(Runtime).SetInt(PrefKeys.Privacy, 1);
    }

    public void Setting_open()
    {
        Button_sound();
        random_shape();
        parentGate?.SetActive(true);
        Panels.Open(setting_panel);
    }

    /// <summary>Closes the settings, and the parent gate with them (the gate belongs to the settings panel).</summary>
    public void Setting_close()
    {
        Button_sound();
        Panels.Close(setting_panel);
        CancelInvoke(nameof(random_shape));
        CancelInvoke(nameof(parentgate_off));
        parentGate?.SetActive(false);
    }

    public void SoundBtn_click()
    {
        var prefs = AppServices.Prefs(Runtime);
        if (prefs.GetInt(PrefKeys.Sound) != 0)
        {
            Ads?.SetEffectsMuted(true);
            prefs.SetInt(PrefKeys.Sound, 0);
            SetSprite(sound_Btn, sound_off);
        }
        else
        {
            Ads?.SetEffectsMuted(false);
            prefs.SetInt(PrefKeys.Sound, 1);
            SetSprite(sound_Btn, sound_on);
        }
        Button_sound();
    }

    public void MusicBtn_Click()
    {
        var prefs = AppServices.Prefs(Runtime);
        if (prefs.GetInt(PrefKeys.BgMusic) != 0)
        {
            Ads?.SetMusicMuted(true);
            prefs.SetInt(PrefKeys.BgMusic, 0);
            SetSprite(Bg_Music_Btn, Music_off);
        }
        else
        {
            Ads?.SetMusicMuted(false);
            prefs.SetInt(PrefKeys.BgMusic, 1);
            SetSprite(Bg_Music_Btn, Music_on);
        }
    }

    public void Exit_open()
    {
        Button_sound();
        Panels.Open(exit_panel);
    }

    public void Exit_close()
    {
        Button_sound();
        Panels.Close(exit_panel);
    }

    /// <summary>Ends the application.</summary>
    public void Quit_click() => AppServices.Get<Platform.Device.AppLifetime>(Runtime).Quit();

    public void NoInternet_open() => Panels.Open(NoInternet_panel);

    public void NoInternet_close() => Panels.Close(NoInternet_panel);

    /// <summary>The click sound.</summary>
    public void Button_sound() => Ads?.PlayClick();

    /// <summary>Requests the home banner once consent is settled, shows a pending push pop-up, and allows app-open ads again.</summary>
    public void check_pushNotice()
    {
        var ads = Ads;
        if (ads == null) return;
        if (ads.Gdpr) ads.RequestBanner(ads.banner_Home, AdsController.AdaptiveFullWidth);
        if (ads.notiClick) ads.pushNotice_popup?.SetActive(true);
        ads.isShowingAppOpenAd = false;
    }
}
