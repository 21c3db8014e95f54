using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Physics;

/// <summary>
/// Point and ray queries against the colliders of the current runtime (see <see cref="PhysicsWorld2D"/> for what
/// "topmost" means). All positions are world space.
/// </summary>
public static class Physics2D
{
    private static PhysicsWorld2D? World => Runtime.HasCurrent ? Runtime.Current.Services.TryGet<PhysicsWorld2D>() : null;

    /// <summary>The topmost enabled collider under the world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0) => World?.OverlapPoint(point, layerMask);

    /// <summary>Every enabled collider under the point, topmost first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = ~0)
    {
        var world = World;
        if (world == null) return [];
        var list = new List<Collider2D>();
        world.OverlapPointAll(point, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Same as <see cref="OverlapPointAll(Vector2, int)"/> into a reused list; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = ~0)
    {
        var world = World;
        if (world != null) return world.OverlapPointAll(point, results, layerMask);
        results.Clear();
        return 0;
    }

    /// <summary>The first collider along the ray; a zero direction queries the point itself.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0)
        => World?.Raycast(origin, direction, distance, layerMask) ?? default;
}
