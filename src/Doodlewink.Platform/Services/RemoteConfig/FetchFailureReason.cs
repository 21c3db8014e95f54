/*
 * Names why the last fetch failed, or None after success.
 */
namespace Doodlewink.Platform.Services.RemoteConfig;

public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
    Invalid,
}
