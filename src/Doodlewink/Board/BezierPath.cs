using System.Numerics;

namespace Doodlewink.Board;

/// <summary>
/// A chain of cubic Bezier curves through a stroke's samples (curve k runs from sample k to sample k + 1, neighbours
/// share an end point) and its adaptive subdivision into drawing points: an interval is split at its midpoint while
/// its ends are at least 0.1 apart and it either bends there by more than about 8° or is the first split of its curve.
/// </summary>
public sealed class BezierPath
{
    /// <summary>Squared end-point distance below which an interval is not split (0.1 world units).</summary>
    public const float MinSquaredSplitDistance = 0.01f;

    /// <summary>Dot product of the two half-chords above which the midpoint counts as a bend (an angle below 171.9°).</summary>
    public const float BendDot = -0.99f;

    private const float NormaliseEpsilon = 0.00001f;

    // What the last pass of Smooth was made from: the output's length after each curve, the samples' list and count
    // and its last sample, so that one appended sample redoes only the two curves it touches.
    private readonly List<int> curveEnds = new();
    private List<Vector3>? smoothedList;
    private int smoothedCount;
    private Vector3 smoothedLast;

    /// <summary>Control points of the consecutive curves: curve k uses entries 3k … 3k + 3.</summary>
    public List<Vector3> controlPoints = new();

    /// <summary>Number of curves: (control points − 1) / 3.</summary>
    public int curveCount;

    /// <summary>Builds the control points through <paramref name="segmentPoints"/>; tangents are scaled by <paramref name="scale"/>.</summary>
    public void Interpolate(List<Vector3> segmentPoints, float scale)
    {
        controlPoints.Clear();
        int n = segmentPoints.Count;
        if (n < 2) return;
        for (int i = 0; i < n; i++)
        {
            Vector3 s = segmentPoints[i];
            if (i == 0)
            {
                controlPoints.Add(s);
                controlPoints.Add(s + scale * (segmentPoints[1] - s));
            }
            else if (i == n - 1)
            {
                controlPoints.Add(s - scale * (s - segmentPoints[i - 1]));
                controlPoints.Add(s);
            }
            else
            {
                Vector3 prev = segmentPoints[i - 1];
                Vector3 next = segmentPoints[i + 1];
                Vector3 tangent = Normalised(next - prev);
                controlPoints.Add(s - scale * (s - prev).Length() * tangent);
                controlPoints.Add(s);
                controlPoints.Add(s + scale * (next - s).Length() * tangent);
            }
        }
        curveCount = (controlPoints.Count - 1) / 3;
    }

    /// <summary>
    /// Smooths <paramref name="samples"/> into <paramref name="into"/>: the same control points and drawing points as
    /// <see cref="Interpolate"/> followed by <see cref="GetDrawingPoints2(List{Vector3})"/>. When the last call was for
    /// the same list with one sample fewer (a stroke growing by a sample), only the last two curves are worked out
    /// again, so a sample costs the same at the 5,000th as at the 10th (the samples before the new one must be the
    /// ones of the last call, as they are while a stroke is drawn).
    /// </summary>
    public void Smooth(List<Vector3> samples, float scale, List<Vector3> into)
    {
        int n = samples.Count;
        bool grew = ReferenceEquals(samples, smoothedList) && n == smoothedCount + 1 && n >= 4
                    && samples[n - 2] == smoothedLast && controlPoints.Count == 3 * (n - 1) - 2
                    && curveEnds.Count == n - 2 && into.Count == curveEnds[^1];
        if (!grew)
        {
            curveCount = 0;
            Interpolate(samples, scale);
            into.Clear();
            curveEnds.Clear();
            int curves = Math.Min(curveCount, (controlPoints.Count - 1) / 3);
            for (int k = 0; k < curves; k++) AppendCurve(into, k);
        }
        else
        {
            // Sample n − 2 was the last and becomes an inner one: its handles and everything after them change.
            controlPoints.RemoveRange(3 * (n - 2) - 1, 2);
            Vector3 prev = samples[n - 3], s = samples[n - 2], next = samples[n - 1];
            Vector3 tangent = Normalised(next - prev);
            controlPoints.Add(s - scale * (s - prev).Length() * tangent);
            controlPoints.Add(s);
            controlPoints.Add(s + scale * (next - s).Length() * tangent);
            controlPoints.Add(next - scale * (next - s));
            controlPoints.Add(next);
            curveCount = (controlPoints.Count - 1) / 3;
            // Curves up to n − 4 keep their points; n − 3 (into sample n − 2) and the new n − 2 are drawn again.
            int keep = curveEnds[n - 4];
            into.RemoveRange(keep, into.Count - keep);
            curveEnds.RemoveRange(n - 3, curveEnds.Count - (n - 3));
            AppendCurve(into, n - 3);
            AppendCurve(into, n - 2);
        }
        smoothedList = samples;
        smoothedCount = n;
        smoothedLast = n > 0 ? samples[n - 1] : default;
    }

    /// <summary>
    /// Forgets the last smoothing, so the next <see cref="Smooth"/> works the whole list out again (a new stroke that
    /// reuses the list of the last one).
    /// </summary>
    public void Forget() => smoothedList = null;

    private void AppendCurve(List<Vector3> into, int k)
    {
        int j = k * 3;
        Vector3 p0 = controlPoints[j], p1 = controlPoints[j + 1], p2 = controlPoints[j + 2], p3 = controlPoints[j + 3];
        if (k == 0) into.Add(CalculateBezierPoint(0f, p0, p1, p2, p3));
        AppendSubdivision(into, 0f, 1f, p0, p1, p2, p3);
        into.Add(CalculateBezierPoint(1f, p0, p1, p2, p3));
        curveEnds.Add(into.Count);
    }

    public Vector3 CalculateBezierPoint(int curveIndex, float t)
    {
        int j = curveIndex * 3;
        return CalculateBezierPoint(t, controlPoints[j], controlPoints[j + 1], controlPoints[j + 2], controlPoints[j + 3]);
    }

    public static Vector3 CalculateBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float u = 1f - t;
        float tt = t * t;
        float uu = u * u;
        return uu * u * p0 + 3f * uu * t * p1 + 3f * u * tt * p2 + tt * t * p3;
    }

    /// <summary>The drawing points of every curve in order, joints once.</summary>
    public List<Vector3> GetDrawingPoints2()
    {
        var result = new List<Vector3>();
        GetDrawingPoints2(result);
        return result;
    }

    /// <summary>
    /// Appends the drawing points of every curve to <paramref name="into"/> (cleared first) without allocating;
    /// the same points in the same order as <see cref="GetDrawingPoints2()"/>.
    /// </summary>
    public void GetDrawingPoints2(List<Vector3> into)
    {
        into.Clear();
        // A count left from an earlier pass (fewer than two points this time) never reads past the control points.
        int curves = Math.Min(curveCount, (controlPoints.Count - 1) / 3);
        for (int k = 0; k < curves; k++)
        {
            int j = k * 3;
            Vector3 p0 = controlPoints[j], p1 = controlPoints[j + 1], p2 = controlPoints[j + 2], p3 = controlPoints[j + 3];
            if (k == 0) into.Add(CalculateBezierPoint(0f, p0, p1, p2, p3));
            AppendSubdivision(into, 0f, 1f, p0, p1, p2, p3);
            into.Add(CalculateBezierPoint(1f, p0, p1, p2, p3));
        }
    }

    /// <summary>The drawing points of curve <paramref name="curveIndex"/>, from its start to its end.</summary>
    public List<Vector3> FindDrawingPoints(int curveIndex)
    {
        var list = new List<Vector3> { CalculateBezierPoint(curveIndex, 0f), CalculateBezierPoint(curveIndex, 1f) };
        FindDrawingPoints(curveIndex, 0f, 1f, list, 1);
        return list;
    }

    /// <summary>Inserts the subdivision points of (t0, t1) at <paramref name="insertionIndex"/>; returns how many.</summary>
    public int FindDrawingPoints(int curveIndex, float t0, float t1, List<Vector3> pointList, int insertionIndex)
    {
        Vector3 left = CalculateBezierPoint(curveIndex, t0);
        Vector3 right = CalculateBezierPoint(curveIndex, t1);
        if ((left - right).LengthSquared() < MinSquaredSplitDistance) return 0;
        float tm = (t0 + t1) * 0.5f;
        Vector3 mid = CalculateBezierPoint(curveIndex, tm);
        Vector3 dl = Normalised(left - mid);
        Vector3 dr = Normalised(right - mid);
        if (Vector3.Dot(dl, dr) > BendDot || MathF.Abs(tm - 0.5f) < 0.0001f)
        {
            int a = FindDrawingPoints(curveIndex, t0, tm, pointList, insertionIndex);
            pointList.Insert(insertionIndex + a, mid);
            a++;
            a += FindDrawingPoints(curveIndex, tm, t1, pointList, insertionIndex + a);
            return a;
        }
        return 0;
    }

    // In-order walk of the same split tree as FindDrawingPoints: appending instead of inserting gives the same
    // sequence without shifting the list, which matters once a stroke has thousands of points.
    private static void AppendSubdivision(List<Vector3> into, float t0, float t1, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        Vector3 left = CalculateBezierPoint(t0, p0, p1, p2, p3);
        Vector3 right = CalculateBezierPoint(t1, p0, p1, p2, p3);
        if ((left - right).LengthSquared() < MinSquaredSplitDistance) return;
        float tm = (t0 + t1) * 0.5f;
        Vector3 mid = CalculateBezierPoint(tm, p0, p1, p2, p3);
        Vector3 dl = Normalised(left - mid);
        Vector3 dr = Normalised(right - mid);
        if (Vector3.Dot(dl, dr) > BendDot || MathF.Abs(tm - 0.5f) < 0.0001f)
        {
            AppendSubdivision(into, t0, tm, p0, p1, p2, p3);
            into.Add(mid);
            AppendSubdivision(into, tm, t1, p0, p1, p2, p3);
        }
    }

    /// <summary>The unit vector of <paramref name="v"/>, or zero when its length is at most 0.00001.</summary>
    public static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length > NormaliseEpsilon ? v / length : Vector3.Zero;
    }
}
