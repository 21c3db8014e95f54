using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Physics;

/// <summary>
/// The colliders of one runtime, point and ray queries over them, and the per-frame contact step.
/// <para>
/// "Topmost" for queries: the collider whose object has the renderer with the highest sorting order
/// (0 without a renderer); on a tie the one nearest the camera (smallest world z, as cameras look along +z);
/// then the one created last. This is the order the cameras draw in, so the topmost collider belongs to
/// what the child sees on top.
/// </para>
/// <para>
/// Contacts are tracked for pairs where at least one object has an <see cref="IContactHandler2D"/>. A pair is
/// tested exactly only when one of its shapes moved or changed since its last test, so still shapes cost
/// a bounds check per frame.
/// </para>
/// </summary>
public sealed class PhysicsWorld2D
{
    private readonly List<Collider2D> colliders = new();
    private readonly Dictionary<(long, long), ContactPair> pairs = new();
    private readonly List<ContactPair> pairScratch = new();
    private readonly Stack<ContactPair> pairPool = new();
    private readonly List<(Collider2D Self, Collider2D Other, bool Begin)> events = new();
    private readonly List<IContactHandler2D> handlerScratch = new();
    private bool[] hasHandler = [];
    private long step;

    private PhysicsWorld2D()
    {
    }

    /// <summary>The world of <paramref name="runtime"/>, created (and its physics step registered) on first use.</summary>
    public static PhysicsWorld2D Of(Runtime runtime)
    {
        var world = runtime.Services.TryGet<PhysicsWorld2D>();
        if (world != null) return world;
        world = new PhysicsWorld2D();
        runtime.Services.Set(world);
        runtime.AddSystem(FramePhase.Physics, _ => world.Step());
        return world;
    }

    /// <summary>Colliders enabled on active objects, in the order they became so.</summary>
    public IReadOnlyList<Collider2D> Colliders => colliders;

    internal void Add(Collider2D c)
    {
        if (c.World == this) return;
        c.World = this;
        colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        if (c.World != this) return;
        c.World = null;
        colliders.Remove(c);
    }

    // ---- queries ---------------------------------------------------------------------------

    /// <summary>The topmost collider containing the world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        Collider2D? best = null;
        foreach (var c in colliders)
        {
            if (!InMask(c, layerMask) || !c.OverlapPoint(point)) continue;
            if (best == null || IsAbove(c, best)) best = c;
        }
        return best;
    }

    /// <summary>Every collider containing the point, topmost first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = ~0)
    {
        results.Clear();
        foreach (var c in colliders)
        {
            if (InMask(c, layerMask) && c.OverlapPoint(point)) results.Add(c);
        }
        if (results.Count > 1) results.Sort(TopmostFirst);
        return results.Count;
    }

    /// <summary>
    /// The first collider along the ray (a zero direction is a point query: the topmost collider at the origin).
    /// A ray starting inside a collider hits it at distance 0; equal distances go to the topmost.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            var top = OverlapPoint(origin, layerMask);
            return new RaycastHit2D(top, origin, 0f);
        }
        var dir = Vector2.Normalize(direction);
        Collider2D? best = null;
        float bestT = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (!InMask(c, layerMask)) continue;
            float t = c.RayDistance(origin, dir);
            if (t > distance || float.IsPositiveInfinity(t)) continue;
            if (best == null || t < bestT || (t == bestT && IsAbove(c, best)))
            {
                best = c;
                bestT = t;
            }
        }
        return best == null ? default : new RaycastHit2D(best, origin + dir * bestT, bestT);
    }

    /// <summary>True when <paramref name="a"/> is above <paramref name="b"/> in the query order.</summary>
    public static bool IsAbove(Collider2D a, Collider2D b) => TopmostFirst(a, b) < 0;

    private static int TopmostFirst(Collider2D a, Collider2D b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int byOrder = b.SortingOrder.CompareTo(a.SortingOrder);
        if (byOrder != 0) return byOrder;
        int byZ = a.WorldZ.CompareTo(b.WorldZ);
        if (byZ != 0) return byZ;
        return b.CreationOrder.CompareTo(a.CreationOrder);
    }

    private static bool InMask(Collider2D c, int layerMask) => (layerMask & (1 << (c.SceneObject.Layer & 31))) != 0;

    // ---- contacts --------------------------------------------------------------------------

    /// <summary>Finds contacts that began or ended since the last step and tells the handlers. Runs once per frame.</summary>
    public void Step()
    {
        step++;
        int n = colliders.Count;
        if (hasHandler.Length < n) hasHandler = new bool[Math.Max(n, hasHandler.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            c.Refresh();
            hasHandler[i] = HasHandler(c.SceneObject);
        }

        for (int i = 0; i < n; i++)
        {
            var a = colliders[i];
            var boundsA = a.RefreshedBounds;
            for (int j = i + 1; j < n; j++)
            {
                if (!hasHandler[i] && !hasHandler[j]) continue;
                var b = colliders[j];
                if (ReferenceEquals(a.SceneObject, b.SceneObject)) continue;
                if (!Geometry2D.Touches(boundsA, b.RefreshedBounds)) continue;
                TestPair(a, b);
            }
        }

        // Pairs not seen this step have separated bounds, lost a collider or lost their listener.
        pairScratch.Clear();
        foreach (var p in pairs.Values)
        {
            if (p.SeenInStep != step) pairScratch.Add(p);
        }
        foreach (var p in pairScratch)
        {
            if (p.Touching) AddEvents(p.A, p.B, begin: false);
            pairs.Remove(Key(p.A, p.B));
            p.A = null!;
            p.B = null!;
            pairPool.Push(p);
        }

        Dispatch();
    }

    private void TestPair(Collider2D a, Collider2D b)
    {
        // Keep each pair in one orientation so its key and its events are stable.
        if (a.Order > b.Order) (a, b) = (b, a);
        var key = Key(a, b);
        if (!pairs.TryGetValue(key, out var p))
        {
            p = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            p.A = a;
            p.B = b;
            p.VersionA = a.ShapeVersion - 1;
            p.VersionB = b.ShapeVersion;
            p.Touching = false;
            pairs.Add(key, p);
        }
        p.SeenInStep = step;
        if (p.VersionA == a.ShapeVersion && p.VersionB == b.ShapeVersion) return;
        p.VersionA = a.ShapeVersion;
        p.VersionB = b.ShapeVersion;
        bool touching = a.OverlapsAsRefreshed(b);
        if (touching == p.Touching) return;
        p.Touching = touching;
        AddEvents(a, b, touching);
    }

    private void AddEvents(Collider2D a, Collider2D b, bool begin)
    {
        events.Add((a, b, begin));
        events.Add((b, a, begin));
    }

    private static (long, long) Key(Collider2D a, Collider2D b) => a.Order < b.Order ? (a.Order, b.Order) : (b.Order, a.Order);

    private static bool HasHandler(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IContactHandler2D) return true;
        }
        return false;
    }

    private void Dispatch()
    {
        if (events.Count == 0) return;
        // Handlers may destroy, disable or add colliders; the event list is drained by index and only then cleared.
        for (int e = 0; e < events.Count; e++)
        {
            var (self, other, begin) = events[e];
            var obj = self.SceneObject;
            if (!obj.IsAlive || !obj.ActiveInHierarchy) continue;
            handlerScratch.Clear();
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IContactHandler2D h && components[i].IsActiveAndEnabled) handlerScratch.Add(h);
            }
            foreach (var h in handlerScratch)
            {
                var component = (Component)h;
                if (!component.IsActiveAndEnabled) continue;
                try
                {
                    if (begin) h.OnContactBegin2D(other);
                    else h.OnContactEnd2D(other);
                }
                catch (Exception ex)
                {
                    Log.Error($"{component.GetType().Name}.{(begin ? "OnContactBegin2D" : "OnContactEnd2D")} on '{obj.Name}' failed: {ex}");
                }
            }
        }
        events.Clear();
    }
}
