using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Turns uncommitted dabs along the stroke: each faces the next newer one (the newest takes its neighbour's angle).</summary>
public sealed class AlignAlongPath : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    public float AngleAdd;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if ((PointType & PointType.InterpolatedPoint) != 0) RotatePoints(brushLineContext.Points.Last);
        if ((PointType & PointType.BasePoint) != 0) RotatePoints(brushLineContext.BasePoints.Last);
        return true;
    }

    /// <summary>Walks from <paramref name="node"/> towards older entries up to the first committed one (left as it is).</summary>
    public void RotatePoints(LinkedListNode<Point>? node)
    {
        if (node == null || node.Value.Status == PointStatus.CopiedToCanvas) return;
        var newest = node;
        var newer = node;
        int visited = 1;
        for (var current = node.Previous; current != null && current.Value.Status != PointStatus.CopiedToCanvas; current = current.Previous)
        {
            var a = current.Value.Position;
            var b = newer.Value.Position;
            current.Value.Rotation = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 57.29578f + AngleAdd;
            if (visited == 1) newest.Value.Rotation = current.Value.Rotation;
            visited++;
            newer = current;
        }
    }
}
