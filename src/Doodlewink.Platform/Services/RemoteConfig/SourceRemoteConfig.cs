using System.Text.Json;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>
/// Remote configuration read from a source of JSON text (one object of key → value): a fetch reads the source off the
/// main thread and reports on it. A source that cannot be read or holds no JSON object is a failed fetch (reason
/// "error"); the values that were active stay active.
/// </summary>
public abstract class SourceRemoteConfig : IRemoteConfig
{
    private readonly MainThreadDispatcher dispatcher;
    private ConfigValues active = ConfigValues.Empty;
    private ConfigValues? fetched;

    protected SourceRemoteConfig(MainThreadDispatcher dispatcher)
    {
        this.dispatcher = dispatcher;
    }

    /// <summary>Reads the source's text; throws with a readable message when it cannot.</summary>
    protected abstract Task<string> ReadSourceAsync();

    /// <summary>Says which exceptions of <see cref="ReadSourceAsync"/> are a failed read (the others are faults).</summary>
    protected virtual bool IsReadFailure(Exception e)
        => e is IOException or UnauthorizedAccessException or HttpRequestException or OperationCanceledException or SourceException;

    /// <summary>A failed read with a message of its own.</summary>
    protected sealed class SourceException(string message) : Exception(message);

    public ConfigInfo Info { get; private set; } = ConfigInfo.None;

    public IReadOnlyList<string> Keys => active.Keys;

    public ServiceOperation<DependencyStatus> CheckDependencies()
    {
        var op = new ServiceOperation<DependencyStatus>();
        dispatcher.Post(() => op.Complete(DependencyStatus.Available));
        return op;
    }

    public ServiceOperation<bool> Fetch(TimeSpan cacheExpiration)
    {
        // Nothing is cached: every fetch reads the source, whatever the cache expiry.
        var op = new ServiceOperation<bool>();
        Task.Run(async () =>
        {
            ConfigValues? values = null;
            string? failure = null;
            try
            {
                values = ConfigValues.Parse(await ReadSourceAsync().ConfigureAwait(false));
            }
            catch (Exception e) when (e is JsonException or FormatException or ArgumentException or NotSupportedException || IsReadFailure(e))
            {
                failure = e is OperationCanceledException ? "the configuration did not arrive in time" : e.Message;
            }
            dispatcher.Post(() =>
            {
                if (values != null)
                {
                    fetched = values;
                    Info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, DateTime.Now);
                    op.Complete(true);
                }
                else
                {
                    Log.Warning($"Remote configuration: fetch failed: {failure}");
                    Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                    op.Fail(new ServiceError(failure ?? "fetch failed", 1));
                }
            });
        });
        return op;
    }

    public ServiceOperation<bool> Activate()
    {
        var op = new ServiceOperation<bool>();
        dispatcher.Post(() =>
        {
            if (fetched == null)
            {
                op.Complete(false);
                return;
            }
            bool changed = !fetched.SameAs(active);
            active = fetched;
            fetched = null;
            op.Complete(changed);
        });
        return op;
    }

    public ServiceOperation<bool> FetchAndActivate()
    {
        var op = new ServiceOperation<bool>();
        Fetch(TimeSpan.Zero).OnCompleted(f =>
        {
            if (f.Error != null)
            {
                op.Fail(f.Error);
                return;
            }
            Activate().OnCompleted(a => op.Complete(a.Result));
        });
        return op;
    }

    public IEnumerable<string> GetKeysByPrefix(string prefix) => active.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    public string GetString(string key) => active.GetString(key);

    public bool GetBool(string key) => active.GetBool(key);

    public long GetLong(string key) => active.GetLong(key);

    public double GetDouble(string key) => active.GetDouble(key);
}
