using System.Numerics;
using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Interpolation;

/// <summary>
/// The values an interpolator blends between points (position, time, velocity, scale, size, offset, rotation), with the
/// one blending arithmetic both the list path and the spline's scratch path use, so their results are the same bit for bit.
/// </summary>
internal struct CurveSample
{
    public Vector2 Position, Size, Offset;
    public float Time, Velocity, Scale, Rotation;

    public static CurveSample Of(Point p) => new()
    {
        Position = p.Position, Size = p.Size, Offset = p.Offset, Time = p.Time, Velocity = p.Velocity, Scale = p.Scale, Rotation = p.Rotation,
    };

    public readonly void WriteTo(Point p)
    {
        p.Position = Position;
        p.Time = Time;
        p.Velocity = Velocity;
        p.Scale = Scale;
        p.Offset = Offset;
        p.Size = Size;
        p.Rotation = Rotation;
    }

    /// <summary>a + (b − a)·t for every value.</summary>
    public static CurveSample Lerp(in CurveSample a, in CurveSample b, float t) => new()
    {
        Position = Vector2.Lerp(a.Position, b.Position, t),
        Time = a.Time + (b.Time - a.Time) * t,
        Velocity = a.Velocity + (b.Velocity - a.Velocity) * t,
        Scale = a.Scale + (b.Scale - a.Scale) * t,
        Offset = Vector2.Lerp(a.Offset, b.Offset, t),
        Size = Vector2.Lerp(a.Size, b.Size, t),
        Rotation = a.Rotation + (b.Rotation - a.Rotation) * t,
    };

    /// <summary>w0·p0 + w1·p1 + w2·p2 + w3·p3 for every value.</summary>
    public static CurveSample Weighted(in CurveSample p0, in CurveSample p1, in CurveSample p2, in CurveSample p3, float w0, float w1, float w2, float w3) => new()
    {
        Position = w0 * p0.Position + w1 * p1.Position + w2 * p2.Position + w3 * p3.Position,
        Time = w0 * p0.Time + w1 * p1.Time + w2 * p2.Time + w3 * p3.Time,
        Velocity = w0 * p0.Velocity + w1 * p1.Velocity + w2 * p2.Velocity + w3 * p3.Velocity,
        Scale = w0 * p0.Scale + w1 * p1.Scale + w2 * p2.Scale + w3 * p3.Scale,
        Size = w0 * p0.Size + w1 * p1.Size + w2 * p2.Size + w3 * p3.Size,
        Offset = w0 * p0.Offset + w1 * p1.Offset + w2 * p2.Offset + w3 * p3.Offset,
        Rotation = w0 * p0.Rotation + w1 * p1.Rotation + w2 * p2.Rotation + w3 * p3.Rotation,
    };
}
