using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Filters;

/// <summary>At the start of each line moves the tile texture of the points' materials to a random offset.</summary>
public sealed class RandomTileTexOffsetOnBegining : EachUncopiedPointFilter
{
    [NonSerialized] private Vector2 offset;
    [NonSerialized] private bool active;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        active = brushLineContext.IsFirstPointInLine && brushLineContext.BasePoints.First?.Value.IsFirstBasePointFromInput == true;
        if (!active) return true;
        offset = new Vector2(KitRandom.Value() * 100f, KitRandom.Value() * 100f);
        return base.FilterBody(brushLineContext);
    }

    protected override void ApplyToPoint(Point point, BrushContext context)
        => point.Material?.SetTextureOffset(ShaderPrograms.TileTex, offset);
}
