using System.Numerics;
using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Fill;

/// <summary>
/// Turns a region's visible area (a path that may have holes) into one simple polygon for its collider:
/// the outline is sampled, simplified, and every hole is joined to the outline through a hair-thin slit.
/// </summary>
public static class OutlineExtractor
{
    /// <summary>Rings smaller than this (in square pixels) are slivers left by path operations and are dropped.</summary>
    public const float MinRingArea = 6f;

    /// <summary>Half-width of the slit that joins a hole to its outline, in pixels.</summary>
    public const float SlitHalfWidth = 0.2f;

    /// <summary>
    /// The area's rings in the target frame: <paramref name="map"/> takes path coordinates to polygon coordinates.
    /// </summary>
    public static List<List<Vector2>> Rings(SKPath path, Func<SKPoint, Vector2> map, float step, float tolerance)
    {
        var rings = new List<List<Vector2>>();
        using var measure = new SKPathMeasure(path, true, 1f);
        do
        {
            float length = measure.Length;
            if (length <= 0) continue;
            int count = Math.Max(12, (int)MathF.Ceiling(length / step));
            var ring = new List<Vector2>(count);
            for (int i = 0; i < count; i++)
            {
                var p = map(measure.GetPosition(length * i / count));
                if (ring.Count == 0 || Vector2.DistanceSquared(ring[^1], p) > 1e-4f) ring.Add(p);
            }
            if (ring.Count >= 3 && Vector2.DistanceSquared(ring[0], ring[^1]) < 1e-4f) ring.RemoveAt(ring.Count - 1);
            ring = PolygonMath.Simplify(ring, tolerance);
            if (ring.Count >= 3 && MathF.Abs(PolygonMath.SignedArea(ring)) >= MinRingArea) rings.Add(ring);
        }
        while (measure.NextContour());
        return rings;
    }

    /// <summary>
    /// One simple counter-clockwise polygon for the largest piece of <paramref name="rings"/> with its holes bridged in.
    /// <paramref name="droppedArea"/> reports the area of any other pieces, which a single polygon cannot hold.
    /// </summary>
    public static List<Vector2> ToSimplePolygon(List<List<Vector2>> rings, out float droppedArea)
    {
        droppedArea = 0;
        if (rings.Count == 0) return [];
        // Nesting depth decides role: even depth = a piece of area, odd depth = a hole in the piece around it.
        var depth = new int[rings.Count];
        for (int i = 0; i < rings.Count; i++)
            for (int j = 0; j < rings.Count; j++)
                if (i != j && PolygonMath.Contains(rings[j], rings[i][0])) depth[i]++;
        int outer = -1;
        float best = 0;
        for (int i = 0; i < rings.Count; i++)
        {
            float area = MathF.Abs(PolygonMath.SignedArea(rings[i]));
            if (depth[i] % 2 == 0 && area > best) { best = area; outer = i; }
        }
        if (outer < 0) return [];
        var holes = new List<List<Vector2>>();
        for (int i = 0; i < rings.Count; i++)
        {
            if (i == outer) continue;
            bool inside = PolygonMath.Contains(rings[outer], rings[i][0]);
            if (depth[i] == depth[outer] + 1 && inside) holes.Add(Oriented(rings[i], clockwise: true));
            else if (depth[i] % 2 == 0) droppedArea += MathF.Abs(PolygonMath.SignedArea(rings[i]));
        }
        var poly = Oriented(rings[outer], clockwise: false);
        holes.Sort((a, b) => a.Max(p => p.X).CompareTo(b.Max(p => p.X)));
        for (int h = holes.Count - 1; h >= 0; h--)
        {
            if (!Bridge(poly, holes[h])) Log.Warning("A hole could not be joined to its outline; its area stays in the collider");
        }
        return poly;
    }

    private static List<Vector2> Oriented(List<Vector2> ring, bool clockwise)
    {
        var copy = new List<Vector2>(ring);
        bool isCcw = PolygonMath.SignedArea(copy) > 0;
        if (isCcw == clockwise) copy.Reverse();
        return copy;
    }

    /// <summary>Splices <paramref name="hole"/> (clockwise) into <paramref name="poly"/> (counter-clockwise) through a thin slit.</summary>
    private static bool Bridge(List<Vector2> poly, List<Vector2> hole)
    {
        // Try hole vertices from the rightmost inwards until one sees an outline edge straight to its right
        // with room on that edge for both sides of the slit.
        var order = Enumerable.Range(0, hole.Count).OrderByDescending(i => hole[i].X).ToList();
        foreach (int k in order)
        {
            var h = hole[k];
            if (!NearestHit(poly, h, -1, out int edge, out float param, out float hitX)) continue;
            if (NearestHit(hole, h, k, out _, out _, out float holeX) && holeX < hitX) continue;
            var ea = poly[edge];
            var eb = poly[(edge + 1) % poly.Count];
            float len = Vector2.Distance(ea, eb);
            float d = SlitHalfWidth / Math.Max(len, 1e-3f);
            if (param - d < 0.05f || param + d > 0.95f) continue;
            var ia = Vector2.Lerp(ea, eb, param - d);
            var ib = Vector2.Lerp(ea, eb, param + d);
            var prev = hole[(k - 1 + hole.Count) % hole.Count];
            float holeEdge = Vector2.Distance(prev, h);
            var hEnd = Vector2.Lerp(h, prev, Math.Min(SlitHalfWidth * 2 / Math.Max(holeEdge, 1e-3f), 0.3f));
            if (PolygonMath.SegmentsIntersect(ia, h, hEnd, ib)) (ia, ib) = (ib, ia);
            if (PolygonMath.SegmentsIntersect(ia, h, hEnd, ib)) continue;

            var splice = new List<Vector2>(hole.Count + 4) { ia, h };
            for (int i = 1; i < hole.Count; i++) splice.Add(hole[(k + i) % hole.Count]);
            splice.Add(hEnd);
            splice.Add(ib);
            poly.InsertRange(edge + 1, splice);
            return true;
        }
        return false;
    }

    /// <summary>The nearest edge of <paramref name="ring"/> crossed by the ray from <paramref name="h"/> toward +x (edges at vertex <paramref name="skip"/> ignored).</summary>
    private static bool NearestHit(List<Vector2> ring, Vector2 h, int skip, out int edge, out float param, out float hitX)
    {
        edge = -1;
        param = 0;
        hitX = float.MaxValue;
        int n = ring.Count;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            if (i == skip || j == skip) continue;
            var a = ring[i];
            var b = ring[j];
            if ((a.Y > h.Y) == (b.Y > h.Y)) continue;
            float t = (h.Y - a.Y) / (b.Y - a.Y);
            float x = a.X + t * (b.X - a.X);
            if (x > h.X && x < hitX) { hitX = x; edge = i; param = t; }
        }
        return edge >= 0;
    }
}
