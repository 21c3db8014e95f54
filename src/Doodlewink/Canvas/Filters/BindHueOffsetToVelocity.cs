using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Utilities;

namespace Doodlewink.Canvas.Filters;

/// <summary>Turns each uncommitted point's hue by an offset that grows with its input speed (looping round the colour wheel).</summary>
public sealed class BindHueOffsetToVelocity : EachUncopiedPointFilter
{
    public VelocityHueProp Min = new(0f, 500f);
    public VelocityHueProp Max = new(0.1f, 1000f);

    protected override void ApplyToPoint(Point point, BrushContext context)
    {
        float offset = VelocityRamp.Evaluate(point.Velocity, Min.Hue, Min.Velocity, Max.Hue, Max.Velocity);
        point.PointColor.H = MathUtil.LoopValue(offset + point.PointColor.H, 0f, 1f);
    }
}
