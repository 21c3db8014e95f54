/*
 * Checks the data behind a brush stroke: the base and interpolated point lists of BrushContext,
 * the node pool they draw from, the filter chain run over them, and the colour of a point. Most
 * tests take a context from BareContext, call ResetBrushContext before the first point, and move
 * the clock with Advance between AddPoint calls, because velocity depends on the time between
 * points. The test of canvas coordinates uses a CanvasKit instead, as it needs a real canvas with
 * a size and a position.
 */
using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Tests.Shell;

namespace Doodlewink.Tests.Canvas;

public class PointModelTests
{
    /// <summary>A node that records its body and finalizer calls and answers with a fixed result.</summary>
    private sealed class Probe(string name, bool result, List<string> calls) : FilterWithNextNode
    {
        public override bool FilterBody(BrushContext brushLineContext)
        {
            // The call is logged before the result is returned, so a body that answers false still
            // shows up in the list.
            calls.Add(name + ".body");
            return result;
        }

        public override void FilterFinalizer(BrushContext brushLineContext) => calls.Add(name + ".final");
    }

    /// <summary>
    /// Builds a context with neither canvas nor painter, which is enough for tests of lists, times
    /// and filters. The runtime is returned so that a test can advance its clock; without a brush
    /// argument the config gets an empty one.
    /// </summary>
    private static (Runtime Runtime, BrushContext Context) BareContext(Brush? brush = null)
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        var config = new SceneObject(runtime, "LineConfig").AddComponent<LineConfig>(c => c.Brush = brush ?? new Brush());
        return (runtime, new BrushContext(null, config, null));
    }

    /// <summary>
    /// The frame step stays at a sixtieth of a second while the real time varies. Point times
    /// follow the real time: advancing by 1 and then 0.01 puts a point at 1.01.
    /// </summary>
    private static void Advance(Runtime runtime, float realSeconds) => runtime.Step(1f / 60f, realSeconds, new InputFrame());

    [Fact]
    public void Velocity_divides_the_distance_by_the_time_step_capped_at_fifty_milliseconds()
    {
        var (runtime, context) = BareContext();
        context.ResetBrushContext();
        context.AddPoint(Vector2.Zero);
        Assert.Equal(0f, context.BasePoints.Last!.Value.Velocity);
        Assert.Equal(0, context.BasePoints.Last.Value.BasePointId);
        Advance(runtime, 1f);
        context.AddPoint(new Vector2(10, 0));
        // One second has passed, but the step is capped at 0.05, so 10 units give 10 / 0.05 = 200
        // and not 10.
        Assert.Equal(200f, context.BasePoints.Last!.Value.Velocity, 2);
        Advance(runtime, 0.01f);
        context.AddPoint(new Vector2(20, 0));
        // A step of 0.01 is under the cap and is used as it is: 10 / 0.01 = 1000.
        Assert.Equal(1000f, context.BasePoints.Last!.Value.Velocity, 1);
        Assert.Equal(1.01f, context.BasePoints.Last.Value.Time, 4);
        Assert.Equal(new Vector2(100, 100), context.BasePoints.Last.Value.Size);
    }

    [Fact]
    public void Points_at_the_same_moment_keep_the_previous_velocity()
    {
        var (runtime, context) = BareContext();
        context.ResetBrushContext();
        context.AddPoint(Vector2.Zero);
        context.AddPoint(new Vector2(10, 0));
        // No time has passed since the first point, so dividing is impossible and the point takes
        // over the earlier velocity, here 0.
        Assert.Equal(0f, context.BasePoints.Last!.Value.Velocity);
        Advance(runtime, 0.02f);
        context.AddPoint(new Vector2(20, 0));
        Assert.Equal(500f, context.BasePoints.Last!.Value.Velocity, 1);
        context.AddPoint(new Vector2(20, 0));
        context.AddPoint(new Vector2(90, 0));
        // Skipping two points leaves the one that measured 10 / 0.02 = 500 and the two added at
        // that same moment. Both inherit 500, whether the position repeats or jumps by 70.
        Assert.All(context.BasePoints.Skip(2), p => Assert.Equal(500f, p.Velocity, 1));
        Assert.All(context.BasePoints, p => Assert.True(float.IsFinite(p.Velocity)));
    }

    [Fact]
    public void First_point_canvas_coordinates_and_spacing_property()
    {
        using var kit = new CanvasKit([TestPages.Blank(200, 100)], withPipeline: false);
        // The page is 200 by 100 and centred on (10, 20), so its lower corner lies at (10 - 100,
        // 20 - 50) = (-90, -30). The centre maps to UV 0.5 and that corner to 0, while the pixel
        // position is measured from the centre.
        kit.Canvas.Transform.Position = new Vector3(10, 20, 0);
        var context = new BrushContext(kit.Canvas, kit.LineConfig, kit.Painter);
        context.ResetBrushContext();
        context.AddPoint(new Vector2(10, 20));
        Assert.Equal(new Vector2(0.5f, 0.5f), context.FirstPointUVPosition);
        Assert.True(context.IsFirstPointInLine);
        context.AddPoint(new Vector2(-90, -30));
        Assert.False(context.IsFirstPointInLine);
        context.ResetBrushContext();
        context.AddPoint(new Vector2(-90, -30));
        Assert.Equal(Vector2.Zero, context.FirstPointUVPosition);
        Assert.Equal(new Vector2(-100, -50), context.FirstPointPixelPosition);

        kit.LineConfig.Spacing = 7f;
        // A fixed property returns its own 3, and an adjustable one ignores it and reads the line
        // config's 7.
        Assert.Equal(3f, new SpacingProperty(BrushPropertyType.Fixed, 3f).GetSpacingValue(context));
        Assert.Equal(7f, new SpacingProperty(BrushPropertyType.Adjustable, 3f).GetSpacingValue(context));
    }

    [Fact]
    public void The_chain_runs_bodies_front_to_back_finalizers_back_to_front_and_a_false_body_stops_it_but_keeps_its_finalizer()
    {
        var calls = new List<string>();
        // The chain is built from its tail, because each node is given its successor when it is
        // created.
        var c = new Probe("c", true, calls);
        var b = new Probe("b", true, calls) { NextFilter = c };
        var a = new Probe("a", true, calls) { NextFilter = b };
        var (_, context) = BareContext(new Brush { StartFilter = a });
        context.ResetBrushContext();
        context.AddPoint(Vector2.Zero);
        context.ApplyFilters(true);
        Assert.True(context.IsLastPointInLine);
        Assert.Equal(["a.body", "b.body", "c.body", "c.final", "b.final", "a.final"], calls);

        calls.Clear();
        // The stopping node sits in front of a, b and c, so none of their bodies or finalizers may
        // run. The brush is swapped on the existing config, which works because ApplyFilters takes
        // the brush from there on each call.
        var stop = new Probe("stop", false, calls) { NextFilter = a };
        context.LineConfig!.Brush = new Brush { StartFilter = stop };
        context.ApplyFilters(false);
        Assert.Equal(["stop.body", "stop.final"], calls);

        using var log = new LogCapture();
        // Reset empties the point lists, and ApplyFilters then logs a message instead of running
        // the chain.
        context.Reset();
        context.ApplyFilters(false);
        Assert.Equal(1, log.Count("No points in brush context"));
    }

    [Fact]
    public void Uncommitted_points_are_visited_newest_first_in_both_lists_up_to_the_newest_committed_one()
    {
        var (_, context) = BareContext();
        context.ResetBrushContext();
        PointStatus[] statuses = [PointStatus.ReadyToApply, PointStatus.CopiedToCanvas, PointStatus.Temporary, PointStatus.ReadyToApply];
        for (int i = 0; i < statuses.Length; i++)
        {
            var n = BrushContext.GetPointNode();
            n.Value.Position = new Vector2(i, 0);
            n.Value.Status = statuses[i];
            context.Points.AddLast(n);
            context.AddPoint(new Vector2(100 + i, 0));
        }
        context.BasePoints.First!.Next!.Value.Status = PointStatus.CopiedToCanvas;
        var seen = new List<float>();
        context.ForEachUncopiedToCanvasPoint(PointType.BasePoint | PointType.InterpolatedPoint, p => seen.Add(p.Position.X));
        // The walk starts at the newest point and stops at the first committed one, so the point
        // at 0 is skipped although its status is ReadyToApply. Interpolated points come before
        // base points, whatever the order of the flags.
        Assert.Equal([3f, 2f, 103f, 102f], seen);
        seen.Clear();
        context.ForEachUncopiedToCanvasPoint(PointType.BasePoint, p => seen.Add(p.Position.X));
        Assert.Equal([103f, 102f], seen);
    }

    [Fact]
    public void List_housekeeping_returns_nodes_to_the_pool_and_reuses_them()
    {
        var (_, context) = BareContext();
        context.ResetBrushContext();
        PointStatus[] statuses = [PointStatus.CopiedToCanvas, PointStatus.CopiedToCanvas, PointStatus.CopiedToCanvas, PointStatus.ReadyToApply, PointStatus.Temporary, PointStatus.Temporary];
        foreach (var s in statuses)
        {
            var n = BrushContext.GetPointNode();
            n.Value.Status = s;
            context.Points.AddLast(n);
        }
        context.RemoveAllAppliedToCanvasPointsExceptLast();
        context.RemoveAllTempPoints();
        // Of the three committed points the last one stays, the ReadyToApply point is untouched,
        // and both temporary ones go.
        Assert.Equal([PointStatus.CopiedToCanvas, PointStatus.ReadyToApply], context.Points.Select(p => p.Status));

        for (int i = 0; i < 5; i++) context.AddPoint(new Vector2(i, 0));
        context.RemoveAllBasePointsExceptLast(3);
        Assert.Equal([2f, 3f, 4f], context.BasePoints.Select(p => p.Position.X));
        // The clone keeps the position of the last base point but is an ordinary point, marked by
        // a base id of -1.
        var clone = context.GetLastBasePointNormalClone()!;
        Assert.False(clone.Value.IsBasePoint);
        Assert.Equal(-1, clone.Value.BasePointId);
        Assert.Equal(4f, clone.Value.Position.X);

        context.Reset();
        int pooled = BrushContext.PooledPointCount;
        // Reset gives back two interpolated and three base nodes. The pool is static and may
        // already hold nodes from other tests, so five is a lower bound.
        Assert.True(pooled >= 5);
        var reused = BrushContext.GetPointNode();
        Assert.Equal(pooled - 1, BrushContext.PooledPointCount);
        // A node from the pool must carry default values again, not those of the stroke that used
        // it before.
        Assert.Equal(PointStatus.NotSet, reused.Value.Status);
        Assert.Equal(1f, reused.Value.Scale);
        Assert.Equal(Color.White, reused.Value.PointColor.Color);
        BrushContext.ReleasePointNode(reused);

        using var log = new LogCapture();
        context.RemoveLastNodePointAndReturnToPull();
        context.RemoveLastBaseNodePointAndReturnToPull();
        context.RemoveFirstNodePointAndReturnToPull();
        context.RemoveFirstBaseNodePointAndReturnToPull();
        // Four removals on empty lists must not throw, and they leave one message for each list.
        Assert.Equal(["points list is empty", "base points list is empty"], log.Lines);
    }

    [Fact]
    public void Point_colour_keeps_rgb_and_hsv_together()
    {
        var fresh = new PointColor();
        Assert.Equal((1f, 1f, 1f, 1f), (fresh.R, fresh.G, fresh.B, fresh.Alpha));
        // A new colour starts with its own HSV defaults, whereas PointColor.White below has the
        // HSV values of white.
        Assert.Equal((0.5f, 0.97f, 0.97f), (fresh.H, fresh.S, fresh.V));
        var white = PointColor.White;
        Assert.Equal((0f, 0f, 1f), (white.H, white.S, white.V));

        var c = new PointColor { Color = new Color(0, 0, 0, 1) };
        Assert.Equal(0f, c.V);
        // At value 0 each hue is black, so writing the hue leaves RGB unchanged.
        c.H = 0.3f;
        Assert.Equal(new Color(0, 0, 0, 1), c.Color);

        c.Color = new Color(1, 0, 0, 0.5f);
        Assert.Equal((0f, 1f, 1f), (c.H, c.S, c.V));
        // Red has hue 0, and a third of the way round is green; alpha is not part of the
        // conversion and stays at 0.5.
        c.H = 1f / 3f;
        Assert.Equal(0f, c.R, 5);
        Assert.Equal(1f, c.G, 5);
        Assert.Equal(0.5f, c.Alpha);
        // Writing the hue it already holds does nothing: the green stays exactly as the first write left it.
        var g = c.G;
        c.H = 1f / 3f;
        Assert.Equal(g, c.G);
        // Full blue added to full green gives cyan, whose hue is 0.5, so writing one RGB channel
        // recomputes the hue.
        c.B = 1f;
        Assert.Equal(0.5f, c.H, 5);
        c.Alpha = 0.2f;
        Assert.Equal(0.5f, c.H, 5);

        var copy = new PointColor();
        copy.CopyFrom(c);
        Assert.Equal((c.R, c.G, c.B, c.Alpha, c.H, c.S, c.V), (copy.R, copy.G, copy.B, copy.Alpha, copy.H, copy.S, copy.V));
    }
}
