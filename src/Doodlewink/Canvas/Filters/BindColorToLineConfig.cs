using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Gives each uncommitted point the current colour of the tool settings.</summary>
public sealed class BindColorToLineConfig : EachUncopiedPointFilter
{
    protected override void ApplyToPoint(Point point, BrushContext context)
    {
        if (context.LineConfig?.Color is { } color) point.PointColor.CopyFrom(color);
    }
}
