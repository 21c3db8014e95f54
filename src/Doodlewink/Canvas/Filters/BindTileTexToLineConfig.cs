using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Filters;

/// <summary>Puts the tool settings' texture into "_TileTex" of each uncommitted point's material.</summary>
public sealed class BindTileTexToLineConfig : EachUncopiedPointFilter
{
    protected override void ApplyToPoint(Point point, BrushContext context)
        => point.Material?.SetTexture(ShaderPrograms.TileTex, context.LineConfig?.Texture);
}
