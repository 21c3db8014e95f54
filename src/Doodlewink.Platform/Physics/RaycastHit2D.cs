using System.Numerics;

namespace Doodlewink.Platform.Physics;

/// <summary>Result of <see cref="Physics2D.Raycast"/>: the collider hit (null for a miss), where and how far along the ray.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, float Distance)
{
    public bool Hit => Collider != null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
