using System.Globalization;

namespace Doodlewink.Platform.Core;

/// <summary>How log sinks spell levels and time stamps.</summary>
public static class LogFormat
{
    public static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning]",
        LogLevel.Error => "[error]",
        LogLevel.Detail => "[detail]",
        _ => "[info]",
    };

    /// <summary>One line of a log file: local time with milliseconds, level, message.</summary>
    public static string FileLine(DateTime time, LogLevel level, string message)
        => $"{time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {LevelTag(level)} {message}";

    /// <summary>
    /// The same line as <see cref="FileLine"/> followed by <paramref name="tail"/>, written into
    /// <paramref name="destination"/> without allocating; false when it does not fit.
    /// </summary>
    public static bool TryWriteFileLine(Span<char> destination, DateTime time, LogLevel level, ReadOnlySpan<char> message, ReadOnlySpan<char> tail, out int written)
        => destination.TryWrite(CultureInfo.InvariantCulture, $"{time:yyyy-MM-dd HH:mm:ss.fff} {LevelTag(level)} {message}{tail}", out written);
}
