using System.Numerics;
using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Stops the chain for an input position that repeats the previous one, dropping the repeat.</summary>
public sealed class RemoveDuplicateLastInputPositions : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        var last = brushLineContext.BasePoints.Last;
        if (last?.Previous is not { } previous) return true;
        if (Vector2.DistanceSquared(last.Value.Position, previous.Value.Position) >= 1e-10f) return true;
        brushLineContext.RemoveLastBaseNodePointAndReturnToPull();
        return false;
    }
}
