namespace Doodlewink.Platform.Core;

public enum LogLevel
{
    /// <summary>Routine detail kept in the log file (ad traffic and the like); on the console only when asked for.</summary>
    Detail = -1,

    Info,
    Warning,
    Error,
}
