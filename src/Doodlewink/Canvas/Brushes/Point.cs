using System.Globalization;
using System.Numerics;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Brushes;

/// <summary>One input position or one dab of a brush line. Instances are pooled by <see cref="BrushContext"/>.</summary>
public sealed class Point
{
    /// <summary>World position of the dab centre.</summary>
    public Vector2 Position;

    /// <summary>Dab size in world units at scale 1.</summary>
    public Vector2 Size;

    /// <summary>Added to <see cref="Position"/> when drawn.</summary>
    public Vector2 Offset;

    /// <summary>Input speed in world units per second.</summary>
    public float Velocity;

    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;

    public float Scale = 1f;

    /// <summary>Seconds since the line began.</summary>
    public float Time;

    public PointStatus Status;

    /// <summary>Material the renderer uses for this dab.</summary>
    public Material? Material;

    /// <summary>Sequence number of an input point within its line.</summary>
    public int basePointId;

    /// <summary>The point came from input (not made by a filter).</summary>
    public bool IsBasePoint;

    public readonly PointColor PointColor = PointColor.White;

    /// <summary><see cref="basePointId"/> for a base point, −1 otherwise.</summary>
    public int BasePointId => IsBasePoint ? basePointId : -1;

    /// <summary>The line's first input point.</summary>
    public bool IsFirstBasePointFromInput => BasePointId == 0;

    public void CopyFrom(Point other)
    {
        Position = other.Position;
        CopyAllExceptPosition(other);
    }

    public void CopyAllExceptPosition(Point other)
    {
        Velocity = other.Velocity;
        Rotation = other.Rotation;
        Status = other.Status;
        Scale = other.Scale;
        Offset = other.Offset;
        IsBasePoint = other.IsBasePoint;
        basePointId = other.basePointId;
        Time = other.Time;
        Size = other.Size;
        Material = other.Material;
        PointColor.CopyFrom(other.PointColor);
    }

    public void Reset()
    {
        Position = Vector2.Zero;
        Size = Vector2.Zero;
        Offset = Vector2.Zero;
        Velocity = 0f;
        Rotation = 0f;
        Scale = 1f;
        Time = 0f;
        Status = PointStatus.NotSet;
        Material = null;
        basePointId = 0;
        IsBasePoint = false;
        PointColor.SetSelfWhite();
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[Point: Pos={0}, Sz={1}, Vlcty={2}, Rot={3}, Scale={4}, Time={5}, Status={6}, basePointId={7}, IsBasePoint={8}, BasePointId={9}, IsFirstBasePointFromInput={10}, Offset={11}]",
        Position, Size, Velocity, Rotation, Scale, Time, Status, basePointId, IsBasePoint, BasePointId, IsFirstBasePointFromInput, Offset);
}
