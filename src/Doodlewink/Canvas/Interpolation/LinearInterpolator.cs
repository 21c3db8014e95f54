using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Interpolation;

/// <summary>
/// Fills the gap between the previous input point and the new one with dabs exactly the spacing apart along the
/// straight segment, continuing from the newest committed dab. The touch-down run commits one dab at the first position.
/// The result list and the geometry working values are class-wide and reused (main thread only).
/// </summary>
public sealed class LinearInterpolator : FilterWithNextNode
{
    public const string SpacingError = "Spacing must be greater than 0 (setup on canvas)";

    public SpacingProperty Spacing = new(BrushPropertyType.Adjustable);

    private static readonly List<LinkedListNode<Point>> _interpolatedPointsResult = new();

    // Working values of the last intersection.
    private static float _f2_lenght, _f2_sinAB, _f2_cosAB, _f2_u, _f2_v, _f2_distanceProjection, _f2_closePoint, _f2_farPoint, _f2_resultPoint;

    /// <summary>
    /// Where the circle of radius <paramref name="distance"/> around <paramref name="previousPointPosition"/> leaves the
    /// segment from <paramref name="vectorStart"/> to <paramref name="vectorEnd"/>, as a fraction of the segment, and the
    /// spacing as a fraction of it. False when the circle does not reach the segment (or the segment has no length).
    /// </summary>
    public static bool GetFirstPointAndStep(float distance, Vector2 previousPointPosition, Vector2 vectorStart, Vector2 vectorEnd,
        ref float relativeFirstPoint, ref float relativeStep)
    {
        relativeFirstPoint = 0f;
        relativeStep = 0f;
        _f2_lenght = Vector2.Distance(vectorStart, vectorEnd);
        _f2_sinAB = (vectorEnd.Y - vectorStart.Y) / _f2_lenght;
        _f2_cosAB = (vectorEnd.X - vectorStart.X) / _f2_lenght;
        float dx = previousPointPosition.X - vectorStart.X, dy = previousPointPosition.Y - vectorStart.Y;
        _f2_u = dy * _f2_sinAB + dx * _f2_cosAB;
        _f2_v = dx * _f2_sinAB - dy * _f2_cosAB;
        // NaN (a zero-length segment) fails every comparison below.
        if (!(MathF.Abs(_f2_v) <= distance)) return false;
        _f2_distanceProjection = MathF.Sqrt(distance * distance - _f2_v * _f2_v);
        _f2_closePoint = _f2_u - _f2_distanceProjection;
        _f2_farPoint = _f2_u + _f2_distanceProjection;
        if (_f2_closePoint >= 0f && _f2_closePoint <= _f2_lenght) _f2_resultPoint = _f2_closePoint;
        else if (_f2_farPoint >= 0f && _f2_farPoint <= _f2_lenght) _f2_resultPoint = _f2_farPoint;
        else return false;
        relativeFirstPoint = _f2_resultPoint / _f2_lenght;
        relativeStep = distance / _f2_lenght;
        return true;
    }

    /// <summary>
    /// Resamples the polyline from <paramref name="firstPointFromList"/> onward at <paramref name="spacing"/>, starting
    /// one spacing from <paramref name="startPoint"/>. Each new point is a pooled copy of its segment's end with position,
    /// time, velocity, scale, offset, size and rotation interpolated. The returned list is shared and valid until the
    /// next call.
    /// </summary>
    public static List<LinkedListNode<Point>> GetInterpolatedPoints(float spacing, Point startPoint, LinkedListNode<Point> firstPointFromList)
    {
        _interpolatedPointsResult.Clear();
        var start = startPoint.Position;
        float r = 0f, step = 0f;
        float d2 = spacing * spacing;
        for (var a = firstPointFromList; a.Next is { } b; a = b)
        {
            var pa = a.Value;
            var pb = b.Value;
            // A segment whose both ends lie inside the spacing circle cannot leave it (the dense curve samples mostly do).
            if (Vector2.DistanceSquared(start, pa.Position) < d2 && Vector2.DistanceSquared(start, pb.Position) < d2) continue;
            if (!GetFirstPointAndStep(spacing, start, pa.Position, pb.Position, ref r, ref step)) continue;
            for (int k = 0; ; k++)
            {
                float t = r + k * step;
                if (t > 1f) break;
                var node = BrushContext.GetPointNode();
                var p = node.Value;
                p.CopyFrom(pb);
                p.IsBasePoint = false;
                CurveSample.Lerp(CurveSample.Of(pa), CurveSample.Of(pb), t).WriteTo(p);
                _interpolatedPointsResult.Add(node);
                start = p.Position;
            }
        }
        return _interpolatedPointsResult;
    }

    public override bool FilterBody(BrushContext brushLineContext)
    {
        float s = Spacing.GetSpacingValue(brushLineContext);
        if (!(s > 0f))
        {
            Log.Error(SpacingError);
            return false;
        }
        var bases = brushLineContext.BasePoints;
        if (bases.Count == 0) return false;
        var points = brushLineContext.Points;
        if (brushLineContext.IsFirstPointInLine)
        {
            var dab = brushLineContext.GetNormalCloneFromBasePoint(bases.First!);
            dab.Value.Status = PointStatus.ReadyToApply;
            points.AddLast(dab);
            return true;
        }
        var from = bases.Last!.Previous;
        if (from == null) return true;
        var startPoint = points.First?.Value ?? from.Value;
        var result = GetInterpolatedPoints(s, startPoint, from);
        for (int i = 0; i < result.Count; i++) points.AddLast(result[i]);
        return true;
    }

    /// <summary>Keeps the newest base point and the newest committed dab; drops the temporary tail.</summary>
    public override void FilterFinalizer(BrushContext brushLineContext)
    {
        brushLineContext.RemoveAllBasePointsExceptLast(1);
        brushLineContext.RemoveAllAppliedToCanvasPointsExceptLast();
        brushLineContext.RemoveAllTempPoints();
    }
}
