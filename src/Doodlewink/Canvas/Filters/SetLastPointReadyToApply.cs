using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Marks the last input point ready to be committed.</summary>
public sealed class SetLastPointReadyToApply : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (brushLineContext.BasePoints.Last is { } node) node.Value.Status = PointStatus.ReadyToApply;
        return true;
    }
}
