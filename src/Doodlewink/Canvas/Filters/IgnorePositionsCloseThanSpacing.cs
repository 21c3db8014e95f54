using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>
/// Stops the chain when the newest input position lies closer than the spacing to the one before it (and there are at
/// least two points): the last entry of the points list goes back to the pool.
/// </summary>
public sealed class IgnorePositionsCloseThanSpacing : FilterWithNextNode
{
    public SpacingProperty Spacing = new(BrushPropertyType.Adjustable);

    public override bool FilterBody(BrushContext brushLineContext)
        => !brushLineContext.RemoveLastBasePointIfDistanceToPreviousBasePointLessThan(Spacing.GetSpacingValue(brushLineContext));
}
