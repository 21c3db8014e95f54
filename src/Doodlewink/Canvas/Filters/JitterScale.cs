using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Multiplies each uncommitted point's scale by a random factor within the range.</summary>
public sealed class JitterScale : EachUncopiedPointFilter
{
    public float ScaleMin = 0.1f;
    public float ScaleMax = 1f;

    protected override void ApplyToPoint(Point point, BrushContext context) => point.Scale *= KitRandom.Range(ScaleMin, ScaleMax);
}
