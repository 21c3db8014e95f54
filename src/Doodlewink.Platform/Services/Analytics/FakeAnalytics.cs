/*
 * Keeps logged events in a list in memory. The shorter LogEvent overloads build a parameter list
 * and pass it to the last one, which drops the event while collection is off.
 */
namespace Doodlewink.Platform.Services.Analytics;

/// <summary>Records events for tests.</summary>
public sealed class FakeAnalytics : IAnalytics
{
    private static readonly KeyValuePair<string, object?>[] NoParameters = [];

    public List<AnalyticsEvent> Events { get; } = new();

    public bool CollectionEnabled { get; private set; } = true;

    public int CollectionChanges { get; private set; }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        // Counts calls, not changes: setting the value it already has adds one too.
        CollectionChanges++;
    }

    public void LogEvent(string name) => LogEvent(name, NoParameters);

    public void LogEvent(string name, string parameterName, string parameterValue)
        => LogEvent(name, [new KeyValuePair<string, object?>(parameterName, parameterValue)]);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        // ToArray copies the parameters, so a caller that later changes its list does not alter
        // the recorded event.
        if (CollectionEnabled) Events.Add(new AnalyticsEvent(DateTimeOffset.Now, name, parameters.ToArray()));
    }

    public IEnumerable<string> Names => Events.Select(e => e.Name);
}
