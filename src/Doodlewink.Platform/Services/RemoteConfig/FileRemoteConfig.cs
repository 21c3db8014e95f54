using System.Text.Json;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>
/// Desktop remote configuration: a fetch reads a JSON settings file (one object of key → value) on a worker thread
/// and reports on the main thread. A missing or damaged file is a failed fetch (reason "error"); the values that
/// were active stay active.
/// </summary>
public sealed class FileRemoteConfig : IRemoteConfig
{
    private readonly MainThreadDispatcher dispatcher;
    private ConfigValues active = ConfigValues.Empty;
    private ConfigValues? fetched;

    public FileRemoteConfig(string path, MainThreadDispatcher dispatcher)
    {
        FilePath = path;
        this.dispatcher = dispatcher;
    }

    public string FilePath { get; }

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
        // The file is the source itself, so every fetch reads it whatever the cache expiry.
        var op = new ServiceOperation<bool>();
        var path = FilePath;
        Task.Run(() =>
        {
            ConfigValues? values = null;
            string? failure = null;
            try
            {
                string? text = SmallFile.ReadText(path, out bool absent, out string problem);
                if (text != null) values = ConfigValues.Parse(text);
                else failure = absent ? $"no configuration file at {path}" : $"{path}: {problem}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or ArgumentException or NotSupportedException)
            {
                failure = e is FileNotFoundException or DirectoryNotFoundException ? $"no configuration file at {path}" : e.Message;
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
