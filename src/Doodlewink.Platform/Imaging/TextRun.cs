using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Imaging;

/// <summary>A stretch of plain text with one look: its own colour (from a colour tag) or the base colour, bold or not.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, bool Bold)
{
    public int End => Start + Length;
}
