using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Physics;

/// <summary>
/// A 2D shape on an object, placed in the world by the object's transform (z is ignored). While enabled on an
/// active object it answers point queries (<see cref="Physics2D"/>) and takes part in contact events
/// (<see cref="IContactHandler2D"/>). Triggers answer queries and report contacts like solid colliders;
/// handlers tell them apart by <see cref="IsTrigger"/>.
/// </summary>
public abstract class Collider2D : Component
{
    private int localVersion;
    [NonSerialized] private Vector2[]? worldPoints;
    [NonSerialized] private int worldCount;
    [NonSerialized] private Matrix4x4 cachedMatrix;
    [NonSerialized] private int cachedLocalVersion = -1;
    [NonSerialized] private Rect bounds;
    [NonSerialized] private Vector2 worldCenter;
    [NonSerialized] private float worldRadius;
    [NonSerialized] private float worldZ;
    [NonSerialized] internal int ShapeVersion;
    [NonSerialized] internal PhysicsWorld2D? World;
    private Vector2 offset;

    /// <summary>Reports contacts but is meant as a sensor, not a solid.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>World-space bounding box of the shape as of the last refresh.</summary>
    public Rect Bounds
    {
        get
        {
            Refresh();
            return bounds;
        }
    }

    /// <summary>True when the world point lies in the shape (edges included for circles, even-odd rule for polygons).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        Refresh();
        if (!Geometry2D.BoundsContain(bounds, worldPoint)) return false;
        return IsCircle ? Geometry2D.CircleContains(worldCenter, worldRadius, worldPoint) : Geometry2D.PolygonContains(WorldPoints, worldPoint);
    }

    /// <summary>True when the two shapes share a point.</summary>
    public bool Overlaps(Collider2D other)
    {
        Refresh();
        other.Refresh();
        return OverlapsAsRefreshed(other);
    }

    /// <summary>Overlap test on both shapes as of their last refresh.</summary>
    internal bool OverlapsAsRefreshed(Collider2D other)
    {
        if (!Geometry2D.Touches(bounds, other.bounds)) return false;
        if (IsCircle && other.IsCircle) return Geometry2D.CirclesOverlap(worldCenter, worldRadius, other.worldCenter, other.worldRadius);
        if (IsCircle) return Geometry2D.PolygonCircleOverlap(other.WorldPoints, worldCenter, worldRadius);
        if (other.IsCircle) return Geometry2D.PolygonCircleOverlap(WorldPoints, other.worldCenter, other.worldRadius);
        return Geometry2D.PolygonsOverlap(WorldPoints, bounds, other.WorldPoints, other.bounds);
    }

    /// <summary>Bounds as of the last refresh.</summary>
    internal Rect RefreshedBounds => bounds;

    /// <summary>The outline in world space (empty for circles), as of the last refresh.</summary>
    public ReadOnlySpan<Vector2> WorldPoints => worldPoints.AsSpan(0, worldCount);

    /// <summary>Shape kind: circles keep a centre and radius instead of an outline.</summary>
    internal abstract bool IsCircle { get; }

    internal Vector2 WorldCenter => worldCenter;

    internal float WorldRadius => worldRadius;

    /// <summary>World z of the object (smaller is nearer the camera, which looks along +z).</summary>
    internal float WorldZ => worldZ;

    /// <summary>Draw order of a renderer on the same object (0 without one); higher is drawn on top.</summary>
    internal int SortingOrder => SceneObject.GetComponent<Renderer>()?.SortingOrder ?? 0;

    /// <summary>Creation order: of the renderer on the same object when there is one, else of this collider.</summary>
    internal long CreationOrder => SceneObject.GetComponent<Renderer>()?.CreationOrder ?? Order;

    /// <summary>Number of outline points in local space (0 for circles).</summary>
    protected abstract int LocalPointCount { get; }

    /// <summary>Local point <paramref name="index"/> of the outline, before <see cref="Offset"/>.</summary>
    protected abstract Vector2 LocalPoint(int index);

    /// <summary>Local radius of a circle shape.</summary>
    protected virtual float LocalRadius => 0f;

    /// <summary>Subclasses call this whenever their local shape changes.</summary>
    protected void ShapeChanged() => localVersion++;

    /// <summary>Brings the world shape up to date with the transform; cheap when nothing moved.</summary>
    internal void Refresh()
    {
        var m = Transform.LocalToWorldMatrix;
        if (cachedLocalVersion == localVersion && m.Equals(cachedMatrix)) return;
        cachedMatrix = m;
        cachedLocalVersion = localVersion;
        worldZ = m.M43;
        ShapeVersion++;
        if (IsCircle)
        {
            var c = Vector3.Transform(new Vector3(offset, 0f), m);
            worldCenter = new Vector2(c.X, c.Y);
            // Non-uniform scale turns a circle into an ellipse; the larger axis keeps every covered point covered.
            float sx = new Vector2(m.M11, m.M12).Length();
            float sy = new Vector2(m.M21, m.M22).Length();
            worldRadius = MathF.Abs(LocalRadius) * MathF.Max(sx, sy);
            worldCount = 0;
            bounds = new Rect(worldCenter.X - worldRadius, worldCenter.Y - worldRadius, 2f * worldRadius, 2f * worldRadius);
            return;
        }
        int n = LocalPointCount;
        if (worldPoints == null || worldPoints.Length < n) worldPoints = new Vector2[Math.Max(n, 4)];
        worldCount = n;
        if (n == 0)
        {
            bounds = default;
            return;
        }
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var w = Vector3.Transform(new Vector3(LocalPoint(i) + offset, 0f), m);
            var p = new Vector2(w.X, w.Y);
            worldPoints[i] = p;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        bounds = Rect.MinMax(minX, minY, maxX, maxY);
    }

    /// <summary>Distance along the unit direction <paramref name="dir"/> to the shape (0 from inside), or +∞.</summary>
    internal float RayDistance(Vector2 origin, Vector2 dir)
    {
        if (OverlapPoint(origin)) return 0f;
        return IsCircle ? Geometry2D.RayCircle(origin, dir, worldCenter, worldRadius) : Geometry2D.RayPolygon(origin, dir, WorldPoints);
    }

    protected internal sealed override void OnEnable() => PhysicsWorld2D.Of(Runtime).Add(this);

    protected internal sealed override void OnDisable() => World?.Remove(this);
}
