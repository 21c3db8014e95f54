using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Marks every point after the newest committed one ready to be committed, the newest included.</summary>
public sealed class SetReadyAllPointsExceptLast : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        for (var node = brushLineContext.Points.Last; node != null; node = node.Previous)
        {
            if (node.Value.Status == PointStatus.CopiedToCanvas) break;
            node.Value.Status = PointStatus.ReadyToApply;
        }
        return true;
    }
}
