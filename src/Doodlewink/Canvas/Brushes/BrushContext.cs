using System.Numerics;
using System.Text;
using Doodlewink.Canvas.Input;
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Brushes;

/// <summary>
/// One line of a brush: the input points (<see cref="BasePoints"/>) and the points the filters made from them
/// (<see cref="Points"/>), both oldest first, and what the filters need to know about the line. Point nodes come from
/// a class-wide pool shared by every context, so a running line allocates nothing once the pool is warm. Main thread only.
/// </summary>
public sealed class BrushContext
{
    /// <summary>Free point nodes, shared by all contexts; never trimmed.</summary>
    private static readonly Queue<LinkedListNode<Point>> PointPool = new();

    /// <summary>A pause longer than this between two input points counts as this long for the velocity.</summary>
    public const float MaxVelocityTimeStep = 0.05f;

    public CanvasController? Canvas;

    public LineConfig? LineConfig;

    /// <summary>Points produced by filters (interpolated points and clones of base points), oldest first.</summary>
    public readonly LinkedList<Point> Points = new();

    /// <summary>Input points, oldest first.</summary>
    public readonly LinkedList<Point> BasePoints = new();

    /// <summary>The input controller that owns the line.</summary>
    public InputController? SourceInputHandler;

    /// <summary>First input position relative to the canvas centre, world units.</summary>
    public Vector2 FirstPointPixelPosition;

    /// <summary>First input position in canvas coordinates 0..1.</summary>
    public Vector2 FirstPointUVPosition;

    /// <summary>Offset of a clipping-mask texture for the material cache.</summary>
    public Vector2 ClippingMaskOffset;

    /// <summary>The filters now run for the line's first input point.</summary>
    public bool IsFirstPointInLine;

    /// <summary>The filters now run with the last-point flag set (touch-down and release).</summary>
    public bool IsLastPointInLine;

    /// <summary>Real time at which the line began.</summary>
    public float pointTime;

    /// <summary>Line time of the previous input point.</summary>
    public float previousPointTime;

    /// <summary>Time between the last two input points.</summary>
    public float timeDiff;

    public Vector2 previouPointPosition;

    /// <summary>Velocity of the previous input point (used when two points arrive at the same time).</summary>
    public float previousVelocity;

    /// <summary>Next base point id.</summary>
    public int pointId;

    /// <summary>The next input point is the line's first.</summary>
    public bool firstPointSetup = true;

    public BrushContext(CanvasController? canvas, LineConfig? lineConfig, InputController? sourceInputHandler)
    {
        Canvas = canvas;
        LineConfig = lineConfig;
        SourceInputHandler = sourceInputHandler;
    }

    /// <summary>The line configuration's active brush, read at every chain run.</summary>
    public Brush? Brush => LineConfig?.Brush;

    /// <summary>Free nodes in the class-wide pool (diagnostics and tests).</summary>
    public static int PooledPointCount => PointPool.Count;

    /// <summary>Real time since start of the canvas's runtime (0 without one).</summary>
    public float RealTime
    {
        get
        {
            if (Canvas != null && Canvas.IsAlive) return Canvas.Time.RealtimeSinceStartup;
            return Runtime.HasCurrent ? Runtime.Current.Time.RealtimeSinceStartup : 0f;
        }
    }

    /// <summary>Returns every node to the pool and starts a new line at the current real time.</summary>
    public void ResetBrushContext()
    {
        Reset();
        pointId = 0;
        pointTime = RealTime;
        previousPointTime = 0f;
        previousVelocity = 0f;
        timeDiff = 0f;
        firstPointSetup = true;
    }

    /// <summary>Appends an input point at world position <paramref name="worldPoint"/>.</summary>
    public void AddPoint(Vector2 worldPoint)
    {
        bool first = firstPointSetup;
        if (first)
        {
            firstPointSetup = false;
            var centre = CanvasCentre;
            FirstPointPixelPosition = worldPoint - centre;
            float w = Canvas?.Width ?? 0f, h = Canvas?.Height ?? 0f;
            FirstPointUVPosition = new Vector2(
                w != 0f ? (worldPoint.X - centre.X) / w + 0.5f : 0.5f,
                h != 0f ? (worldPoint.Y - centre.Y) / h + 0.5f : 0.5f);
        }
        IsFirstPointInLine = first;

        var node = GetPointNode();
        var p = node.Value;
        p.basePointId = pointId++;
        p.IsBasePoint = true;
        p.Position = worldPoint;
        p.Scale = 1f;
        p.Size = Brush?.BaseSize ?? new Vector2(100f, 100f);
        p.Time = RealTime - pointTime;

        if (p.basePointId == 0)
        {
            p.Velocity = 0f;
        }
        else
        {
            timeDiff = p.Time - previousPointTime;
            float d = Math.Clamp(timeDiff, 0f, MaxVelocityTimeStep);
            // Two points at the same moment have no speed of their own: keep the previous one rather than an
            // infinite or undefined value that would turn into NaN sizes and hues further down the chain.
            p.Velocity = d > 0f ? Vector2.Distance(worldPoint, previouPointPosition) / d : previousVelocity;
        }
        BasePoints.AddLast(node);
        previouPointPosition = worldPoint;
        previousPointTime = p.Time;
        previousVelocity = p.Velocity;
    }

    /// <summary>Runs the active brush's chain with the last-point flag <paramref name="lastPoint"/>.</summary>
    public void ApplyFilters(bool lastPoint)
    {
        IsLastPointInLine = lastPoint;
        var brush = Brush;
        var start = brush?.StartFilter;
        if (start == null)
        {
            // Once per brush: the chain runs for every input point.
            if (brush == null || !brush.ReportedMissingStart) Log.Error($"Brush '{brush?.Name}' has no start filter; the line cannot be drawn.");
            if (brush != null) brush.ReportedMissingStart = true;
            return;
        }
        start.Apply(this);
    }

    /// <summary>Whether this context belongs to the highest line id among the lines its input controller tracks.</summary>
    public bool IsFinalAcrossAllTouches
    {
        get
        {
            var lines = SourceInputHandler?.ContextByLineId;
            if (lines == null || lines.Count == 0) return false;
            int best = int.MinValue;
            BrushContext? owner = null;
            foreach (var kv in lines)
            {
                if (kv.Key < best) continue;
                best = kv.Key;
                owner = kv.Value;
            }
            return ReferenceEquals(owner, this);
        }
    }

    private Vector2 CanvasCentre
    {
        get
        {
            if (Canvas == null || !Canvas.IsAlive) return Vector2.Zero;
            var p = Canvas.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    // ---- clones and the pool -------------------------------------------------------------------------------------

    /// <summary>A pooled copy of <paramref name="node"/>'s point that is not a base point.</summary>
    public LinkedListNode<Point> GetNormalCloneFromBasePoint(LinkedListNode<Point> node)
    {
        var clone = GetPointNode();
        clone.Value.CopyFrom(node.Value);
        clone.Value.IsBasePoint = false;
        return clone;
    }

    public LinkedListNode<Point>? GetLastBasePointNormalClone() => BasePoints.Last is { } last ? GetNormalCloneFromBasePoint(last) : null;

    public LinkedListNode<Point>? GetFirstBasePointNormalClone() => BasePoints.First is { } first ? GetNormalCloneFromBasePoint(first) : null;

    /// <summary>The oldest free node with its point reset, or a new node when the pool is empty.</summary>
    public static LinkedListNode<Point> GetPointNode()
    {
        // Released nodes were reset when they went into the pool.
        if (PointPool.TryDequeue(out var node)) return node;
        return new LinkedListNode<Point>(new Point());
    }

    /// <summary>Resets the node's point and puts the node into the pool (it must not be in a list).</summary>
    public static void ReleasePointNode(LinkedListNode<Point> node)
    {
        if (node.List != null) node.List.Remove(node);
        node.Value.Reset();
        PointPool.Enqueue(node);
    }

    // ---- list operations -----------------------------------------------------------------------------------------

    /// <summary>False when <see cref="Points"/> (or <see cref="BasePoints"/>) holds fewer than two entries; else whether the last two base points are closer than <paramref name="distance"/>.</summary>
    public bool IsDistanceBetweenLastTwoBasePointLessThan(float distance)
    {
        if (Points.Count < 2 || BasePoints.Count < 2) return false;
        var last = BasePoints.Last!;
        return Vector2.Distance(last.Value.Position, last.Previous!.Value.Position) < distance;
    }

    /// <summary>When the last two base points are closer than <paramref name="distance"/>, removes the last entry of <see cref="Points"/>.</summary>
    public bool RemoveLastBasePointIfDistanceToPreviousBasePointLessThan(float distance)
    {
        bool close = IsDistanceBetweenLastTwoBasePointLessThan(distance);
        if (close) RemoveLastNodePointAndReturnToPull();
        return close;
    }

    public void RemoveLastNodePointAndReturnToPull()
    {
        if (Points.Last is not { } last)
        {
            Log.Warning("points list is empty");
            return;
        }
        ReleasePointNode(last);
    }

    public void RemoveLastBaseNodePointAndReturnToPull()
    {
        if (BasePoints.Last is not { } last)
        {
            Log.Warning("base points list is empty");
            return;
        }
        ReleasePointNode(last);
    }

    public void RemoveFirstNodePointAndReturnToPull()
    {
        if (Points.First is { } first) ReleasePointNode(first);
    }

    public void RemoveFirstBaseNodePointAndReturnToPull()
    {
        if (BasePoints.First is { } first) ReleasePointNode(first);
    }

    /// <summary>While the first two entries of <see cref="Points"/> are both committed, removes the first: the newest committed point stays as the head.</summary>
    public void RemoveAllAppliedToCanvasPointsExceptLast()
    {
        while (Points.First is { } first && first.Next is { } second
            && first.Value.Status == PointStatus.CopiedToCanvas && second.Value.Status == PointStatus.CopiedToCanvas)
        {
            ReleasePointNode(first);
        }
    }

    /// <summary>Removes entries from the end of <see cref="Points"/> while they are temporary.</summary>
    public void RemoveAllTempPoints()
    {
        while (Points.Last is { } last && last.Value.Status == PointStatus.Temporary) ReleasePointNode(last);
    }

    /// <summary>Removes base points from the front until at most <paramref name="n"/> remain.</summary>
    public void RemoveAllBasePointsExceptLast(int n)
    {
        while (BasePoints.Count > Math.Max(0, n)) ReleasePointNode(BasePoints.First!);
    }

    /// <summary>Returns every node of both lists to the pool, last first.</summary>
    public void Reset()
    {
        ClearPointList(Points);
        ClearPointList(BasePoints);
    }

    public static void ClearPointList(LinkedList<Point> list)
    {
        while (list.Last is { } last) ReleasePointNode(last);
    }

    /// <summary>
    /// Calls <paramref name="action"/> on the uncommitted points of the chosen lists, newest first: <see cref="Points"/>
    /// when bit 2 is set, then <see cref="BasePoints"/> when bit 1 is set; each walk stops at the first committed point.
    /// </summary>
    public void ForEachUncopiedToCanvasPoint(PointType pointType, Action<Point> action)
    {
        if ((pointType & PointType.InterpolatedPoint) != 0) Walk(Points, action);
        if ((pointType & PointType.BasePoint) != 0) Walk(BasePoints, action);

        static void Walk(LinkedList<Point> list, Action<Point> action)
        {
            for (var node = list.Last; node != null; node = node.Previous)
            {
                var p = node.Value;
                if ((p.Status & ~PointStatus.NotCopiedToCanvas) != 0) break;
                action(p);
            }
        }
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        float seconds = Canvas != null && Canvas.IsAlive ? Canvas.Time.TimeSinceStart : 0f;
        sb.Append(" ---- ").Append(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(" ----- \n");
        foreach (var p in Points) sb.Append(p).Append('\n');
        return sb.ToString();
    }
}
