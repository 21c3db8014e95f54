using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Filters;
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Interpolation;

/// <summary>
/// Places dabs the spacing apart along a uniform Catmull-Rom curve through the input points. The newest segment, whose
/// end tangent is not known yet, is shown temporarily; it is committed once the next input point fixes its shape or the
/// line ends. The curve is sampled densely (about three samples per world unit) and then resampled at the spacing.
/// </summary>
public sealed class SplineInterpolator : FilterWithNextNode
{
    public SpacingProperty Spacing = new(BrushPropertyType.Adjustable);

    public LinearInterpolator? linearInterpolator;
    public IgnorePositionsCloseThanSpacing? ignorePositionsCloseThanSpacing;
    public bool initialized;

    /// <summary>Base point nodes, oldest to newest; the newest is <see cref="P4"/>.</summary>
    public LinkedListNode<Point>? P1, P2, P3, P4;

    public int numberOfBasePoints;

    public float diffX, diffY, maxD, step;
    public Vector2 diff;
    public float t0, t1, t2, t3;

    public void InitIfRequired()
    {
        if (initialized) return;
        linearInterpolator = new LinearInterpolator { Spacing = Spacing, Name = Name + "/linear" };
        ignorePositionsCloseThanSpacing = new IgnorePositionsCloseThanSpacing { Spacing = Spacing, Name = Name + "/ignore-close" };
        initialized = true;
    }

    public override bool FilterBody(BrushContext brushLineContext)
    {
        InitIfRequired();
        // Resampling at a spacing of 0 would never advance along a segment.
        if (!(Spacing.GetSpacingValue(brushLineContext) > 0f))
        {
            Log.Error(LinearInterpolator.SpacingError);
            return false;
        }
        if (!ignorePositionsCloseThanSpacing!.FilterBody(brushLineContext)) return false;
        SetupBrushPoints(brushLineContext);
        bool drawEnded = brushLineContext.IsLastPointInLine;
        switch (numberOfBasePoints)
        {
            case 0:
                Log.Warning("No input base points here");
                return false;
            case 1:
                HandleOnePoint(brushLineContext, drawEnded);
                break;
            case 2:
                HandleTwoPoints(brushLineContext, drawEnded);
                break;
            case 3:
                HandleThreePoints(brushLineContext, drawEnded);
                break;
            default:
                HandleFourPoints(brushLineContext, drawEnded);
                break;
        }
        if (numberOfBasePoints > 1) ApplyLinearInterpolation(brushLineContext);
        return true;
    }

    /// <summary>P4 … P1 from the newest base point backwards; P4 temporary unless the line ends, P3 ready.</summary>
    public void SetupBrushPoints(BrushContext context)
    {
        P1 = P2 = P3 = P4 = null;
        numberOfBasePoints = 0;
        var node = context.BasePoints.Last;
        if (node != null) { P4 = node; numberOfBasePoints = 1; node = node.Previous; }
        if (node != null) { P3 = node; numberOfBasePoints = 2; node = node.Previous; }
        if (node != null) { P2 = node; numberOfBasePoints = 3; node = node.Previous; }
        if (node != null) { P1 = node; numberOfBasePoints = 4; }
        if (P4 != null) P4.Value.Status = context.IsLastPointInLine ? PointStatus.ReadyToApply : PointStatus.Temporary;
        if (P3 != null) P3.Value.Status = PointStatus.ReadyToApply;
    }

    public void HandleOnePoint(BrushContext context, bool drawEnded) => AddBaseCloneToPointsEnd(P4!, context, !drawEnded);

    public void HandleTwoPoints(BrushContext context, bool drawEnded)
    {
        bool temp = !drawEnded;
        AddBaseCloneToPointsEnd(P3!, context, temp);
        AddSegment(P3!.Value, P3.Value, P4!.Value, P4.Value, context, temp);
        AddBaseCloneToPointsEnd(P4, context, temp);
    }

    public void HandleThreePoints(BrushContext context, bool drawEnded)
    {
        AddBaseCloneToPointsEnd(P2!, context, false);
        AddSegment(P2!.Value, P2.Value, P3!.Value, P4!.Value, context, false);
        AddBaseCloneToPointsEnd(P3, context, false);
        DrawP3P4TempOrReadysegment(context, drawEnded);
    }

    public void HandleFourPoints(BrushContext context, bool drawEnded)
    {
        AddBaseCloneToPointsEnd(P2!, context, false);
        AddSegment(P1!.Value, P2!.Value, P3!.Value, P4!.Value, context, false);
        AddBaseCloneToPointsEnd(P3!, context, false);
        DrawP3P4TempOrReadysegment(context, drawEnded);
    }

    /// <summary>The newest segment P3→P4 and P4 itself: temporary while the line goes on, committed when it ends.</summary>
    public void DrawP3P4TempOrReadysegment(BrushContext context, bool drawEnded)
    {
        bool temp = !drawEnded;
        AddSegment(P2!.Value, P3!.Value, P4!.Value, P4.Value, context, temp);
        AddBaseCloneToPointsEnd(P4, context, temp);
    }

    /// <summary>Samples of the segment b→c of the curve through a, b, c, d at t = step, 2·step, … below 1, step = 1 / (3·|c − b|).</summary>
    private void AddSegment(Point a, Point b, Point c, Point d, BrushContext context, bool isTempPoint)
    {
        diff = c.Position - b.Position;
        diffX = diff.X;
        diffY = diff.Y;
        maxD = diff.Length();
        step = 1f / (3f * maxD);
        if (!(step > 0f) || float.IsInfinity(step)) return;
        for (int k = 1; ; k++)
        {
            float t = k * step;
            if (!(t < 1f)) break;
            AddInterpolatedPoint(a, b, c, d, t, context, isTempPoint);
        }
    }

    /// <summary>Appends the curve's sample at <paramref name="t"/>: a fresh pooled point, white, with the material of <paramref name="_p0"/>.</summary>
    public void AddInterpolatedPoint(Point _p0, Point _p1, Point _p2, Point _p3, float t, BrushContext context, bool isTempPoint)
    {
        float tt = t * t, ttt = tt * t;
        t0 = 0.5f * (-ttt + 2f * tt - t);
        t1 = 0.5f * (3f * ttt - 5f * tt + 2f);
        t2 = 0.5f * (-3f * ttt + 4f * tt + t);
        t3 = 0.5f * (ttt - tt);
        var node = BrushContext.GetPointNode();
        var p = node.Value;
        p.Position = t0 * _p0.Position + t1 * _p1.Position + t2 * _p2.Position + t3 * _p3.Position;
        p.Time = t0 * _p0.Time + t1 * _p1.Time + t2 * _p2.Time + t3 * _p3.Time;
        p.Velocity = t0 * _p0.Velocity + t1 * _p1.Velocity + t2 * _p2.Velocity + t3 * _p3.Velocity;
        p.Scale = t0 * _p0.Scale + t1 * _p1.Scale + t2 * _p2.Scale + t3 * _p3.Scale;
        p.Size = t0 * _p0.Size + t1 * _p1.Size + t2 * _p2.Size + t3 * _p3.Size;
        p.Offset = t0 * _p0.Offset + t1 * _p1.Offset + t2 * _p2.Offset + t3 * _p3.Offset;
        p.Rotation = t0 * _p0.Rotation + t1 * _p1.Rotation + t2 * _p2.Rotation + t3 * _p3.Rotation;
        p.Status = isTempPoint ? PointStatus.Temporary : PointStatus.ReadyToApply;
        p.Material = _p0.Material;
        p.IsBasePoint = false;
        p.basePointId = 0;
        context.Points.AddLast(node);
    }

    /// <summary>Appends a pooled copy of a base point that is not a base point, temporary or ready as asked.</summary>
    public void AddBaseCloneToPointsEnd(LinkedListNode<Point> point, BrushContext context, bool isTempPoint)
    {
        var clone = context.GetNormalCloneFromBasePoint(point);
        clone.Value.Status = isTempPoint ? PointStatus.Temporary : PointStatus.ReadyToApply;
        context.Points.AddLast(clone);
    }

    /// <summary>Resamples the dense curve at the spacing, continuing from the newest committed dab; the dense samples go back to the pool.</summary>
    public void ApplyLinearInterpolation(BrushContext context)
    {
        var points = context.Points;
        if (points.Count <= 1)
        {
            Log.Warning("not enough points for linear interpolation");
            return;
        }
        float s = Spacing.GetSpacingValue(context);
        var head = points.First!;
        var start = head.Value.Status == PointStatus.CopiedToCanvas ? head.Next! : head;
        var resampled = LinearInterpolator.GetInterpolatedPoints(s, head.Value, start);
        while (points.Last != head) BrushContext.ReleasePointNode(points.Last!);
        for (int i = 0; i < resampled.Count; i++) points.AddLast(resampled[i]);
    }

    /// <summary>Keeps the newest committed dab and the three newest base points; drops the temporary tail.</summary>
    public override void FilterFinalizer(BrushContext brushLineContext)
    {
        brushLineContext.RemoveAllAppliedToCanvasPointsExceptLast();
        brushLineContext.RemoveAllBasePointsExceptLast(3);
        brushLineContext.RemoveAllTempPoints();
    }
}
