namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>
/// Remote configuration: fetched values become readable once activated. Every operation completes on the main thread.
/// Getters read the active values; an absent key reads as empty, false or 0.
/// </summary>
public interface IRemoteConfig
{
    ServiceOperation<DependencyStatus> CheckDependencies();

    /// <summary>Fetches values; a zero <paramref name="cacheExpiration"/> always goes to the source.</summary>
    ServiceOperation<bool> Fetch(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values active; the result tells whether anything changed.</summary>
    ServiceOperation<bool> Activate();

    /// <summary>Fetch, then activate; the result tells whether the active values changed.</summary>
    ServiceOperation<bool> FetchAndActivate();

    ConfigInfo Info { get; }

    IReadOnlyList<string> Keys { get; }

    IEnumerable<string> GetKeysByPrefix(string prefix);

    string GetString(string key);

    bool GetBool(string key);

    long GetLong(string key);

    double GetDouble(string key);
}
