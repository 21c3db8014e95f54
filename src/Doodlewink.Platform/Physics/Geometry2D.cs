/*
 * Holds the stateless tests that Collider2D runs on its refreshed world shapes. Polygon tests walk
 * the edges as pairs of current and previous point, starting from the last point so that the
 * outline closes. Overlap tests look for a meeting of edges first or a contained point first, and
 * need both because one shape can lie wholly inside the other. Ray tests return a distance along
 * the direction, with infinity for a miss.
 */
using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Physics;

/// <summary>
/// Point, overlap and ray tests on world-space shapes: closed polygons (any simple polygon, convex or not;
/// the last point joins the first) and circles. Touching counts as overlapping.
/// </summary>
internal static class Geometry2D
{
    /// <summary>Even-odd containment, so concave outlines work as drawn.</summary>
    public static bool PolygonContains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        if (poly.Length < 3) return false;
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // The edge counts only if its ends lie on different sides of the point's height. A
            // corner at exactly that height is therefore not counted twice by a line passing
            // through it, and horizontal edges drop out, so the division below never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                // Where the edge crosses the point's height: from (0,0) to (4,4) at height 1, x is
                // 1. Only crossings to the right flip the result, so an odd number means inside.
                float x = a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (p.X < x) inside = !inside;
            }
        }
        return inside;
    }

    public static bool CircleContains(Vector2 center, float radius, Vector2 p) => Vector2.DistanceSquared(center, p) <= radius * radius;

    /// <summary>Overlap of two simple polygons: some edges cross, or one lies inside the other.</summary>
    public static bool PolygonsOverlap(ReadOnlySpan<Vector2> a, Rect boundsA, ReadOnlySpan<Vector2> b, Rect boundsB)
    {
        if (a.Length < 3 || b.Length < 3 || !Touches(boundsA, boundsB)) return false;
        // Only edges inside the common box can cross.
        var common = Rect.MinMax(MathF.Max(boundsA.XMin, boundsB.XMin), MathF.Max(boundsA.YMin, boundsB.YMin),
            MathF.Min(boundsA.XMax, boundsB.XMax), MathF.Min(boundsA.YMax, boundsB.YMax));
        for (int i = 0, pi = a.Length - 1; i < a.Length; pi = i++)
        {
            var a0 = a[pi];
            var a1 = a[i];
            // A cheap filter that spares the inner loop for edges outside the common box.
            if (!SegmentTouches(common, a0, a1)) continue;
            for (int j = 0, pj = b.Length - 1; j < b.Length; pj = j++)
            {
                if (SegmentsIntersect(a0, a1, b[pj], b[j])) return true;
            }
        }
        // With no edges meeting, the polygons are either apart or nested, so one corner of each
        // settles it.
        return PolygonContains(b, a[0]) || PolygonContains(a, b[0]);
    }

    public static bool PolygonCircleOverlap(ReadOnlySpan<Vector2> poly, Vector2 center, float radius)
    {
        if (poly.Length < 3) return false;
        // Catches a circle deep inside the polygon, which reaches no edge. A polygon inside the
        // circle is found by the edge distances below.
        if (PolygonContains(poly, center)) return true;
        float r2 = radius * radius;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if (DistanceSquaredToSegment(center, poly[j], poly[i]) <= r2) return true;
        }
        return false;
    }

    public static bool CirclesOverlap(Vector2 ca, float ra, Vector2 cb, float rb)
    {
        // Squared lengths are compared, which avoids a square root.
        float r = ra + rb;
        return Vector2.DistanceSquared(ca, cb) <= r * r;
    }

    /// <summary>Closed segments ab and cd share a point (crossing, touching or collinear overlap).</summary>
    public static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Each sign tells on which side of one segment an end of the other lies. For (0,0)-(2,2)
        // and (0,2)-(2,0) the values are -4, 4, 4, -4: both pairs differ in sign, so the segments
        // cross.
        float d1 = Cross(c, d, a);
        float d2 = Cross(c, d, b);
        float d3 = Cross(a, b, c);
        float d4 = Cross(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        // A zero means the point is on the segment's line, and OnSegment then checks that it lies
        // between the ends.
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b))
            || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    public static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: for (0,0)-(4,0) and p (6,1), t falls
        // from 1.5 to 1 and the result is 5. A segment of zero length is treated as its start
        // point.
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Smallest t ≥ 0 where origin + t·dir meets an edge of the polygon, or +∞.</summary>
    public static float RayPolygon(Vector2 origin, Vector2 dir, ReadOnlySpan<Vector2> poly)
    {
        float best = float.PositiveInfinity;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var e = poly[i] - a;
            float denom = CrossV(dir, e);
            // A parallel edge has no single crossing and would divide by zero.
            if (denom == 0f) continue;
            var ao = a - origin;
            // Solves origin + t·dir = a + u·e; t is the distance along the ray and u the position
            // on the edge, from 0 to 1.
            float t = CrossV(ao, e) / denom;
            float u = CrossV(ao, dir) / denom;
            if (t >= 0f && u >= 0f && u <= 1f && t < best) best = t;
        }
        return best;
    }

    /// <summary>Smallest t ≥ 0 where origin + t·dir (dir of unit length) meets the circle, or +∞.</summary>
    public static float RayCircle(Vector2 origin, Vector2 dir, Vector2 center, float radius)
    {
        var oc = origin - center;
        float b = Vector2.Dot(oc, dir);
        float c = oc.LengthSquared() - radius * radius;
        // Half-coefficient form of t² + 2bt + c = 0. From (0,0) along (1,0) to a circle at (5,0)
        // of radius 2, b is -5, c is 21 and disc is 4, so the near hit is 5 - 2 = 3.
        float disc = b * b - c;
        if (disc < 0f) return float.PositiveInfinity;
        float sq = MathF.Sqrt(disc);
        float t = -b - sq;
        if (t >= 0f) return t;
        // The near hit is behind the origin, so the far one counts if the origin is inside the
        // circle.
        t = -b + sq;
        return t >= 0f ? t : float.PositiveInfinity;
    }

    /// <summary>Bounds overlap, edges included.</summary>
    public static bool Touches(Rect a, Rect b) => a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;

    public static bool BoundsContain(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    /// <summary>
    /// Compares bounding boxes only, so a slanted segment may pass without entering the rectangle;
    /// that costs time but not correctness.
    /// </summary>
    private static bool SegmentTouches(Rect r, Vector2 a, Vector2 b)
        => MathF.Max(a.X, b.X) >= r.XMin && MathF.Min(a.X, b.X) <= r.XMax && MathF.Max(a.Y, b.Y) >= r.YMin && MathF.Min(a.Y, b.Y) <= r.YMax;

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static float CrossV(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Valid only for a point already known to be on the line through a and b.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
        => p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
