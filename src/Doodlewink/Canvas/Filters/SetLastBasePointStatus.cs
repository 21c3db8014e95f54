/*
 * Overwrites the status of the newest input point, whatever it was before, when the run's place in
 * the line matches a chosen flag; the chain goes on either way.
 */
using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Sets the last input point's status on the runs chosen by <see cref="PointState"/>.</summary>
public sealed class SetLastBasePointStatus : FilterWithNextNode
{
    public PointStatus PointStatus = PointStatus.ReadyToApply;
    public PointState PointState = PointState.FirstPoint | PointState.MiddlePoints | PointState.LastPoint;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        bool first = brushLineContext.IsFirstPointInLine, last = brushLineContext.IsLastPointInLine;
        // A run that is both first and last matches on either flag, while MiddlePoints needs a run
        // that is neither.
        bool matches = (first && (PointState & PointState.FirstPoint) != 0)
            || (last && (PointState & PointState.LastPoint) != 0)
            || (!first && !last && (PointState & PointState.MiddlePoints) != 0);
        if (matches && brushLineContext.BasePoints.Last is { } node) node.Value.Status = PointStatus;
        return true;
    }
}
