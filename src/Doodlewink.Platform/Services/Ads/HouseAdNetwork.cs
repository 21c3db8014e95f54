/*
 * Serves ads drawn on the local overlay, with simulated latency, fill and show failures.
 * ScheduleLoad puts each load in a pending list with its due time; Tick, called once per frame,
 * takes out the due ones, rolls whether each is filled and runs its callback. Full-screen
 * callbacks then build the ad with a picture from PickCreative or report "no fill". Initialization
 * and the ad inspector do not use that list: they are posted to the dispatcher.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Overlay;

namespace Doodlewink.Platform.Services.Ads;

/// <summary>
/// The desktop ad network: house ads for the app itself, no network traffic. Loads answer after
/// <see cref="AdSettings.LoadLatency"/> seconds of frame time, filled with probability <see cref="AdSettings.FillRate"/>
/// (never when disabled); answers are delivered from the frame, so every callback runs on the main thread.
/// Randomness comes from the runtime's one generator.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork, IFrameService
{
    private readonly Runtime runtime;
    /// <summary>
    /// Guards the pending list only; callbacks run after it is released.
    /// </summary>
    private readonly object gate = new();
    private readonly List<(double due, Action<bool> complete)> pending = new();
    /// <summary>
    /// Reused from tick to tick to avoid allocating; only Tick touches it, and it is emptied after
    /// the answers are given.
    /// </summary>
    private readonly List<Action<bool>> dueScratch = new();
    private AdRequestConfiguration configuration = new();

    public HouseAdNetwork(Runtime runtime, MainThreadDispatcher dispatcher, ServiceOverlay overlay, AdSettings settings, ServiceTexts texts)
    {
        Texts = texts;
        this.runtime = runtime;
        Dispatcher = dispatcher;
        Overlay = overlay;
        Settings = settings;
    }

    public AdSettings Settings { get; }

    /// <summary>The words on the house cards.</summary>
    public ServiceTexts Texts { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public ServiceOverlay Overlay { get; }

    public AdScreen Screen => Overlay.Screen;

    public bool IsInitialized { get; private set; }

    public bool IsMuted { get; private set; }

    public bool PausesOnBackground { get; private set; }

    public AdRequestConfiguration RequestConfiguration => configuration.Copy();

    /// <summary>Loads waiting for their answer.</summary>
    public int PendingLoadCount
    {
        get
        {
            lock (gate) return pending.Count;
        }
    }

    public void Initialize(Action? onComplete)
    {
        Dispatcher.Post(() =>
        {
            IsInitialized = true;
            Log.Info("House ad network initialised (local ads, no network traffic).");
            onComplete?.Invoke();
        });
    }

    public void SetAppMuted(bool muted) => IsMuted = muted;

    public void SetPauseOnBackground(bool pause) => PausesOnBackground = pause;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => this.configuration = configuration.Copy();

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new HouseBannerView(this, unitId, size, position);

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, ServiceError?> onLoaded)
        => LoadFullScreen(unitId, AdFormat.Interstitial, ad => onLoaded(ad, null), e => onLoaded(null, e));

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, ServiceError?> onLoaded)
        => LoadFullScreen(unitId, AdFormat.Rewarded, ad => onLoaded(ad, null), e => onLoaded(null, e));

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, ServiceError?> onLoaded)
        => LoadFullScreen(unitId, AdFormat.RewardedInterstitial, ad => onLoaded(ad, null), e => onLoaded(null, e));

    public void LoadAppOpen(string unitId, AdRequest request, Action<IAppOpenAd?, ServiceError?> onLoaded)
        => LoadFullScreen(unitId, AdFormat.AppOpen, ad => onLoaded(ad, null), e => onLoaded(null, e));

    public void OpenAdInspector(Action<ServiceError?> onClosed)
    {
        Dispatcher.Post(() =>
        {
            // The card's name allows one inspector at a time. A second request fails at once,
            // while the first caller still waits for its card to close.
            if (Overlay.IsOpen(AdDebugCard.Name))
            {
                onClosed(new ServiceError("The ad inspector is already open.", AdErrorCodes.InternalError));
                return;
            }
            // Declared before it is assigned because the close action captures it; by the time
            // that action runs from the shown card, the variable is set.
            OverlayCard? card = null;
            card = AdDebugCard.Create(Screen, this, () =>
            {
                Overlay.Close(card!);
                onClosed(null);
            });
            Overlay.Show(card);
        });
    }

    /// <summary>When the next queued load is answered (infinity: none is queued).</summary>
    public double NextTickAt(double now)
    {
        double due = double.PositiveInfinity;
        // The whole list is scanned because it is kept in request order, and LoadLatency may
        // differ between loads, so the first entry need not be due first.
        lock (gate)
            for (int i = 0; i < pending.Count; i++)
                due = Math.Min(due, pending[i].due);
        return due;
    }

    /// <summary>Answers the loads that are due. Called once per frame on the main thread.</summary>
    public void Tick(Runtime runtime)
    {
        double now = runtime.Time.TimeAsDouble;
        lock (gate)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                // The small tolerance keeps rounding from delaying an answer by a frame: a load
                // due at 1.5 is answered at 1.4999995.
                if (pending[i].due > now + 1e-6) continue;
                dueScratch.Add(pending[i].complete);
                // Stepping back makes the loop examine the entry that moves into the freed slot;
                // skipping it would delay that load.
                pending.RemoveAt(i--);
            }
        }
        if (dueScratch.Count == 0) return;
        // Runs outside the lock. A load queued by a handler goes to the pending list, not this
        // one, so it waits for a later tick even with zero latency.
        foreach (var complete in dueScratch)
        {
            // Decided at answer time, so settings changed while a load waits still apply. When ads
            // are disabled, no random number is drawn.
            bool filled = Settings.Enabled && runtime.Random.NextDouble() < Settings.FillRate;
            try
            {
                complete(filled);
            }
            catch (Exception e)
            {
                // One failing handler is logged, and the remaining loads still get their answers.
                Log.Error($"An ad load handler failed: {e}");
            }
        }
        dueScratch.Clear();
    }

    /// <summary>Queues a load answer <see cref="AdSettings.LoadLatency"/> seconds from now.</summary>
    internal void ScheduleLoad(Action<bool> complete)
    {
        // A negative latency counts as zero; at time 12 with a latency of 0.5 the load is due at
        // 12.5.
        double due = runtime.Time.TimeAsDouble + Math.Max(0f, Settings.LoadLatency);
        lock (gate) pending.Add((due, complete));
    }

    /// <summary>The picture of a randomly chosen advertised app, or null (the built-in look). Failures are logged.</summary>
    internal CreativePicture? PickCreative(Func<IHouseAdCreatives, Func<int, CreativePicture?>> kind)
    {
        var creatives = Settings.Creatives;
        if (creatives == null || creatives.Count <= 0) return null;
        try
        {
            // The selector first picks the kind of picture, such as Card, and the function it
            // returns is then called with a random index: 0 to 2 for three apps.
            return kind(creatives)(runtime.Random.Next(creatives.Count));
        }
        catch (Exception e)
        {
            Log.Warning($"House ad picture unavailable, using the built-in card: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// At a rate of zero or below the roll is skipped and uses no random number; at 0.25 about one
    /// show in four fails.
    /// </summary>
    internal bool RollShowFailure() => Settings.ShowFailureRate > 0 && runtime.Random.NextDouble() < Settings.ShowFailureRate;

    private void LoadFullScreen(string unitId, AdFormat format, Action<HouseFullScreenAd> loaded, Action<ServiceError> failed)
    {
        ScheduleLoad(filled =>
        {
            // The picture is chosen when the load is filled and handed to the ad; null is passed
            // on for the built-in look.
            if (filled) loaded(new HouseFullScreenAd(this, unitId, format, PickCreative(c => c.Card)));
            else failed(AdErrorCodes.NoFillError());
        });
    }
}
