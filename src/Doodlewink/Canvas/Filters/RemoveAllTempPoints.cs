using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Removes entries from the end of the points list while they are temporary.</summary>
public sealed class RemoveAllTempPoints : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        brushLineContext.RemoveAllTempPoints();
        return true;
    }
}
