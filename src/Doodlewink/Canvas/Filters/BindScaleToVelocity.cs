using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Thins the dabs of a fast stroke: each uncommitted point's scale follows its input speed, times the tool scale.</summary>
public sealed class BindScaleToVelocity : EachUncopiedPointFilter
{
    public VelocityScaleProp Min = new(1f, 500f);
    public VelocityScaleProp Max = new(0.1f, 10000f);

    protected override void ApplyToPoint(Point point, BrushContext context)
        => point.Scale = VelocityRamp.Evaluate(point.Velocity, Min.Scale, Min.Velocity, Max.Scale, Max.Velocity) * (context.LineConfig?.Scale ?? 1f);
}
