/*
 * Grades push logging and alerts, which start at Warn and None respectively.
 */
namespace Doodlewink.Platform.Services.Push;

public enum PushLogLevel
{
    None,
    Fatal,
    Error,
    Warn,
    Info,
    Debug,
    Verbose,
}
