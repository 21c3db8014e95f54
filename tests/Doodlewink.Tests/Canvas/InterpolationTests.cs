/*
 * Checks how the linear and the spline interpolator turn a few input positions into evenly spaced
 * dabs. A test builds a chain that ends in Recorder, then alternates AddPoint with ApplyFilters,
 * passing true on the first run and on the release. Recorder has to mark ready dabs as copied, as
 * a renderer does, because the next run carries on from the newest committed dab. The spline sets
 * the status of its points itself, while the linear interpolator needs MarkReady in front of it.
 */
using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Interpolation;
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Shell;

namespace Doodlewink.Tests.Canvas;

public class InterpolationTests
{
    /// <summary>Stands in for a status node: the newest base point becomes ready to apply.</summary>
    private sealed class MarkReady : FilterWithNextNode
    {
        public override bool FilterBody(BrushContext brushLineContext)
        {
            // An empty list is left alone. Returning true lets the chain go on to the
            // interpolator.
            if (brushLineContext.BasePoints.Last is { } last) last.Value.Status = PointStatus.ReadyToApply;
            return true;
        }
    }

    /// <summary>Stands in for a renderer: records committed and temporary dabs of each run, committing the ready ones.</summary>
    private sealed class Recorder : FilterWithNextNode
    {
        /// <summary>
        /// One inner list per run, added even when empty, so the index is the number of the run. A
        /// run that is stopped earlier in the chain leaves no entry at all.
        /// </summary>
        public readonly List<List<Vector2>> Committed = new();
        public readonly List<List<Vector2>> Temporary = new();

        public override bool FilterBody(BrushContext brushLineContext)
        {
            var committed = new List<Vector2>();
            var temporary = new List<Vector2>();
            foreach (var p in brushLineContext.Points)
            {
                if (p.Status == PointStatus.ReadyToApply)
                {
                    committed.Add(p.Position);
                    // Committing here means a dab is recorded in one run only. Temporary dabs keep
                    // their status, and dabs already copied or not yet set are passed over.
                    p.Status = PointStatus.CopiedToCanvas;
                }
                else if (p.Status == PointStatus.Temporary)
                {
                    temporary.Add(p.Position);
                }
            }
            Committed.Add(committed);
            Temporary.Add(temporary);
            return true;
        }

        public IEnumerable<Vector2> AllCommitted => Committed.SelectMany(c => c);
    }

    /// <summary>Records every entry of the points list as the renderer would see it.</summary>
    private sealed class Snapshot(List<string> lines) : FilterWithNextNode
    {
        public override bool FilterBody(BrushContext brushLineContext)
        {
            // Placed ahead of Recorder in the chain, so it sees the points before their statuses
            // are changed.
            foreach (var p in brushLineContext.Points) lines.Add($"{p}|{p.PointColor}|{p.Material}");
            return true;
        }
    }

    private static BrushContext Context(IFilter start)
    {
        // The line config is a component and needs a runtime to live in. The brush is set while
        // the component is being added, so it is in place when ResetBrushContext runs.
        var runtime = new Runtime();
        runtime.MakeCurrent();
        var config = new SceneObject(runtime, "LineConfig").AddComponent<LineConfig>(c => c.Brush = new Brush { StartFilter = start });
        var context = new BrushContext(null, config, null);
        context.ResetBrushContext();
        return context;
    }

    private static void Run(BrushContext context, IReadOnlyList<Vector2> positions)
    {
        for (int i = 0; i < positions.Count; i++)
        {
            context.AddPoint(positions[i]);
            // True marks the first and the last run of the line. Callers repeat the last position
            // to imitate a release where the pointer already was.
            context.ApplyFilters(i == 0 || i == positions.Count - 1);
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last dab (30, 0) is 5 to the side of the segment, so a circle of radius 10 cuts it
    /// sqrt(100 - 25) = 8.66 up, or 0.433 of its length of 20; the step is 10 / 20 = 0.5.
    /// </summary>
    [Fact]
    public void First_point_on_a_segment_is_where_the_spacing_circle_leaves_it()
    {
        float r = 0, step = 0;
        Assert.True(LinearInterpolator.GetFirstPointAndStep(10, new Vector2(30, 0), new Vector2(35, 0), new Vector2(35, 20), ref r, ref step));
        Assert.Equal(MathF.Sqrt(75) / 20f, r, 5);
        Assert.Equal(0.5f, step, 5);
        // From (0, 20) the segment is 20 away, out of reach of the circle, so the result is false
        // and both outputs are zeroed. The third call covers a segment of no length, which must
        // not lead to a division by zero.
        Assert.False(LinearInterpolator.GetFirstPointAndStep(10, new Vector2(0, 20), new Vector2(0, 0), new Vector2(35, 0), ref r, ref step));
        Assert.Equal((0f, 0f), (r, step));
        Assert.False(LinearInterpolator.GetFirstPointAndStep(10, Vector2.Zero, new Vector2(5, 5), new Vector2(5, 5), ref r, ref step));
    }

    /// <summary>
    /// Spacing across a corner is measured in a straight line from the last dab and not along the
    /// path: from (30, 0) the next dab is (35, 8.66), though the path between them is 13.66 long.
    /// One more step gives 18.66, and a third would overshoot the end at 20.
    /// </summary>
    [Fact]
    public void Linear_dabs_are_the_spacing_apart_along_segments_and_across_corners()
    {
        var recorder = new Recorder();
        var context = Context(new MarkReady { NextFilter = new LinearInterpolator { Spacing = new SpacingProperty(BrushPropertyType.Fixed, 10), NextFilter = recorder } });
        Run(context, [new(0, 0), new(35, 0), new(35, 20), new(35, 20)]);
        Assert.Equal([new Vector2(0, 0)], recorder.Committed[0]);
        Assert.Equal(3, recorder.Committed[1].Count);
        AssertNear(new Vector2(10, 0), recorder.Committed[1][0]);
        AssertNear(new Vector2(30, 0), recorder.Committed[1][2]);
        Assert.Equal(2, recorder.Committed[2].Count);
        AssertNear(new Vector2(35, 8.660254f), recorder.Committed[2][0]);
        AssertNear(new Vector2(35, 18.660254f), recorder.Committed[2][1]);
        // The release at the last position adds nothing.
        Assert.Empty(recorder.Committed[3]);
        // Between runs only the newest base point and the newest committed dab remain.
        Assert.Single(context.BasePoints);
        Assert.Single(context.Points);
    }

    /// <summary>
    /// Distance is carried over from the last dab at 0, not from the input point at 4. Counting
    /// from 4 would put the next dab at 14, past the end at 12, and the run would be empty.
    /// </summary>
    [Fact]
    public void A_segment_shorter_than_the_spacing_makes_no_dab_and_the_next_one_continues_from_the_last_dab()
    {
        var recorder = new Recorder();
        var context = Context(new MarkReady { NextFilter = new LinearInterpolator { Spacing = new SpacingProperty(BrushPropertyType.Fixed, 10), NextFilter = recorder } });
        Run(context, [new(0, 0), new(4, 0), new(12, 0), new(12, 0)]);
        Assert.Empty(recorder.Committed[1]);
        Assert.Equal([new Vector2(10, 0)], recorder.Committed[2]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Spacing_not_above_zero_stops_both_interpolators_with_the_error(float spacing)
    {
        using var log = new LogCapture();
        foreach (var node in new FilterWithNextNode[]
        {
            new LinearInterpolator { Spacing = new SpacingProperty(BrushPropertyType.Fixed, spacing) },
            new SplineInterpolator { Spacing = new SpacingProperty(BrushPropertyType.Fixed, spacing) },
        })
        {
            var recorder = new Recorder();
            node.NextFilter = recorder;
            var context = Context(node);
            Run(context, [new(0, 0), new(50, 0), new(90, 10)]);
            // Empty means that no run reached the recorder, since even a run without dabs would
            // have added a list.
            Assert.Empty(recorder.Committed);
        }
        // Two interpolators with three runs each, so the error is logged on every run and not once
        // per line.
        Assert.Equal(6, log.Count("Spacing must be greater than 0 (setup on canvas)"));
    }

    [Fact]
    public void Spline_commits_the_touch_down_dab_shows_the_newest_segment_and_commits_it_on_the_next_point_and_on_release()
    {
        var recorder = new Recorder();
        var context = Context(new SplineInterpolator { Spacing = new SpacingProperty(BrushPropertyType.Fixed, 5), NextFilter = recorder });
        Vector2[] input = [new(0, 0), new(40, 0), new(80, 30), new(120, 30), new(160, 0)];
        for (int i = 0; i < input.Length; i++)
        {
            context.AddPoint(input[i]);
            context.ApplyFilters(i == 0);
        }
        // The release repeats the last position with the flag set, which makes a sixth run; [^1]
        // below refers to it.
        context.AddPoint(input[^1]);
        context.ApplyFilters(true);

        Assert.Equal([new Vector2(0, 0)], recorder.Committed[0]);
        Assert.Empty(recorder.Temporary[0]);
        // Two input points: only the touch-down dab is committed; the first segment is shown.
        Assert.Empty(recorder.Committed[1]);
        Assert.NotEmpty(recorder.Temporary[1]);
        Assert.True(recorder.Temporary[1][^1].X <= 40.01f);
        // From the third point on, the segment before the newest is committed and the newest shown.
        for (int run = 2; run < input.Length; run++)
        {
            Assert.NotEmpty(recorder.Committed[run]);
            Assert.NotEmpty(recorder.Temporary[run]);
            // The last committed dab falls short of the end of its segment by less than one
            // spacing, here 5, and the small margin absorbs rounding.
            Assert.InRange(recorder.Committed[run][^1].X, input[run - 1].X - 5.01f, input[run - 1].X + 0.01f);
        }
        // The release commits the rest and shows nothing.
        Assert.NotEmpty(recorder.Committed[^1]);
        Assert.Empty(recorder.Temporary[^1]);
        Assert.InRange(recorder.Committed[^1][^1].X, 155f, 160.01f);

        // Committed dabs are the spacing apart.
        var all = recorder.AllCommitted.ToList();
        // Checked over the joined runs, so the gaps between dabs committed in different runs are
        // covered too.
        for (int i = 1; i < all.Count; i++) Assert.Equal(5f, Vector2.Distance(all[i - 1], all[i]), 2);
        // The spline keeps three base points where the linear interpolator keeps one, because a
        // curve segment also depends on the points around it.
        Assert.Equal(3, context.BasePoints.Count);
        Assert.Single(context.Points);
    }

    [Fact]
    public void The_spline_scratch_path_makes_the_same_dabs_as_the_list_path()
    {
        // Hides the class's own Run. The path switch is static, so the finally block puts it back
        // to true for the tests that follow, even after a failure.
        List<string> Run(bool scratch)
        {
            SplineInterpolator.ScratchPath = scratch;
            try
            {
                var dabs = new List<string>();
                var recorder = new Recorder();
                var snapshot = new Snapshot(dabs) { NextFilter = recorder };
                var spline = new SplineInterpolator { Spacing = new SpacingProperty(BrushPropertyType.Fixed, 3.5f), NextFilter = snapshot };
                var context = Context(spline);
                // The fixed seed gives both calls the same positions, without which the two lists
                // could not be compared.
                var random = new Random(3);
                for (int i = 0; i < 40; i++)
                {
                    context.AddPoint(new Vector2(random.Next(-300, 300), random.Next(-200, 200)));
                    // Scale, rotation and colour are set between AddPoint and ApplyFilters, so the
                    // run already works with them and both paths must blend them alike.
                    var newest = context.BasePoints.Last!.Value;
                    newest.Scale = 0.5f + i * 0.1f;
                    newest.Rotation = i * 7f;
                    newest.PointColor.Color = new Color(i / 40f, 0.5f, 0.2f, 1f);
                    context.ApplyFilters(i == 0 || i == 39);
                }
                dabs.AddRange(recorder.AllCommitted.Select(v => v.ToString()));
                return dabs;
            }
            finally
            {
                SplineInterpolator.ScratchPath = true;
            }
        }

        var listPath = Run(false);
        Assert.Equal(listPath, Run(true));
        // Guards against two empty or very short lists passing as equal.
        Assert.True(listPath.Count > 400);
    }

    [Fact]
    public void Spline_with_two_points_commits_nothing_new_until_the_line_ends()
    {
        var recorder = new Recorder();
        var context = Context(new SplineInterpolator { Spacing = new SpacingProperty(BrushPropertyType.Fixed, 4), NextFilter = recorder });
        context.AddPoint(Vector2.Zero);
        context.ApplyFilters(true);
        context.AddPoint(new Vector2(30, 0));
        context.ApplyFilters(false);
        Assert.Empty(recorder.Committed[1]);
        context.AddPoint(new Vector2(30, 0));
        context.ApplyFilters(true);
        // The dab at 0 was committed on the first run, so the release starts at 4. It ends at 28,
        // because 32 would lie past the end at 30.
        Assert.Equal([4f, 8f, 12f, 16f, 20f, 24f, 28f], recorder.Committed[2].Select(p => MathF.Round(p.X, 3)));
    }

    [Fact]
    public void A_unit_segment_is_sampled_at_thirds_with_catmull_rom_weights()
    {
        var spline = new SplineInterpolator();
        var context = Context(spline);
        context.AddPoint(new Vector2(0, 0));
        context.AddPoint(new Vector2(1, 0));
        context.IsLastPointInLine = false;
        // Fills P3, P4 and numberOfBasePoints from the base points, so it has to run before
        // HandleTwoPoints. As the line goes on, the newest point is only temporary while the one
        // before it is ready.
        spline.SetupBrushPoints(context);
        Assert.Equal(2, spline.numberOfBasePoints);
        Assert.Equal(PointStatus.Temporary, spline.P4!.Value.Status);
        Assert.Equal(PointStatus.ReadyToApply, spline.P3!.Value.Status);
        // With the end points doubled the curve is x = (t + 3t² - 2t³) / 2; at t = 1/3 that is
        // (1/3 + 1/3 - 2/27) / 2 = 8/27. With drawEnded false the samples are for show only, hence
        // the temporary status below.
        spline.HandleTwoPoints(context, drawEnded: false);
        // t = 1/3 and 2/3 on the curve with doubled end points: x = 8/27 and 19/27.
        Assert.Equal([0f, 8f / 27f, 19f / 27f, 1f], context.Points.Select(p => p.Position.X).ToArray(), new Tolerance());
        Assert.All(context.Points, p => Assert.Equal(PointStatus.Temporary, p.Status));
        Assert.All(context.Points, p => Assert.False(p.IsBasePoint));

        var a = new Point { Position = new Vector2(-3, 1), Velocity = 2 };
        var b = new Point { Position = new Vector2(0, 0), Velocity = 4 };
        var c = new Point { Position = new Vector2(5, 2), Velocity = 8 };
        var d = new Point { Position = new Vector2(9, 9), Velocity = 16 };
        // Removes the samples made above, so that First is the one at t = 0.
        context.Reset();
        // Steps of 0.125 are exact in binary, so the ninth sample falls on t = 1 itself and the
        // newest dab can be compared with c.
        for (float t = 0f; t <= 1.0001f; t += 0.125f)
        {
            spline.AddInterpolatedPoint(a, b, c, d, t, context, false);
            // Weights adding up to 1 keep a value shared by all four points unchanged, as with the
            // white colour checked at the end.
            Assert.Equal(1f, spline.t0 + spline.t1 + spline.t2 + spline.t3, 5);
        }
        AssertNear(b.Position, context.Points.First!.Value.Position);
        AssertNear(c.Position, context.Points.Last!.Value.Position);
        // At t = 1 the weight lies wholly on c, so its velocity of 8 comes through with nothing of
        // the neighbours' 4 and 16.
        Assert.Equal(8f, context.Points.Last.Value.Velocity, 4);
        Assert.Equal(PointStatus.ReadyToApply, context.Points.First.Value.Status);
        Assert.Equal(Color.White, context.Points.First.Value.PointColor.Color);
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Nearly equal floats must hash alike or a hashed comparison would miss them; one constant
        /// for all values ensures that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
