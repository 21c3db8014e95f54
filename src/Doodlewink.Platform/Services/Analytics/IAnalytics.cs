namespace Doodlewink.Platform.Services.Analytics;

/// <summary>Analytics events with named parameters.</summary>
public interface IAnalytics
{
    bool CollectionEnabled { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, string parameterValue);

    /// <summary>An event with parameters; values are strings, numbers or booleans (others are written as text).</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters);
}
