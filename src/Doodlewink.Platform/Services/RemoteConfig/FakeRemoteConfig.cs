/*
 * Plays a remote configuration from settings that a test controls, keeping two sets of values: a
 * fetch puts Remote into fetched, and activation moves fetched into active, which the getters
 * read. Operations return at once and finish in a callback posted to the dispatcher, so a test
 * must let the dispatcher run before it looks at results.
 */
namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>
/// A scriptable remote configuration for tests: <see cref="Remote"/> holds what a fetch brings, <see cref="FetchError"/>
/// or <see cref="FailureReason"/> make fetches fail, <see cref="Dependencies"/> is the check's answer. Answers at the next frame.
/// </summary>
public sealed class FakeRemoteConfig : IRemoteConfig
{
    private readonly MainThreadDispatcher dispatcher;
    private ConfigValues active = new();
    /// <summary>
    /// Null when nothing waits for activation: before a first successful fetch and again after an
    /// activation.
    /// </summary>
    private ConfigValues? fetched;

    public FakeRemoteConfig(MainThreadDispatcher dispatcher)
    {
        this.dispatcher = dispatcher;
    }

    /// <summary>The values a successful fetch brings.</summary>
    public ConfigValues Remote { get; set; } = new();

    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;

    public ServiceError? FetchError { get; set; }

    /// <summary>The failure reason reported with <see cref="FetchError"/> (error by default; throttled to test that path).</summary>
    public FetchFailureReason FailureReason { get; set; } = FetchFailureReason.Error;

    public bool CancelFetches { get; set; }

    public int FetchCount { get; private set; }

    public ConfigInfo Info { get; private set; } = ConfigInfo.None;

    public IReadOnlyList<string> Keys => active.Keys;

    public ServiceOperation<DependencyStatus> CheckDependencies()
    {
        var op = new ServiceOperation<DependencyStatus>();
        // Read now, so changing Dependencies after the call does not alter this answer; Fetch, in
        // contrast, reads its settings when its callback runs.
        var d = Dependencies;
        dispatcher.Post(() => op.Complete(d));
        return op;
    }

    public ServiceOperation<bool> Fetch(TimeSpan cacheExpiration)
    {
        FetchCount++;
        var op = new ServiceOperation<bool>();
        dispatcher.Post(() =>
        {
            // Cancelling wins over FetchError and leaves Info and fetched as they were.
            if (CancelFetches)
            {
                op.Cancel();
            }
            else if (FetchError != null)
            {
                // The with copy below keeps FetchTime, so after a failure it still tells when the
                // last success was.
                var until = FailureReason == FetchFailureReason.Throttled ? DateTime.Now.AddMinutes(10) : DateTime.MinValue;
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FailureReason, ThrottledEndTime = until };
                op.Fail(FetchError);
            }
            else
            {
                // Takes the reference, not a copy: to script a different second fetch, assign a
                // new ConfigValues, since an object already active compares as unchanged.
                fetched = Remote;
                Info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, DateTime.Now);
                op.Complete(true);
            }
        });
        return op;
    }

    public ServiceOperation<bool> Activate()
    {
        var op = new ServiceOperation<bool>();
        dispatcher.Post(() =>
        {
            // Must be compared before the swap: active a=1 against fetched a=2 gives true, while
            // equal sets or nothing fetched give false.
            bool changed = fetched != null && !fetched.SameAs(active);
            if (fetched != null) active = fetched;
            fetched = null;
            op.Complete(changed);
        });
        return op;
    }

    public ServiceOperation<bool> FetchAndActivate()
    {
        var op = new ServiceOperation<bool>();
        // Activation starts only once the fetch has succeeded; a cancelled or failed one ends here
        // and leaves active alone.
        Fetch(TimeSpan.Zero).OnCompleted(f =>
        {
            if (f.IsCanceled) op.Cancel();
            else if (f.Error != null) op.Fail(f.Error);
            else Activate().OnCompleted(a => op.Complete(a.Result));
        });
        return op;
    }

    public IEnumerable<string> GetKeysByPrefix(string prefix) => active.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    public string GetString(string key) => active.GetString(key);

    public bool GetBool(string key) => active.GetBool(key);

    public long GetLong(string key) => active.GetLong(key);

    public double GetDouble(string key) => active.GetDouble(key);
}
