/*
 * Carries the outcome of the latest fetch as an immutable record, replaced whole or copied using
 * with.
 */
namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>What the last fetch did.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime)
{
    public static ConfigInfo None { get; } = new(LastFetchStatus.Pending, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);
}
