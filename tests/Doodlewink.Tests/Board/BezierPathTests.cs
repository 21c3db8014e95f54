/*
 * Checks how a stroke's samples become a smooth line. Interpolate turns samples into cubic Bézier
 * control points, in which neighbouring curves share a joint, and GetDrawingPoints2 then splits
 * those curves into points to draw. Smooth does both for a stroke that is still growing and fills
 * a caller's list. The tests pin down the control point layout, the splitting rule and the edge
 * cases, then hold the faster routes to exact equality with the plain ones.
 */
using System.Numerics;
using Doodlewink.Board;

namespace Doodlewink.Tests.Board;

public class BezierPathTests
{
    private static List<Vector3> Smooth(List<Vector3> samples)
    {
        var path = new BezierPath();
        path.Interpolate(samples, 0.3f);
        return path.GetDrawingPoints2();
    }

    [Fact]
    public void Tap_of_two_equal_samples_gives_two_equal_points()
    {
        var p = new Vector3(1.5f, -2f, 0);
        var path = new BezierPath();
        path.Interpolate(new List<Vector3> { p, p }, 0.3f);

        // Two samples make one curve: two end points and two handles. Its chord has zero length,
        // below the 0.1 floor, so just the ends are drawn.
        Assert.Equal(4, path.controlPoints.Count);
        Assert.Equal(1, path.curveCount);
        Assert.Equal(new[] { p, p }, path.GetDrawingPoints2());
    }

    [Fact]
    public void Fewer_than_two_samples_give_nothing_and_keep_the_curve_count()
    {
        var path = new BezierPath();
        path.Interpolate(new List<Vector3> { Vector3.Zero, Vector3.One }, 0.3f);
        path.Interpolate(new List<Vector3> { Vector3.One }, 0.3f);

        // A call with too few samples clears the control points but leaves curveCount at 1 from
        // the call before, so curveCount alone does not tell whether there is a curve to draw.
        Assert.Empty(path.controlPoints);
        Assert.Equal(1, path.curveCount);

        var fresh = new BezierPath();
        fresh.Interpolate(new List<Vector3>(), 0.3f);
        Assert.Empty(fresh.GetDrawingPoints2());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(40)]
    public void N_samples_make_n_minus_one_curves_through_every_sample(int n)
    {
        // Seeding with n gives each case the same samples on every run.
        var rnd = new Random(n);
        var samples = new List<Vector3>();
        for (int i = 0; i < n; i++)
            samples.Add(new Vector3((float)rnd.NextDouble() * 4 - 2, (float)rnd.NextDouble() * 4 - 2, 0));
        var path = new BezierPath();
        path.Interpolate(samples, 0.3f);

        // The first sample gives one point and each later one adds two handles and a joint: 1 +
        // 3(n - 1), so 7 samples give 19.
        Assert.Equal(3 * n - 2, path.controlPoints.Count);
        Assert.Equal(n - 1, path.curveCount);
        var drawn = path.GetDrawingPoints2();
        Assert.Equal(samples[0], drawn[0]);
        Assert.Equal(samples[^1], drawn[^1]);
        // Every sample is a curve joint and appears in order, once per joint.
        int at = 0;
        // The index moves forward and steps past each match, so samples must turn up in stroke
        // order and one drawn point cannot stand for two of them.
        foreach (var s in samples)
        {
            while (at < drawn.Count && Vector3.Distance(drawn[at], s) > 1e-5f) at++;
            Assert.True(at < drawn.Count, $"sample {s} missing from the smoothed line");
            at++;
        }
    }

    [Fact]
    public void Control_points_follow_the_neighbour_tangents()
    {
        var samples = new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(2, 1, 0) };
        var path = new BezierPath();
        path.Interpolate(samples, 0.3f);
        // The direction at the middle sample runs from its previous neighbour to its next, (2, 1,
        // 0) - (0, 0, 0), scaled to length 1.
        var tangent = Vector3.Normalize(new Vector3(2, 1, 0));

        Assert.Equal(new Vector3(0.3f, 0, 0), path.controlPoints[1]);
        AssertClose(new Vector3(1, 0, 0) - 0.3f * tangent, path.controlPoints[2]);
        // Each handle is 0.3 times the length of its own segment: 1 on the incoming side, √2 on
        // the outgoing side. The two share a direction, which keeps the joint smooth, but differ
        // in length.
        AssertClose(new Vector3(1, 0, 0) + 0.3f * MathF.Sqrt(2) * tangent, path.controlPoints[4]);
        // An end sample has one neighbour, so its handle lies along the segment itself: (2, 1, 0)
        // - 0.3 × (1, 1, 0) = (1.7, 0.7, 0).
        AssertClose(new Vector3(2, 1, 0) - 0.3f * new Vector3(1, 1, 0), path.controlPoints[5]);
    }

    [Theory]
    [InlineData(0.09f, 2)]   // below the 0.1 floor: the end points only
    [InlineData(0.1f, 3)]    // at the floor: split once at t = 0.5
    [InlineData(3f, 3)]      // a straight curve never bends, so only the first split happens
    public void Straight_curves_split_once_at_the_floor(float length, int expected)
    {
        var drawn = Smooth(new List<Vector3> { Vector3.Zero, new(length, 0, 0) });
        Assert.Equal(expected, drawn.Count);
        // The control points lie at 0, 0.3, 0.7 and 1 times the length, so t = 0.5 gives (0 + 0.9
        // + 2.1 + 1) / 8 = 0.5 of it.
        if (expected == 3) AssertClose(new Vector3(length / 2, 0, 0), drawn[1]);
    }

    [Fact]
    public void Bends_are_subdivided_until_the_floor()
    {
        // A quarter turn: the points keep splitting while chords are ≥ 0.1 and bend.
        var drawn = Smooth(new List<Vector3> { new(0, 0, 0), new(2, 0, 0), new(2, 2, 0) });
        // Two curves split once each would give 3 + 2 = 5 points, the shared joint counting once,
        // so more than 7 proves deeper splitting.
        Assert.True(drawn.Count > 7);
        for (int i = 1; i < drawn.Count; i++)
            Assert.NotEqual(drawn[i - 1], drawn[i]);
    }

    [Fact]
    public void Appending_walk_matches_the_inserting_recursion()
    {
        var rnd = new Random(11);
        var samples = new List<Vector3>();
        var p = Vector3.Zero;
        for (int i = 0; i < 200; i++)
        {
            p += new Vector3((float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f, 0) * 0.6f;
            samples.Add(p);
        }
        var path = new BezierPath();
        path.Interpolate(samples, 0.3f);

        var expected = new List<Vector3>();
        for (int k = 0; k < path.curveCount; k++)
        {
            var pts = path.FindDrawingPoints(k);
            // Each curve's points begin with the joint that ended the curve before; without this
            // removal the joints would appear twice.
            if (k != 0) pts.RemoveAt(0);
            expected.AddRange(pts);
        }
        // This compares exact floats, so both routes must evaluate the curves at the same
        // parameters and in the same way.
        Assert.Equal(expected, path.GetDrawingPoints2());
    }

    [Fact]
    public void Smoothing_a_growing_stroke_sample_by_sample_gives_what_smoothing_it_whole_gives()
    {
        var rnd = new Random(11);
        var samples = new List<Vector3>();
        var growing = new BezierPath();
        var output = new List<Vector3>();
        var p = Vector3.Zero;
        for (int i = 0; i < 300; i++)
        {
            // Straight runs, sharp turns and repeated samples (a finger at rest).
            if (i % 37 != 5) p += new Vector3((float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f, 0) * (i % 50 < 25 ? 0.6f : 0.05f);
            samples.Add(p);
            // A new sample also changes the previous one, which stops being an end and takes its
            // direction from both neighbours. The curve leading into it must therefore be redone
            // along with the new one, and comparing after each sample catches a stale tail.
            growing.Smooth(samples, 0.3f, output);

            var whole = new BezierPath();
            whole.Interpolate(samples, 0.3f);
            Assert.Equal(whole.GetDrawingPoints2(), output);
            Assert.Equal(whole.controlPoints, growing.controlPoints);
            Assert.Equal(whole.curveCount, growing.curveCount);
        }

        // A new stroke (another list), and a stroke whose first sample was dropped, start again from scratch.
        var next = new List<Vector3> { new(1, 1, 0), new(2, 1, 0), new(3, 2, 0), new(4, 1, 0), new(5, 3, 0) };
        growing.Smooth(next, 0.3f, output);
        // The list object stays the same while its content shifts, so recognising the list is not
        // enough to continue from earlier work.
        next.RemoveAt(0);
        growing.Smooth(next, 0.3f, output);
        var fresh = new BezierPath();
        fresh.Interpolate(next, 0.3f);
        Assert.Equal(fresh.GetDrawingPoints2(), output);
    }

    [Fact]
    public void Normalising_a_tiny_vector_gives_zero()
    {
        // A vector of length 0.000005 counts as having no direction. Returning zero avoids
        // dividing by a length at or near zero, which could put NaN into the control points.
        Assert.Equal(Vector3.Zero, BezierPath.Normalised(new Vector3(0.000005f, 0, 0)));
        Assert.Equal(Vector3.UnitY, BezierPath.Normalised(new Vector3(0, 3, 0)));
    }

    /// <summary>
    /// Allows for float rounding where the expected value is computed by a different sequence of
    /// operations than the path uses.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
