/*
 * Writes one size to the line settings' brush and eraser, making minimum equal base; BrushSize
 * triggers it on every Update, so a size set elsewhere on either lasts only until the next one.
 */
using System.Numerics;
using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Fill;

public sealed partial class ColorManager
{
    /// <summary>The painting kit's tool settings whose brush and eraser follow the size.</summary>
    public LineConfig? LineConfig;

    partial void ApplyBrushSize(float size)
    {
        if (LineConfig == null) return;
        var square = new Vector2(size, size);
        if (LineConfig.Brush is { } brush)
        {
            brush.MinSize = square;
            brush.BaseSize = square;
        }
        if (LineConfig.Eraser is { } eraser)
        {
            eraser.MinSize = square;
            eraser.BaseSize = square;
        }
    }
}
