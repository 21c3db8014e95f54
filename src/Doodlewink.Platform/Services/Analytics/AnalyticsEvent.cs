namespace Doodlewink.Platform.Services.Analytics;

/// <summary>One logged event.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Name, IReadOnlyList<KeyValuePair<string, object?>> Parameters);
