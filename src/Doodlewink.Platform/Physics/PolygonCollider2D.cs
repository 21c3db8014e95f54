using System.Numerics;

namespace Doodlewink.Platform.Physics;

/// <summary>A closed outline of points in the object's local space (the last point joins the first); may be concave.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [];

    /// <summary>The outline (a copy); setting it copies the given points.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set => SetPath(value ?? []);
    }

    public int PointCount => points.Length;

    /// <summary>Replaces the outline with <paramref name="path"/>.</summary>
    public void SetPath(ReadOnlySpan<Vector2> path)
    {
        if (points.Length != path.Length) points = new Vector2[path.Length];
        path.CopyTo(points);
        ShapeChanged();
    }

    internal override bool IsCircle => false;

    protected override int LocalPointCount => points.Length;

    protected override Vector2 LocalPoint(int index) => points[index];
}
