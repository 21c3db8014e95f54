namespace Doodlewink.Platform.Hosting.Scripting;

/// <summary>A script line that cannot be read or carried out; the message reads "script:LINE: what is wrong".</summary>
public sealed class ScriptException(int line, string message) : Exception($"script:{line}: {message}")
{
    public int Line { get; } = line;
}
