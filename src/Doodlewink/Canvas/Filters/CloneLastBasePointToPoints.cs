using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Appends a normal clone of the last input point to the points list.</summary>
public sealed class CloneLastBasePointToPoints : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (brushLineContext.GetLastBasePointNormalClone() is { } clone) brushLineContext.Points.AddLast(clone);
        return true;
    }
}
