using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Gives each uncommitted point a random scale within the range, times the tool scale.</summary>
public sealed class RandomScale : EachUncopiedPointFilter
{
    public float ScaleMin = 0.1f;
    public float ScaleMax = 1f;

    protected override void ApplyToPoint(Point point, BrushContext context)
        => point.Scale = KitRandom.Range(ScaleMin, ScaleMax) * (context.LineConfig?.Scale ?? 1f);
}
