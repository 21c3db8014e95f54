using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Analytics;
using Doodlewink.Platform.Services.RemoteConfig;
using Doodlewink.Shell;

namespace Doodlewink.Services;

/// <summary>
/// Starts the remote-configuration service, fetches and activates its values and hands the more-apps feed to
/// <see cref="JSon_Controller"/>. Every outcome of a fetch is logged; a failed fetch leaves the list as it was.
/// </summary>
public sealed class RemoteConfigSetup : Component
{
    private static LiveRef<RemoteConfigSetup> live;

    public static RemoteConfigSetup? instance_RemoteConfigSetup => live.Value;

    /// <summary>The answer of the service's dependency check.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>True once the service has been initialised.</summary>
    public bool isRemoteConfigInitialized;

    private IRemoteConfig Config => AppServices.Get<IRemoteConfig>(Runtime);

    protected override void Start()
    {
        live.Value = this;
        Invoke(FetchServiceStart, 1f);
    }

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    public void FetchServiceStart()
    {
        Config.CheckDependencies().OnCompleted(op =>
        {
            if (!IsAlive) return;
            dependencyStatus = op.Succeeded ? op.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.Available) InitializeRemoteConfig();
            else Log.Error($"Could not resolve all remote configuration dependencies: {dependencyStatus}");
        });
    }

    public void InitializeRemoteConfig()
    {
        AppServices.Get<IAnalytics>(Runtime).SetAnalyticsCollectionEnabled(true);
        Log.Info("Enabling data collection for analytics.");
        Log.Info("RemoteConfig configured and ready!");
        isRemoteConfigInitialized = true;
        Invoke(FetchDataAsync, 0.5f);
    }

    /// <summary>Fetches from the source (no cache), activates what came and processes the feed.</summary>
    public void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        Config.Fetch(TimeSpan.Zero).OnCompleted(FetchComplete);
    }

    public void FetchComplete(ServiceOperation<bool> fetchTask)
    {
        if (!IsAlive) return;
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.Error != null) Log.Info("Fetch encountered an error.");
        else Log.Info("Fetch completed successfully!");

        var config = Config;
        var info = config.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                config.Activate().OnCompleted(_ =>
                {
                    if (!IsAlive) return;
                    Log.Info($"Remote data loaded and ready (last fetch time {info.FetchTime}).");
                    DisplayData();
                });
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>Reads the feed document from the active values and, when there is one, builds the list from it.</summary>
    public void DisplayData()
    {
        var controller = JSon_Controller.instance_JSon_Controller;
        string text = Config.GetString(Identity.MoreAppsConfigKey);
        if (controller != null) controller.JSON_URL = text;
        if (string.IsNullOrEmpty(text)) return;
        controller?.getdata();
    }

    /// <summary>Logs every key and those of the more-apps feed.</summary>
    public void DisplayAllKeys()
    {
        var config = Config;
        Log.Info("Current Keys:");
        foreach (var key in config.Keys) Log.Info("    " + key);
        Log.Info("GetKeysByPrefix(\"" + Identity.MoreAppsConfigKey + "\"):");
        foreach (var key in config.GetKeysByPrefix(Identity.MoreAppsConfigKey)) Log.Info("    " + key);
    }

    /// <summary>Diagnostics for a control: the keys, a fresh fetch, and the feed as it stands now.</summary>
    public void GETDATA()
    {
        DisplayAllKeys();
        FetchDataAsync();
        DisplayData();
    }
}
