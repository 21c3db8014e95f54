namespace Doodlewink.Platform.Core;

/// <summary>
/// Keeps every log line in memory, for tests. <see cref="Attach"/> registers a new sink with <see cref="Log"/>;
/// disposing it unregisters it again.
/// </summary>
public sealed class CaptureLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message)> entries = new();
    private bool attached;

    /// <summary>A new sink already added to <see cref="Log"/>.</summary>
    public static CaptureLogSink Attach()
    {
        var sink = new CaptureLogSink();
        Log.AddSink(sink);
        sink.attached = true;
        return sink;
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) entries.Add((level, message));
    }

    /// <summary>A copy of the lines so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    /// <summary>The messages so far, oldest first.</summary>
    public IReadOnlyList<string> Messages
    {
        get { lock (gate) return entries.Select(e => e.Message).ToArray(); }
    }

    /// <summary>True when some line of that level (any level when null) contains <paramref name="text"/>.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        lock (gate) return entries.Any(e => (level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Number of lines of that level (all lines when null).</summary>
    public int Count(LogLevel? level = null)
    {
        lock (gate) return level == null ? entries.Count : entries.Count(e => e.Level == level);
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    public void Dispose()
    {
        if (!attached) return;
        attached = false;
        Log.RemoveSink(this);
    }
}
