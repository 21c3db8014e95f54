using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Gives each uncommitted point the tool settings' scale (the size control).</summary>
public sealed class BindScaleToLineConfig : EachUncopiedPointFilter
{
    protected override void ApplyToPoint(Point point, BrushContext context) => point.Scale = context.LineConfig?.Scale ?? 1f;
}
