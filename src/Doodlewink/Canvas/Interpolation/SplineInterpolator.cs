using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Filters;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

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
        if (ScratchPath && numberOfBasePoints > 1 && brushLineContext.Points.Count == 1 && brushLineContext.Points.First!.Value.Status == PointStatus.CopiedToCanvas)
        {
            SampleIntoScratch(brushLineContext, drawEnded);
            return true;
        }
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
        Weights(t);
        var node = BrushContext.GetPointNode();
        var p = node.Value;
        CurveSample.Weighted(CurveSample.Of(_p0), CurveSample.Of(_p1), CurveSample.Of(_p2), CurveSample.Of(_p3), t0, t1, t2, t3).WriteTo(p);
        p.Status = isTempPoint ? PointStatus.Temporary : PointStatus.ReadyToApply;
        p.Material = _p0.Material;
        p.IsBasePoint = false;
        p.basePointId = 0;
        context.Points.AddLast(node);
    }

    private void Weights(float t)
    {
        float tt = t * t, ttt = tt * t;
        t0 = 0.5f * (-ttt + 2f * tt - t);
        t1 = 0.5f * (3f * ttt - 5f * tt + 2f);
        t2 = 0.5f * (-3f * ttt + 4f * tt + t);
        t3 = 0.5f * (ttt - tt);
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

    // ---- the running line ----------------------------------------------------------------------------------------

    /// <summary>A vertex of the dense polyline: a copy of a base point (<see cref="Source"/>) or a curve sample.</summary>
    private struct ScratchVertex
    {
        public CurveSample Values;
        public PointStatus Status;
        public Material? Material;
        public Point? Source;
    }

    /// <summary>Whether running lines take the scratch path (tests turn it off to compare it with the list path).</summary>
    internal static bool ScratchPath = true;

    private static ScratchVertex[] scratch = new ScratchVertex[256];
    private static int scratchCount;

    /// <summary>
    /// The usual run of a line in progress (the newest committed dab alone in the points list): the same clones and curve
    /// samples the handlers above append, kept in a scratch array instead of pooled points, then resampled at the spacing
    /// from the newest committed dab. Only the resampled dabs become points, so a run costs what it draws; the dabs are
    /// the same, value for value, as the list path's.
    /// </summary>
    private void SampleIntoScratch(BrushContext context, bool drawEnded)
    {
        scratchCount = 0;
        bool temp = !drawEnded;
        var p4 = P4!.Value;
        var p3 = P3!.Value;
        if (numberOfBasePoints == 2)
        {
            AddScratchClone(p3, temp);
            AddScratchSegment(p3, p3, p4, p4, temp);
            AddScratchClone(p4, temp);
        }
        else
        {
            var p2 = P2!.Value;
            AddScratchClone(p2, false);
            AddScratchSegment(numberOfBasePoints == 3 ? p2 : P1!.Value, p2, p3, p4, false);
            AddScratchClone(p3, false);
            AddScratchSegment(p2, p3, p4, p4, temp);
            AddScratchClone(p4, temp);
        }
        ResampleScratch(context);
    }

    private static ref ScratchVertex NextScratch()
    {
        if (scratchCount == scratch.Length) Array.Resize(ref scratch, scratch.Length * 2);
        return ref scratch[scratchCount++];
    }

    private static void AddScratchClone(Point basePoint, bool isTempPoint)
    {
        ref var v = ref NextScratch();
        v.Values = CurveSample.Of(basePoint);
        v.Status = isTempPoint ? PointStatus.Temporary : PointStatus.ReadyToApply;
        v.Material = basePoint.Material;
        v.Source = basePoint;
    }

    private void AddScratchSegment(Point a, Point b, Point c, Point d, bool isTempPoint)
    {
        diff = c.Position - b.Position;
        diffX = diff.X;
        diffY = diff.Y;
        maxD = diff.Length();
        step = 1f / (3f * maxD);
        if (!(step > 0f) || float.IsInfinity(step)) return;
        var sa = CurveSample.Of(a);
        var sb = CurveSample.Of(b);
        var sc = CurveSample.Of(c);
        var sd = CurveSample.Of(d);
        var status = isTempPoint ? PointStatus.Temporary : PointStatus.ReadyToApply;
        for (int k = 1; ; k++)
        {
            float t = k * step;
            if (!(t < 1f)) break;
            Weights(t);
            ref var v = ref NextScratch();
            v.Values = CurveSample.Weighted(sa, sb, sc, sd, t0, t1, t2, t3);
            v.Status = status;
            v.Material = a.Material;
            v.Source = null;
        }
    }

    /// <summary>The resampling of <see cref="LinearInterpolator.GetInterpolatedPoints"/> over the scratch polyline.</summary>
    private void ResampleScratch(BrushContext context)
    {
        var points = context.Points;
        float spacing = Spacing.GetSpacingValue(context);
        var start = points.First!.Value.Position;
        float d2 = spacing * spacing, r = 0f, relStep = 0f;
        for (int i = 0; i + 1 < scratchCount; i++)
        {
            ref var a = ref scratch[i];
            ref var b = ref scratch[i + 1];
            var pa = a.Values.Position;
            var pb = b.Values.Position;
            if (Vector2.DistanceSquared(start, pa) < d2 && Vector2.DistanceSquared(start, pb) < d2) continue;
            if (!LinearInterpolator.GetFirstPointAndStep(spacing, start, pa, pb, ref r, ref relStep)) continue;
            for (int k = 0; ; k++)
            {
                float t = r + k * relStep;
                if (t > 1f) break;
                var node = BrushContext.GetPointNode();
                var p = node.Value;
                if (b.Source != null) p.CopyFrom(b.Source);
                else p.Material = b.Material;
                p.IsBasePoint = false;
                p.Status = b.Status;
                CurveSample.Lerp(a.Values, b.Values, t).WriteTo(p);
                points.AddLast(node);
                start = p.Position;
            }
        }
        for (int i = 0; i < scratchCount; i++)
        {
            scratch[i].Source = null;
            scratch[i].Material = null;
        }
    }

    /// <summary>Keeps the newest committed dab and the three newest base points; drops the temporary tail.</summary>
    public override void FilterFinalizer(BrushContext brushLineContext)
    {
        brushLineContext.RemoveAllAppliedToCanvasPointsExceptLast();
        brushLineContext.RemoveAllBasePointsExceptLast(3);
        brushLineContext.RemoveAllTempPoints();
    }
}
