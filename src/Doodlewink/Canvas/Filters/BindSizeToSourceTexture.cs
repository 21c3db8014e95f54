using System.Numerics;
using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Sizes each uncommitted point to its material's main texture in pixels (stamps at their own size).</summary>
public sealed class BindSizeToSourceTexture : EachUncopiedPointFilter
{
    protected override void ApplyToPoint(Point point, BrushContext context)
    {
        if (point.Material?.MainTexture is { } texture) point.Size = new Vector2(texture.Width, texture.Height);
    }
}
