/*
 * Answers ad loads from a script, so that a test decides when and how each one ends. Banner and
 * full-screen loads both pass through Answer, which logs the request and either posts the answer
 * to the dispatcher or holds it; NextResult then picks the outcome. A filled full-screen load
 * creates a FakeFullScreenAd, which takes its reward and dispatcher from here, checks
 * FailShowsWith when shown and reports back through OnShown. Posted answers arrive only once the
 * dispatcher is drained.
 */
namespace Doodlewink.Platform.Services.Ads;

/// <summary>
/// A scriptable ad network for tests. Every call is recorded. Loads are answered at the next frame's drain
/// (or held while <see cref="HoldLoads"/> is set, until <see cref="CompletePendingLoads"/>): by the next entry of
/// <see cref="NextLoadResults"/> when there is one (null = filled), else filled when <see cref="Fill"/> is set, else "no fill".
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>
    /// Held answers in request order; only the callback is used when they are released.
    /// </summary>
    private readonly List<(AdFormat format, string unit, Action<ServiceError?> answer)> held = new();
    private AdRequestConfiguration configuration = new();

    public FakeAdNetwork(MainThreadDispatcher dispatcher)
    {
        Dispatcher = dispatcher;
    }

    public MainThreadDispatcher Dispatcher { get; }

    public bool IsInitialized { get; private set; }

    public bool IsMuted { get; private set; }

    public bool PausesOnBackground { get; private set; }

    public AdRequestConfiguration RequestConfiguration => configuration.Copy();

    /// <summary>
    /// Banners read this at each size query, so changing it also resizes banners that already
    /// exist.
    /// </summary>
    public AdScreen Screen { get; set; } = AdScreen.Default;

    public bool Fill { get; set; } = true;

    public bool HoldLoads { get; set; }

    public Queue<ServiceError?> NextLoadResults { get; } = new();

    /// <summary>When set, every show fails with this error.</summary>
    public ServiceError? FailShowsWith { get; set; }

    /// <summary>
    /// Passed to an ad when it is constructed, so a new value reaches only ads loaded afterwards.
    /// </summary>
    public AdReward Reward { get; set; } = new("stars", 10);

    public int InitializeCount { get; private set; }

    public List<(AdFormat Format, string UnitId)> LoadRequests { get; } = new();

    public List<FakeBannerView> Banners { get; } = new();

    public List<FakeFullScreenAd> LoadedAds { get; } = new();

    public List<FakeFullScreenAd> ShownAds { get; } = new();

    public int InspectorOpenCount { get; private set; }

    public int PendingLoadCount => held.Count;

    public void Initialize(Action? onComplete)
    {
        InitializeCount++;
        // The count rises at once, but the flag turns true only when the posted action runs, just
        // before the callback.
        Dispatcher.Post(() =>
        {
            IsInitialized = true;
            onComplete?.Invoke();
        });
    }

    public void SetAppMuted(bool muted) => IsMuted = muted;

    public void SetPauseOnBackground(bool pause) => PausesOnBackground = pause;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => this.configuration = configuration.Copy();

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var b = new FakeBannerView(this, unitId, size, position);
        Banners.Add(b);
        return b;
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, ServiceError?> onLoaded)
        => LoadFullScreen(AdFormat.Interstitial, unitId, (ad, e) => onLoaded(ad, e));

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, ServiceError?> onLoaded)
        => LoadFullScreen(AdFormat.Rewarded, unitId, (ad, e) => onLoaded(ad, e));

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, ServiceError?> onLoaded)
        => LoadFullScreen(AdFormat.RewardedInterstitial, unitId, (ad, e) => onLoaded(ad, e));

    public void LoadAppOpen(string unitId, AdRequest request, Action<IAppOpenAd?, ServiceError?> onLoaded)
        => LoadFullScreen(AdFormat.AppOpen, unitId, (ad, e) => onLoaded(ad, e));

    public void OpenAdInspector(Action<ServiceError?> onClosed)
    {
        InspectorOpenCount++;
        Dispatcher.Post(() => onClosed(null));
    }

    /// <summary>Answers every held load now (main thread).</summary>
    public void CompletePendingLoads()
    {
        // The list is copied and cleared first because a handler may load again: with HoldLoads
        // still set that adds to the list, and the new load then waits for the next call.
        var loads = held.ToArray();
        held.Clear();
        foreach (var l in loads) l.answer(NextResult());
    }

    internal void Answer(AdFormat format, string unitId, Action<ServiceError?> answer)
    {
        LoadRequests.Add((format, unitId));
        // NextResult runs inside the posted action, so results queued or Fill changed after the
        // load call still count. With two loads and one queued result, the first load answered
        // takes it and the second follows Fill.
        if (HoldLoads) held.Add((format, unitId, answer));
        else Dispatcher.Post(() => answer(NextResult()));
    }

    internal void OnShown(FakeFullScreenAd ad) => ShownAds.Add(ad);

    private ServiceError? NextResult()
    {
        if (NextLoadResults.Count > 0) return NextLoadResults.Dequeue();
        return Fill ? null : AdErrorCodes.NoFillError();
    }

    private void LoadFullScreen(AdFormat format, string unitId, Action<FakeFullScreenAd?, ServiceError?> onLoaded)
    {
        Answer(format, unitId, error =>
        {
            if (error != null)
            {
                onLoaded(null, error);
                return;
            }
            var ad = new FakeFullScreenAd(this, unitId, format);
            // Recorded before the callback, so a handler already finds its ad in the list.
            LoadedAds.Add(ad);
            onLoaded(ad, null);
        });
    }
}
