namespace Doodlewink.Platform.Services.Ads;

/// <summary>
/// State and events shared by every full-screen ad: shown at most once, silent once destroyed.
/// Opening, impression and paid events are posted (they arrive in a later frame, never inside <see cref="Show()"/>);
/// closing and clicks are reported by the presentation as they happen, on the main thread.
/// </summary>
public abstract class FullScreenAdBase : IInterstitialAd, IRewardedInterstitialAd, IAppOpenAd
{
    private readonly MainThreadDispatcher dispatcher;
    private Action<AdReward>? onReward;
    private bool shown;

    protected FullScreenAdBase(string unitId, AdFormat format, AdReward reward, MainThreadDispatcher dispatcher)
    {
        UnitId = unitId;
        Format = format;
        Reward = reward;
        this.dispatcher = dispatcher;
    }

    public string UnitId { get; }

    public AdFormat Format { get; }

    public AdReward Reward { get; }

    public bool CanShow => !shown && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    /// <summary>The ad is on screen (shown and not closed yet).</summary>
    public bool IsShowing { get; private set; }

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public event Action? Opened;

    public event Action? Closed;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action<ServiceError>? FailedToShow;

    public event Action<AdValue>? Paid;

    public event Action<AdReward>? RewardEarned;

    public void Show() => Show(null);

    public void Show(Action<AdReward>? onReward)
    {
        if (!CanShow) return;
        shown = true;
        this.onReward = onReward;
        var error = Present();
        if (error != null)
        {
            dispatcher.Post(() => { if (!IsDestroyed) FailedToShow?.Invoke(error); });
            return;
        }
        IsShowing = true;
        dispatcher.Post(RaiseOpened);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (IsShowing)
        {
            IsShowing = false;
            Dismiss();
        }
    }

    /// <summary>Puts the ad on screen; returns an error when it cannot be shown.</summary>
    protected abstract ServiceError? Present();

    /// <summary>Takes the ad off screen without events (it was destroyed while showing).</summary>
    protected abstract void Dismiss();

    /// <summary>The value one impression earns.</summary>
    protected abstract AdValue ImpressionValue { get; }

    /// <summary>The ad's close control was used: grants the reward of rewarded formats, then raises closed.</summary>
    public void ReportClosed()
    {
        if (!IsShowing || IsDestroyed) return;
        IsShowing = false;
        if (IsRewarded)
        {
            onReward?.Invoke(Reward);
            RewardEarned?.Invoke(Reward);
        }
        Closed?.Invoke();
    }

    /// <summary>The ad's content was tapped.</summary>
    public void ReportClicked()
    {
        if (!IsShowing || IsDestroyed) return;
        Clicked?.Invoke();
    }

    private void RaiseOpened()
    {
        if (IsDestroyed) return;
        Opened?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(ImpressionValue);
    }
}
