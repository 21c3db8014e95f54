namespace Doodlewink.Platform.Core;

/// <summary>Log lines on the console with their level; errors go to standard error, the rest to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly TextWriter output;
    private readonly TextWriter errors;

    /// <summary>Writes to the process console.</summary>
    public ConsoleLogSink()
        : this(Console.Out, Console.Error)
    {
    }

    /// <summary>Writes to the given writers (tests, redirected hosts).</summary>
    public ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    /// <summary>Lowest level shown; lines below it are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var writer = level == LogLevel.Error ? errors : output;
        lock (gate)
        {
            writer.Write(LogFormat.LevelTag(level));
            writer.Write(' ');
            writer.WriteLine(message);
            writer.Flush();
        }
    }
}
