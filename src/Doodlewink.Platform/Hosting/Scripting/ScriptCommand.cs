namespace Doodlewink.Platform.Hosting.Scripting;

/// <summary>One line of an input script.</summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind)
{
    public float Seconds { get; init; }

    public int Count { get; init; }

    public ScriptPoint? From { get; init; }

    public ScriptPoint? To { get; init; }

    /// <summary>Mouse button for tap/drag/down/up: 0 left, 1 right.</summary>
    public int Button { get; init; }

    public string Argument { get; init; } = "";
}
