using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Filters;

/// <summary>Gives each uncommitted point a random opaque colour.</summary>
public sealed class RandomColor : EachUncopiedPointFilter
{
    protected override void ApplyToPoint(Point point, BrushContext context)
        => point.PointColor.Color = new Color(KitRandom.Value(), KitRandom.Value(), KitRandom.Value(), 1f);
}
