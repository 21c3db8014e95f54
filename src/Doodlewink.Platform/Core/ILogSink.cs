namespace Doodlewink.Platform.Core;

/// <summary>Receives every log line; sinks must be safe to call from any thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
