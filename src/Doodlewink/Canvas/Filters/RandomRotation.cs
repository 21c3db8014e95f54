using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Turns each uncommitted point by a random angle in degrees.</summary>
public sealed class RandomRotation : EachUncopiedPointFilter
{
    public float MinAngle;
    public float MaxAngle = 360f;

    protected override void ApplyToPoint(Point point, BrushContext context) => point.Rotation = KitRandom.Range(MinAngle, MaxAngle);
}
