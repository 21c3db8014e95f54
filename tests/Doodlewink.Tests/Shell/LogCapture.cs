using Doodlewink.Platform.Core;

namespace Doodlewink.Tests.Shell;

/// <summary>Collects log lines while it is alive (tests run serially, so nothing else writes meanwhile).</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<string> lines = new();

    public LogCapture() => Platform.Core.Log.AddSink(this);

    public IReadOnlyList<string> Lines => lines;

    public int Count(string part) => lines.Count(l => l.Contains(part, StringComparison.Ordinal));

    public void Write(LogLevel level, string message) => lines.Add(message);

    public void Dispose() => Platform.Core.Log.RemoveSink(this);
}
