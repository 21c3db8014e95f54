using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Drops committed points from the front of the chosen lists, keeping the newest committed one as the head.</summary>
public sealed class RemoveAppliedPointsExceptLast : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if ((PointType & PointType.InterpolatedPoint) != 0) Trim(brushLineContext.Points);
        if ((PointType & PointType.BasePoint) != 0) Trim(brushLineContext.BasePoints);
        return true;
    }

    private static void Trim(LinkedList<Point> list)
    {
        while (list.First is { } first && first.Next is { } second
            && first.Value.Status == PointStatus.CopiedToCanvas && second.Value.Status == PointStatus.CopiedToCanvas)
            BrushContext.ReleasePointNode(first);
    }
}
