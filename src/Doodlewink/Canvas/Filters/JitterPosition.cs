using System.Numerics;
using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Replaces each uncommitted point's offset by a random point of the disc of radius <see cref="Offset"/>, uniform over its area.</summary>
public sealed class JitterPosition : EachUncopiedPointFilter
{
    public float Offset = 5f;

    protected override void ApplyToPoint(Point point, BrushContext context)
    {
        float t = KitRandom.Value() * 6.2831855f;
        float u = KitRandom.Value() + KitRandom.Value();
        float r = (u > 1f ? 2f - u : u) * Offset;
        point.Offset = new Vector2(r * MathF.Cos(t), r * MathF.Sin(t));
    }
}
