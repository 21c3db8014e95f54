using System.Numerics;
using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Adds a random point of the disc of radius <see cref="Radius"/> to each uncommitted point's offset.</summary>
public sealed class MoveToRandomOffset : EachUncopiedPointFilter
{
    public float Radius = 50f;
    public bool MultiplyToBrushSize;

    protected override void ApplyToPoint(Point point, BrushContext context)
    {
        float radius = Radius * (MultiplyToBrushSize ? context.LineConfig?.Scale ?? 1f : 1f);
        point.Offset += UnitDisc() * radius;
    }

    /// <summary>A point of the unit disc, uniform over its area.</summary>
    private static Vector2 UnitDisc()
    {
        float t = KitRandom.Value() * 6.2831855f;
        float r = MathF.Sqrt(KitRandom.Value());
        return new Vector2(r * MathF.Cos(t), r * MathF.Sin(t));
    }
}
