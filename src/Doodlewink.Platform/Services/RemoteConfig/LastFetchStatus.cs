namespace Doodlewink.Platform.Services.RemoteConfig;

public enum LastFetchStatus
{
    /// <summary>No fetch has finished yet (a fetch may be running).</summary>
    Pending,
    Success,
    Failure,
}
