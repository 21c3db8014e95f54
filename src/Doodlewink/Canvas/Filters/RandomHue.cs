using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Gives each uncommitted point a random hue.</summary>
public sealed class RandomHue : EachUncopiedPointFilter
{
    protected override void ApplyToPoint(Point point, BrushContext context) => point.PointColor.H = KitRandom.Value();
}
