/*
 * Supplies the four corners of a rectangle to Collider2D, which turns them into the world outline
 * behind its bounds, point, overlap and ray tests.
 */
using System.Numerics;

namespace Doodlewink.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the object's origin (plus <see cref="Collider2D.Offset"/>).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            // Without this, Refresh would keep the outline cached for the old size.
            ShapeChanged();
        }
    }

    internal override bool IsCircle => false;

    protected override int LocalPointCount => 4;

    protected override Vector2 LocalPoint(int index)
    {
        var h = size * 0.5f;
        // Corners go round in order, since neighbouring points form the edges.
        return index switch
        {
            0 => new Vector2(-h.X, -h.Y),
            1 => new Vector2(h.X, -h.Y),
            2 => new Vector2(h.X, h.Y),
            _ => new Vector2(-h.X, h.Y),
        };
    }
}
