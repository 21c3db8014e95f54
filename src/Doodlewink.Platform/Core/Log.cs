namespace Doodlewink.Platform.Core;

/// <summary>
/// Process-wide log. Lines keep the rich-text colour tags the app writes.
/// Sinks are added by the host (console, the rotating file) and by tests (capture).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A routine line for the log file; the console shows it only when verbose.</summary>
    public static void Detail(string message) => Write(LogLevel.Detail, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var current = sinks;
        foreach (var sink in current)
        {
            try
            {
                sink.Write(level, message);
            }
            catch
            {
                // A failing sink must never take the program down with it.
            }
        }
    }
}
