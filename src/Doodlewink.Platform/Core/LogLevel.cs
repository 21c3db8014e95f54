namespace Doodlewink.Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
