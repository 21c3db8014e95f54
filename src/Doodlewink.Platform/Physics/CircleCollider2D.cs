using System.Numerics;

namespace Doodlewink.Platform.Physics;

/// <summary>A circle of <see cref="Radius"/> around the object's origin (plus <see cref="Collider2D.Offset"/>).</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override bool IsCircle => true;

    protected override int LocalPointCount => 0;

    protected override Vector2 LocalPoint(int index) => Vector2.Zero;

    protected override float LocalRadius => radius;
}
