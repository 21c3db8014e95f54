using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Gives each uncommitted point the canvas's empty colour (the eraser's paint).</summary>
public sealed class BindColorToDefaultCanvasColor : EachUncopiedPointFilter
{
    protected override void ApplyToPoint(Point point, BrushContext context)
    {
        if (context.Canvas != null) point.PointColor.Color = context.Canvas.DefaultBGColor;
    }
}
