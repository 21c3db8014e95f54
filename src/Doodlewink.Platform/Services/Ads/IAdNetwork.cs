namespace Doodlewink.Platform.Services.Ads;

/// <summary>
/// The ad network: banners and full-screen formats for unit identifiers. Every callback and event is
/// delivered on the main thread, from the frame.
/// </summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    bool IsMuted { get; }

    bool PausesOnBackground { get; }

    AdRequestConfiguration RequestConfiguration { get; }

    /// <summary>The screen banners are laid out on.</summary>
    AdScreen Screen { get; }

    void Initialize(Action? onComplete);

    /// <summary>Turns ad sound off or on.</summary>
    void SetAppMuted(bool muted);

    /// <summary>The pause-on-background switch: full-screen ads pause the app while the app is in the background.</summary>
    void SetPauseOnBackground(bool pause);

    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>A banner view for the unit; it loads only when <see cref="IBannerView.Load"/> is called.</summary>
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, ServiceError?> onLoaded);

    void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, ServiceError?> onLoaded);

    void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, ServiceError?> onLoaded);

    void LoadAppOpen(string unitId, AdRequest request, Action<IAppOpenAd?, ServiceError?> onLoaded);

    /// <summary>Opens the network's debugging screen; <paramref name="onClosed"/> gets an error, or null when it opened and closed.</summary>
    void OpenAdInspector(Action<ServiceError?> onClosed);
}
