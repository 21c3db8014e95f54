using Doodlewink.Platform.Core;

namespace Doodlewink.Board;

/// <summary>
/// Marks one button of the brush-size control with the width it chooses, so the board can show which size is chosen
/// (its animator's "tool" is true while the board's width is this one).
/// </summary>
public sealed class BrushSizeButton : Component
{
    /// <summary>The stroke width (world units) this button chooses.</summary>
    public float size_value;
}
