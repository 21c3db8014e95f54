using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Physics;

namespace Doodlewink.Tests.Physics;

internal static class PhysicsFixtures
{
    /// <summary>An axis-aligned square outline of side <paramref name="size"/> centred on (cx, cy) in local space.</summary>
    public static Vector2[] Square(float cx, float cy, float size)
    {
        float h = size / 2f;
        return [new(cx - h, cy - h), new(cx + h, cy - h), new(cx + h, cy + h), new(cx - h, cy + h)];
    }

    public static PolygonCollider2D Polygon(string name, params Vector2[] points)
    {
        var obj = new SceneObject(name);
        return obj.AddComponent<PolygonCollider2D>(c => c.Points = points);
    }
}
