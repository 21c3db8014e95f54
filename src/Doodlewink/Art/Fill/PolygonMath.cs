using System.Numerics;

namespace Doodlewink.Artwork.Fill;

/// <summary>Small polygon helpers: area, containment, simplification and a proper-crossing test.</summary>
public static class PolygonMath
{
    /// <summary>Signed area; positive when the points run counter-clockwise in a y-up frame.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        double sum = 0;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
            sum += (double)poly[j].X * poly[i].Y - (double)poly[i].X * poly[j].Y;
        return (float)(sum / 2);
    }

    public static bool Contains(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Douglas–Peucker on a closed ring: drops points closer than <paramref name="tolerance"/> to the simplified outline.</summary>
    public static List<Vector2> Simplify(List<Vector2> ring, float tolerance)
    {
        if (ring.Count <= 8) return ring;
        // Split the ring at its two farthest-apart points, simplify both halves.
        int far = 0;
        float best = -1;
        for (int i = 1; i < ring.Count; i++)
        {
            float d = Vector2.DistanceSquared(ring[0], ring[i]);
            if (d > best) { best = d; far = i; }
        }
        var keep = new bool[ring.Count];
        keep[0] = keep[far] = true;
        Mark(ring, 0, far, tolerance, keep);
        Mark(ring, far, ring.Count, tolerance, keep);
        var result = new List<Vector2>();
        for (int i = 0; i < ring.Count; i++) if (keep[i]) result.Add(ring[i]);
        return result.Count >= 3 ? result : ring;
    }

    private static void Mark(List<Vector2> ring, int from, int to, float tolerance, bool[] keep)
    {
        // 'to' may equal ring.Count, meaning index 0 again.
        var a = ring[from];
        var b = ring[to % ring.Count];
        int index = -1;
        float worst = tolerance;
        for (int i = from + 1; i < to; i++)
        {
            float d = DistanceToSegment(ring[i], a, b);
            if (d > worst) { worst = d; index = i; }
        }
        if (index < 0) return;
        keep[index] = true;
        Mark(ring, from, index, tolerance, keep);
        Mark(ring, index, to, tolerance, keep);
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len <= 1e-12f) return Vector2.Distance(p, a);
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Whether segments ab and cd cross or touch (shared endpoints of adjacent edges excluded by the caller).</summary>
    public static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        double d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b)) || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    /// <summary>Whether a closed polygon is simple: no two non-adjacent edges meet and no adjacent edges fold back.</summary>
    public static bool IsSimple(IReadOnlyList<Vector2> poly)
    {
        int n = poly.Count;
        if (n < 3) return false;
        for (int i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            if (a == b) return false;
            for (int j = i + 1; j < n; j++)
            {
                if (j == i || (j + 1) % n == i || (i + 1) % n == j) continue;
                if (SegmentsIntersect(a, b, poly[j], poly[(j + 1) % n])) return false;
            }
        }
        return true;
    }

    private static double Cross(Vector2 o, Vector2 a, Vector2 b) => ((double)a.X - o.X) * ((double)b.Y - o.Y) - ((double)a.Y - o.Y) * ((double)b.X - o.X);

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        Math.Min(a.X, b.X) <= p.X && p.X <= Math.Max(a.X, b.X) && Math.Min(a.Y, b.Y) <= p.Y && p.Y <= Math.Max(a.Y, b.Y);
}
