using System.Numerics;

namespace Doodlewink.Platform.Hosting.Scripting;

/// <summary>
/// A point of a script: virtual pixels with origin top-left, or, with <see cref="Target"/>, a point relative
/// to that object's screen rectangle (0,0 its top-left, 1,1 its bottom-right; its centre when not given).
/// </summary>
public readonly record struct ScriptPoint(string? Target, Vector2 Value, bool Relative)
{
    public static ScriptPoint Absolute(float x, float y) => new(null, new Vector2(x, y), false);

    public static ScriptPoint OnObject(string target, Vector2? relative = null) =>
        new(target, relative ?? new Vector2(0.5f, 0.5f), true);

    public override string ToString() => Target == null ? $"{Value.X},{Value.Y}" : $"@{Target} {Value.X},{Value.Y}";
}
