using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Sets each uncommitted point's alpha, leaving its colour as it is.</summary>
public sealed class SetFixedAlpha : EachUncopiedPointFilter
{
    public float Alpha;

    protected override void ApplyToPoint(Point point, BrushContext context) => point.PointColor.Alpha = Alpha;
}
