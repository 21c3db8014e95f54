using Doodlewink.Platform.Audio;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Analytics;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Services;

/// <summary>
/// The manager that outlives every scene: advertising, the loader overlay, all sound sources, the shared navigation
/// state and the return counter. The first one created becomes <see cref="_instance"/> and is kept across loads; a
/// later copy (made by loading the home scene again) writes "RemoveAds" and then removes its whole object at once.
/// </summary>
public sealed partial class AdsController : Component
{
    private static LiveRef<AdsController> live;

    /// <summary>The live manager of this runtime, or null.</summary>
    public static AdsController? _instance => live.Value;

    // ---- shared navigation state -------------------------------------------------------------

    /// <summary>Open the mode selection on the mode menu (and count a return).</summary>
    public bool isChoicePanel;

    /// <summary>Open the mode selection on the painting list.</summary>
    public bool isColorPaint1;

    /// <summary>Open the mode selection on the fill list.</summary>
    public bool isColorPaint2;

    /// <summary>The mode selection has handed over to another scene at least once; never cleared.</summary>
    public bool GameBackTime;

    /// <summary>In-memory copy of the preference "count".</summary>
    public int count;

    /// <summary>Reopen the art gallery when the home screen starts again.</summary>
    public bool IsArt;

    /// <summary>The navigations waiting for the interstitial step, each with the scene load it was raised in.</summary>
    [NonSerialized] public PendingNavigation Pending;

    /// <summary>Pending: load the mode selection.</summary>
    public bool isStart
    {
        get => Pending.Start.Raised;
        set => Pending.Start.Set(value, Scenes.LoadCount);
    }

    /// <summary>Pending: close the home gallery.</summary>
    public bool ArtBool
    {
        get => Pending.CloseGallery.Raised;
        set => Pending.CloseGallery.Set(value, Scenes.LoadCount);
    }

    /// <summary>Pending: reload the current board scene.</summary>
    public bool isNewScene
    {
        get => Pending.ReloadBoard.Raised;
        set => Pending.ReloadBoard.Set(value, Scenes.LoadCount);
    }

    /// <summary>Pending: leave the board.</summary>
    public bool isBack
    {
        get => Pending.LeaveBoard.Raised;
        set => Pending.LeaveBoard.Set(value, Scenes.LoadCount);
    }

    /// <summary>The interstitial step is over; consumed by the next frame's release of pending navigation.</summary>
    public bool InstAd;

    /// <summary>An interstitial failed; the next frame allows app-open ads again 2 s later.</summary>
    public bool adOff;

    /// <summary>Consent is settled and banners may be requested.</summary>
    public bool Gdpr;

    /// <summary>The app was opened from a push notification.</summary>
    public bool notiClick;

    /// <summary>The full-screen loading overlay; kept with the manager.</summary>
    public SceneObject? Loader_panel;

    /// <summary>The push-message pop-up, kept with the manager.</summary>
    public SceneObject? pushNotice_popup;

    /// <summary>The pop-up's open-link button.</summary>
    public SceneObject? pushNotice_open;

    /// <summary>The pop-up's dismiss button.</summary>
    public SceneObject? pushNotice_ok;

    /// <summary>The pop-up's text.</summary>
    public Text? message;

    /// <summary>The current scene's interface root that is lifted above the banner.</summary>
    public RectTransform? slidingPanel;

    /// <summary>The interface root <see cref="Banner_Sliding_Panel"/> last placed.</summary>
    [NonSerialized] private RectTransform? placedPanel;

    /// <summary>The object whose rectangle gives the canvas height the banner allowance is measured in.</summary>
    public SceneObject? canvasScaler;

    /// <summary>The scene <see cref="load_next_scene"/> loads.</summary>
    public string scene_name = "Home";

    /// <summary>The consent scene's name.</summary>
    public string consent_scene = "Consent";

    // ---- sounds --------------------------------------------------------------------------------

    public AudioSource? SoundSource;
    public AudioSource? ColorFillSound;
    public AudioSource? Select_Painting_Sound;
    public AudioSource? Background_Sound;
    public AudioClip? Click_Sound;
    public AudioClip? Select_Click_Sound;
    public AudioClip? Fill_Click_Sound;

    [NonSerialized] private bool duplicate;

    /// <summary>Seconds the current switch has waited for its next screen to be prepared.</summary>
    [NonSerialized] private float preparingFor;

    /// <summary>The loader is up because a switch's preparation took long, not for an interstitial.</summary>
    [NonSerialized] private bool loaderForPreparation;

    /// <summary>How long a switch may wait for its next screen before the loader shows (a first start draws its art).</summary>
    public const float PreparationLoaderAfter = 0.25f;

    /// <summary>True for a copy that removed itself because a manager already existed.</summary>
    public bool IsDuplicate => duplicate;

    /// <summary>The loader overlay is showing; back presses are ignored meanwhile.</summary>
    public bool LoaderVisible => Loader_panel != null && Loader_panel.IsAlive && Loader_panel.ActiveInHierarchy;

    protected override void Awake()
    {
        var prefs = AppServices.Prefs(Runtime);
        prefs.SetInt(PrefKeys.RemoveAds, 0);
        var existing = _instance;
        if (existing != null && existing != this)
        {
            duplicate = true;
            Enabled = false;
            SceneObject.Destroy(SceneObject);
            AppServices.Screen(Runtime).KeepAwake = true;
            return;
        }
        live.Value = this;
        if (SceneObject.Parent == null) SceneObject.DontDestroyOnLoad(SceneObject);
        else Log.Error("AdsController must sit on a root object to survive scene loads.");
        AppServices.Screen(Runtime).KeepAwake = true;
        ApplySettings(AppSettings.Of(Runtime));
    }

    protected override void Start()
    {
        if (duplicate) return;
        IsArt = false;
        var prefs = AppServices.Prefs(Runtime);
        count = prefs.GetInt(PrefKeys.Count);
        prefs.SetInt(PrefKeys.Count, count);
        SizeBannerAllowance();
        Internet_ckecking();
        StartAds();
    }

    protected override void Update()
    {
        if (duplicate) return;
        LoaderWhilePreparing();
        DropStalePendingFlags();
        // A scene that installs its own interface root gets it placed at once, even when the banner it must clear
        // was already on screen (no banner event would come to lift it).
        if (!ReferenceEquals(slidingPanel, placedPanel)) Banner_Sliding_Panel();
        if (InstAd) ReleasePendingNavigation();
        if (adOff)
        {
            adOff = false;
            Invoke(falseAppOpen, 2f);
        }
    }

    protected override void LateUpdate()
    {
        if (duplicate) return;
        DropStalePendingFlags();
    }

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
        DestroyBannerView();
    }

    /// <summary>
    /// A switch whose next screen takes a while to prepare (its art drawn for the first time) shows the loader, so the
    /// child sees it working rather than a screen that has let go of its buttons; the loader goes as soon as the new
    /// screen is there, unless something else has asked for it meanwhile.
    /// </summary>
    private void LoaderWhilePreparing()
    {
        if (Scenes.IsPreparing)
        {
            preparingFor += Time.DeltaTime;
            if (preparingFor >= PreparationLoaderAfter && !LoaderVisible)
            {
                LoadingShow();
                loaderForPreparation = true;
            }
            return;
        }
        preparingFor = 0f;
        if (!loaderForPreparation) return;
        loaderForPreparation = false;
        LoadingClose();
    }

    /// <summary>Hides the loader.</summary>
    public void LoadingClose()
    {
        if (Loader_panel != null && Loader_panel.IsAlive) Loader_panel.SetActive(false);
    }

    /// <summary>Shows the loader.</summary>
    public void LoadingShow()
    {
        loaderForPreparation = false;
        if (Loader_panel != null && Loader_panel.IsAlive) Loader_panel.SetActive(true);
    }

    /// <summary>Hides the loader and loads the scene named by <see cref="scene_name"/>.</summary>
    public void load_next_scene()
    {
        LoadingClose();
        Scenes.Load(scene_name);
    }

    public void LoadConsentScene() => Scenes.Load(consent_scene);

    /// <summary>Logs an analytics event whose name, parameter name and parameter value are all <paramref name="KeyName"/>.</summary>
    public void Analytics_Key(string KeyName)
    {
        AppServices.Get<IAnalytics>(Runtime).LogEvent(KeyName, KeyName, KeyName);
    }

    public void PrintStatus(string message) => Log.Info(message);

    /// <summary>Counts a return to the mode menu and asks for the review prompt when the counter becomes 2.</summary>
    public void CountReturn(bool wrapAt100)
    {
        count = ReturnCounter.Next(count, wrapAt100);
        AppServices.Prefs(Runtime).SetInt(PrefKeys.Count, count);
        if (count == ReturnCounter.PromptAt) ReviewPromptScript.instance?.RateAndReview();
    }

    /// <summary>Plays <see cref="Click_Sound"/> once on <see cref="SoundSource"/>.</summary>
    public void PlayClick()
    {
        if (SoundSource != null && Click_Sound != null) SoundSource.PlayOneShot(Click_Sound);
    }

    /// <summary>Plays <see cref="Select_Click_Sound"/> once on <see cref="SoundSource"/>.</summary>
    public void PlaySelectClick()
    {
        if (SoundSource != null && Select_Click_Sound != null) SoundSource.PlayOneShot(Select_Click_Sound);
    }

    /// <summary>Plays <see cref="Fill_Click_Sound"/> once on <see cref="ColorFillSound"/>.</summary>
    public void PlayFillClick()
    {
        if (ColorFillSound != null && Fill_Click_Sound != null) ColorFillSound.PlayOneShot(Fill_Click_Sound);
    }

    /// <summary>Mutes or unmutes the three effect sources.</summary>
    public void SetEffectsMuted(bool muted)
    {
        if (SoundSource != null) SoundSource.Mute = muted;
        if (ColorFillSound != null) ColorFillSound.Mute = muted;
        if (Select_Painting_Sound != null) Select_Painting_Sound.Mute = muted;
    }

    public void SetMusicMuted(bool muted)
    {
        if (Background_Sound != null) Background_Sound.Mute = muted;
    }

    private void Internet_ckecking() => StartRoutine(ReachabilityLoop());

    private static readonly WaitInstruction PollInterval = Wait.Seconds(5f);

    private IEnumerator<WaitInstruction?> ReachabilityLoop()
    {
        while (true)
        {
            bool reachable = AppServices.Online(Runtime);
            AppServices.Prefs(Runtime).SetInt(PrefKeys.Inernet, reachable ? 1 : 0);
            Internet = reachable;
            yield return PollInterval;
        }
    }
}
