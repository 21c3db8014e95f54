using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Marks the line's uncommitted first input point: temporary while it is alone, ready once a second has come.</summary>
public sealed class DrawFirstPoint : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        var first = brushLineContext.BasePoints.First?.Value;
        if (first != null && first.IsFirstBasePointFromInput && first.Status != PointStatus.CopiedToCanvas)
            first.Status = brushLineContext.BasePoints.Count < 2 ? PointStatus.Temporary : PointStatus.ReadyToApply;
        return true;
    }
}
