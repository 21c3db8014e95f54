using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Filters;

/// <summary>Puts the tool settings' texture into "_MainTex" of each uncommitted point's material.</summary>
public sealed class BindMainTexToLineConfig : EachUncopiedPointFilter
{
    protected override void ApplyToPoint(Point point, BrushContext context)
        => point.Material?.SetTexture(ShaderPrograms.MainTex, context.LineConfig?.Texture);
}
