using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>
/// A node that changes each uncommitted point of the chosen lists (<see cref="PointType"/>), newest first, stopping at
/// the newest committed point. The visiting delegate is made once per node, so a run allocates nothing.
/// </summary>
public abstract class EachUncopiedPointFilter : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    [NonSerialized] private Action<Point>? visit;
    [NonSerialized] private BrushContext? current;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        current = brushLineContext;
        BeforePoints(brushLineContext);
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, visit ??= Visit);
        current = null;
        return true;
    }

    /// <summary>Work done once per run before the points are visited.</summary>
    protected virtual void BeforePoints(BrushContext context)
    {
    }

    protected abstract void ApplyToPoint(Point point, BrushContext context);

    private void Visit(Point point) => ApplyToPoint(point, current!);
}
