/*
 * Loads and shows the interstitial, rewarded, rewarded interstitial and app-open ads, whose
 * network callbacks report back through flags. Setting InstAd ends the interstitial step, and
 * Update then runs the navigation that was waiting for it. Setting adOff makes Update clear
 * isShowingAppOpenAd 2 seconds later through falseAppOpen; until then ShowAppOpenAd refuses to
 * show. The rewarded formats touch neither flag and only keep the ad, log and raise the shared
 * events.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Shell;

namespace Doodlewink.Services;

public sealed partial class AdsController
{
    /// <summary>
    /// Starts the interstitial step: arms the 7-second show, drops a held interstitial, shows the loader, loads a
    /// fresh one and tries to show at once. The step ends with <see cref="InstAd"/>: at once when nothing was held,
    /// otherwise when the fresh load fails, or when the shown ad closes or fails.
    /// </summary>
    public void RequestInterstitial(string interstitial_ID)
    {
        // This timer is what shows an ad that loads after the immediate attempt below. If the load
        // takes 3 seconds, the ad appears at 7, not at 3. Releasing the step while online cancels
        // the timer by method name, so renaming ShowInterstitial must keep the two in step.
        Invoke(ShowInterstitial, 7f);
        Log.Detail("Requesting Interstitial ad.");
        // Read before the load starts, because the load callback overwrites interstitialAd.
        bool held = interstitialAd != null;
        DestroyInterstitialAd();
        LoadingShow();
        Network.LoadInterstitial(interstitial_ID, CreateAdRequest(), OnInterstitialLoaded);
        if (held) return; // the held one was just destroyed; the step waits for the fresh load
        // With nothing held this normally sets InstAd at once, so the tap does not wait for the
        // network. Example: the first call finds null and releases navigation, and its ad arrives
        // later and is held. The second call then destroys that ad, waits for a fresh one and lets
        // the timer show it.
        ShowInterstitial();
    }

    /// <summary>
    /// Shows the held interstitial; when there is nothing that can be shown (none held, or the held one was destroyed
    /// or already shown) the interstitial step ends, so the loader never stays up.
    /// </summary>
    public void ShowInterstitial()
    {
        var ad = interstitialAd;
        if (ad != null && ad.CanShow)
        {
            // Set before Show, not only in the Opened callback, so an app-open ad cannot be
            // started in between.
            isShowingAppOpenAd = true;
            ad.Show();
            return;
        }
        InstAd = true;
        Log.Detail("Interstitial ad is not ready yet.");
    }

    /// <summary>Destroys the held interstitial; the reference stays.</summary>
    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    private void OnInterstitialLoaded(IInterstitialAd? ad, ServiceError? error)
    {
        // The load finishes asynchronously, and the manager may have been destroyed by then.
        if (!IsAlive) return;
        if (error != null)
        {
            Log.Detail("Interstitial ad failed to load with error: " + error.Message + "  code :" + error.Code);
            // Both failure branches end the step, so waiting navigation goes ahead without an ad,
            // and both schedule the reset of isShowingAppOpenAd.
            adOff = true;
            InstAd = true;
            return;
        }
        if (ad == null)
        {
            Log.Detail("Interstitial ad failed to load.");
            adOff = true;
            InstAd = true;
            return;
        }
        Log.Detail("Interstitial ad loaded.");
        // Only stores the ad. Showing it is left to the timer armed in RequestInterstitial or to
        // another ShowInterstitial call.
        interstitialAd = ad;
        ad.Opened += () =>
        {
            Log.Detail("Interstitial ad opening.");
            isShowingAppOpenAd = true;
            OnAdOpeningEvent.Invoke();
            // An ad on screen no longer counts as held, so the next request neither destroys it
            // nor waits on its account. The comparison protects a newer ad that has replaced it in
            // the field.
            if (interstitialAd == ad) interstitialAd = null;
        };
        ad.Closed += () =>
        {
            Log.Detail("Interstitial ad closed.");
            OnAdClosedEvent.Invoke();
            // Waiting navigation runs from the next Update after the ad has closed, not while it
            // covers the screen.
            InstAd = true;
        };
        ad.ImpressionRecorded += () => Log.Detail("Interstitial ad recorded an impression.");
        ad.Clicked += () => Log.Detail("Interstitial ad recorded a click.");
        ad.FailedToShow += e =>
        {
            Log.Detail("Interstitial ad failed to show with error: " + e.Message);
            // ShowInterstitial had already set isShowingAppOpenAd, so a failed show has to
            // schedule its reset as well as end the step.
            adOff = true;
            InstAd = true;
        };
        ad.Paid += v => PaidLine("Interstitial ad received a paid event.", v);
    }

    /// <summary>
    /// Scheduled by Update 2 seconds after it consumes adOff.
    /// </summary>
    public void falseAppOpen() => isShowingAppOpenAd = false;

    // ---- rewarded ----------------------------------------------------------------------------------

    public void RequestAndLoadRewardedAd()
    {
        Log.Detail("Requesting Rewarded ad.");
        // Does not take part in the interstitial step: no loader is shown and no navigation waits
        // for the result. A failed load returns before the assignment, so a rewarded ad loaded
        // earlier stays held.
        Network.LoadRewarded(Rewarded_ID, CreateAdRequest(), (ad, error) =>
        {
            if (error != null) { Log.Detail("Rewarded ad failed to load with error: " + error.Message); return; }
            if (ad == null) { Log.Detail("Rewarded ad failed to load."); return; }
            Log.Detail("Rewarded ad loaded.");
            rewardedAd = ad;
            ad.Opened += () => { Log.Detail("Rewarded ad opening."); OnAdOpeningEvent.Invoke(); };
            ad.Closed += () => { Log.Detail("Rewarded ad closed."); OnAdClosedEvent.Invoke(); };
            ad.ImpressionRecorded += () => Log.Detail("Rewarded ad recorded an impression.");
            ad.Clicked += () => Log.Detail("Rewarded ad recorded a click.");
            ad.FailedToShow += e => Log.Detail("Rewarded ad failed to show with error: " + e.Message);
            ad.Paid += v => PaidLine("Rewarded ad received a paid event.", v);
        });
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd == null) { Log.Detail("Rewarded ad is not ready yet."); return; }
        // The reward callback writes the amount to the log and changes no state.
        rewardedAd.Show(r => Log.Detail("Rewarded ad granted a reward: " + r.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        Log.Detail("Requesting Rewarded Interstitial ad.");
        Network.LoadRewardedInterstitial(RewardedInterstitial_ID, CreateAdRequest(), (ad, error) =>
        {
            // As with the rewarded ad, either failure leaves the previously held ad in place.
            if (error != null) { Log.Detail("Rewarded intersitial ad failed to load with error: code=" + error.Code + "  :" + error.Message); return; }
            if (ad == null) { Log.Detail("Rewarded intersitial ad failed to load."); return; }
            Log.Detail("Rewarded interstitial ad loaded.");
            rewardedInterstitialAd = ad;
            ad.Opened += () => { Log.Detail("Rewarded intersitial ad opening."); OnAdOpeningEvent.Invoke(); };
            ad.Closed += () => { Log.Detail("Rewarded intersitial ad closed."); OnAdClosedEvent.Invoke(); };
            ad.ImpressionRecorded += () => Log.Detail("Rewarded intersitial ad recorded an impression.");
            ad.Clicked += () => Log.Detail("Rewarded intersitial ad recorded a click.");
            ad.FailedToShow += e => Log.Detail("Rewarded intersitial ad failed to show with error: code" + e.Code + "  :" + e.Message);
            ad.Paid += v => PaidLine("Rewarded intersitial ad received a paid event.", v);
        });
    }

    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd == null) { Log.Detail("Rewarded Interstitial ad is not ready yet."); return; }
        // The reward can be reported only through the Show overload of IRewardedAd. An ad that
        // does not implement that interface is shown without a reward callback.
        if (rewardedInterstitialAd is IRewardedAd rewarded)
            rewarded.Show(r => Log.Detail("Rewarded interstitial granded a reward: " + r.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        else rewardedInterstitialAd.Show();
    }

    // ---- app open ------------------------------------------------------------------------------------

    /// <summary>An app-open ad is held and has not expired.</summary>
    public bool IsAppOpenAdAvailable => appOpenAd != null && DateTime.Now < appOpenExpireTime;

    public void RequestAppOpenAdv(string AppOpen_ID)
    {
        Log.Detail("Requesting App Open ad.");
        // Removes the held ad first, so no app-open ad is available while the new one loads.
        DestroyAppOpenAd();
        Network.LoadAppOpen(AppOpen_ID, CreateAdRequest(), (ad, error) =>
        {
            if (error != null)
            {
                Log.Detail("App open ad failed to load with error: " + error.Message + "  code :" + error.Code);
                appOpenAd = null;
                return;
            }
            if (ad == null) { Log.Detail("App open ad failed to load."); return; }
            Log.Detail("App Open ad loaded. Please background the app and return.");
            appOpenAd = ad;
            // The lifetime counts from the moment the load finishes, not from the request.
            appOpenExpireTime = DateTime.Now + APPOPEN_TIMEOUT;
            ad.Opened += () => { Log.Detail("App open ad opened."); isShowingAppOpenAd = true; OnAdOpeningEvent.Invoke(); };
            ad.Closed += () =>
            {
                Log.Detail("App open ad closed.");
                // Must be cleared before the new request. DestroyAppOpenAd then finds nothing held
                // and returns early, which leaves isShowingAppOpenAd true until the 2-second delay
                // started by adOff has passed. Otherwise the flag would drop at once.
                if (appOpenAd == ad) appOpenAd = null;
                RequestAppOpenAdv(App__Open_ID);
                adOff = true;
                OnAdClosedEvent.Invoke();
            };
            ad.ImpressionRecorded += () => Log.Detail("App open ad recorded an impression.");
            ad.Clicked += () => Log.Detail("App open ad recorded a click.");
            ad.FailedToShow += e => Log.Detail("App open ad failed to show with error: " + e.Message);
            ad.Paid += v => PaidLine("App open ad received a paid event.", v);
        });
    }

    public void ShowAppOpenAd()
    {
        // Shows nothing when no unexpired ad is held, when a full-screen ad is believed to be up,
        // or when RemoveAds is not 0. The refusal is silent, and no new ad is requested.
        if (!IsAppOpenAdAvailable || isShowingAppOpenAd || AppServices.Prefs(Runtime).GetInt(PrefKeys.RemoveAds) != 0) return;
        isShowingAppOpenAd = true;
        appOpenAd!.Show();
        Log.Detail("show___App_Open");
    }

    public void DestroyAppOpenAd()
    {
        // With nothing held the method changes nothing, so a flag set by an interstitial on screen
        // survives the call.
        if (appOpenAd == null) return;
        appOpenAd.Destroy();
        isShowingAppOpenAd = false;
        appOpenAd = null;
    }

    /// <summary>Foreground/background notification: logs the state; an app-open ad is never shown from here.</summary>
    public void OnAppStateChanged(AppState state)
    {
        Log.Detail("App State is " + state);
    }

    public void OpenAdInspector()
    {
        Log.Detail("Opening Ad inspector.");
        // The callback receives null when the inspector opened.
        Network.OpenAdInspector(error =>
        {
            if (error != null) Log.Detail("Ad inspector failed to open with error: " + error);
            else Log.Detail("Ad inspector opened successfully.");
        });
    }
}
