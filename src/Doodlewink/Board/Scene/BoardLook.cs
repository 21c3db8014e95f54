using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Board.Scene;

/// <summary>What makes one drawing board look like itself: the board colour, how strokes blend, the bar tint and the save name.</summary>
internal sealed record BoardLook(
    string Name,
    Color BoardColor,
    BlendMode StrokeBlend,
    Color BarTint,
    string SaveSuffix,
    bool StrokesGlow)
{
    /// <summary>The free-drawing board: warm white paper.</summary>
    public static readonly BoardLook Paper = new(
        "Paper",
        new Color(1f, 0.992f, 0.973f),
        BlendMode.Alpha,
        new Color(0.62f, 0.86f, 1f),
        "Drawing",
        StrokesGlow: false);

    /// <summary>The second board: a night-blue slate where every stroke glows (a soft additive halo under it, and additive materials).</summary>
    public static readonly BoardLook Neon = new(
        "Neon",
        new Color(0.06f, 0.05f, 0.16f),
        BlendMode.Additive,
        new Color(0.22f, 0.16f, 0.45f),
        "Neon Art",
        StrokesGlow: true);
}
