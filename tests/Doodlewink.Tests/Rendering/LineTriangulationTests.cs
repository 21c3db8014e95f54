/*
 * Checks how a LineRenderer turns its points into triangles: width, colour, texture coordinates,
 * caps and joins, when it rebuilds, and which arrays it keeps. Most tests make a line with the
 * Line helper, set its properties and inspect the vertices that Triangulate returns, while a few
 * draw frames through a RenderFixture and read pixels back. LineBuffers and LineTriangulator hold
 * spare arrays in static state that outlives a single line, so tests that measure those spares
 * empty them first.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Rendering;

public class LineTriangulationTests
{
    /// <summary>
    /// The positions are set before the caller touches anything else, so caps, texture mode and
    /// world space keep their defaults unless a test changes them.
    /// </summary>
    private static LineRenderer Line(params Vector3[] points)
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    /// <summary>The four corners of segment quad <paramref name="segment"/> (they come first for each segment, in order).</summary>
    private static Vertex[] SegmentQuads(LineRenderer line)
        => line.Triangulate().Vertices.ToArray().Where(v => v.Uv0.Y is 0f or 1f).ToArray();

    [Fact]
    public void Widths_and_gradient_colours_hold_at_both_ends()
    {
        // Constructed only for what its constructor sets up; the instance itself is not needed
        // here.
        _ = new RenderFixture();
        var line = Line(new(0, 0, 0), new(5, 0, 0), new(10, 0, 0));
        line.StartWidth = 2f;
        line.EndWidth = 0.5f;
        // Without caps nothing lies past the ends, so the exact comparisons with x = 0 and x = 10
        // below pick out the end edges alone.
        line.CapVertices = 0;
        line.ColorGradient = new Gradient(Color.Red, new Color(0, 0, 1, 0.25f));

        var v = line.Triangulate().Vertices.ToArray();
        var start = v.Where(p => p.Position.X == 0f).ToArray();
        var end = v.Where(p => p.Position.X == 10f).ToArray();
        // The line runs along x, so its width at an end is the spread in y there.
        Assert.Equal(2f, start.Max(p => p.Position.Y) - start.Min(p => p.Position.Y), 4);
        Assert.Equal(0.5f, end.Max(p => p.Position.Y) - end.Min(p => p.Position.Y), 4);
        Assert.All(start, p => Assert.Equal(Color.Red, p.Color));
        Assert.All(end, p => Assert.Equal(new Color(0, 0, 1, 0.25f), p.Color));
        var middle = v.First(p => p.Position.X == 5f);
        // Halfway between 2 and 0.5 the width is 1.25. A vertex sits half a width from the centre
        // line at y = 0, hence the doubling.
        Assert.Equal(1.25f, MathF.Abs(middle.Position.Y) * 2f, 4);
        Assert.Equal(Color.Lerp(Color.Red, new Color(0, 0, 1, 0.25f), 0.5f), middle.Color);
    }

    [Fact]
    public void A_width_curve_scales_the_width_along_the_line()
    {
        _ = new RenderFixture();
        var line = Line(new(0, 0, 0), new(10, 0, 0));
        line.StartWidth = line.EndWidth = 2f;
        line.CapVertices = 0;
        // The curve multiplies the start and end widths instead of replacing them: at the end 2 ×
        // 0.25 gives 0.5.
        line.WidthCurve = new WidthCurve((0f, 1f), (1f, 0.25f));

        var end = line.Triangulate().Vertices.ToArray().Where(p => p.Position.X == 10f).ToArray();
        Assert.Equal(0.5f, end.Max(p => p.Position.Y) - end.Min(p => p.Position.Y), 4);
    }

    /// <summary>
    /// The line is 4 + 6 = 10 long and 0.5 wide, so tiling once per width takes u to 10 / 0.5 = 20,
    /// while stretching ends at 1 whatever the length.
    /// </summary>
    [Theory]
    [InlineData(LineTextureMode.Stretch, 1f)]
    [InlineData(LineTextureMode.Tile, 20f)]
    public void Texture_u_stretches_once_or_tiles_every_width(LineTextureMode mode, float uAtEnd)
    {
        _ = new RenderFixture();
        var line = Line(new(0, 0, 0), new(4, 0, 0), new(4, 6, 0));
        line.StartWidth = line.EndWidth = 0.5f;
        line.TextureMode = mode;

        // Vertices whose v lies strictly between 0 and 1 are dropped, which leaves those on the
        // two long edges of the line.
        var quads = SegmentQuads(line);
        Assert.Equal(0f, quads.Where(p => p.Position.X < 0.01f).Min(p => p.Uv0.X), 4);
        Assert.Equal(uAtEnd, quads.Max(p => p.Uv0.X), 3);
        // Across the line v runs 0..1.
        Assert.Contains(quads, p => p.Uv0.Y == 0f);
        Assert.Contains(quads, p => p.Uv0.Y == 1f);
    }

    [Fact]
    public void Round_caps_reach_half_a_width_past_the_ends_and_a_single_point_is_a_dot()
    {
        _ = new RenderFixture();
        var line = Line(new(0, 0, 0), new(10, 0, 0));
        line.StartWidth = line.EndWidth = 2f;
        // CapVertices is left at its default, which must give round ends: with width 2 they add 1
        // on each side, so x runs from −1 to 11.
        var v = line.Triangulate().Vertices.ToArray();
        Assert.Equal(-1f, v.Min(p => p.Position.X), 3);
        Assert.Equal(11f, v.Max(p => p.Position.X), 3);

        // Two equal points give a segment of zero length and so no direction. The line must still
        // produce triangles, all within half a width (1) of the point; the extra 0.0001 allows for
        // rounding.
        line.SetPositions([new(3, 3, 0), new(3, 3, 0)]);
        var dot = line.Triangulate().Vertices.ToArray();
        Assert.NotEmpty(dot);
        Assert.All(dot, p => Assert.InRange(Vector2.Distance(p.Position, new Vector2(3, 3)), 0f, 1.0001f));
    }

    [Fact]
    public void A_sharp_turn_is_filled_round_on_its_outer_side()
    {
        var f = new RenderFixture(80, 40);
        // With this camera one world unit is one pixel and the world origin falls at pixel (40,
        // 20), so pixel row 9 has its centre at y = −10.5.
        f.AddCamera(20f);
        // A V: down-right then up-right, thick; the outer corner sits below the turn point.
        var line = Line(new(-15, 10, 0), new(0, -8, 0), new(15, 10, 0));
        // The join has radius 3 around (0, −8) and reaches down to y = −11. A flat bevel would end
        // at about y = −9.92 and leave the tested pixel at −10.5 black, so only a round join
        // passes.
        line.StartWidth = line.EndWidth = 6f;
        line.ColorGradient = new Gradient(Color.White);
        f.Frames(1);

        // Pixel just inside the round join's radius below the turn point (world (0, −10.5) → pixel (40, 9)).
        Assert.Equal(new Color32(255, 255, 255, 255), f.ScreenPixel(40, 9));
        // Outside the radius: untouched.
        Assert.Equal(new Color32(0, 0, 0, 255), f.ScreenPixel(40, 7));
    }

    [Fact]
    public void Local_positions_follow_the_object_and_world_positions_do_not()
    {
        var f = new RenderFixture(80, 40);
        f.AddCamera(20f);
        var line = Line(new(-5, 0, 0), new(5, 0, 0));
        line.StartWidth = line.EndWidth = 2f;
        // Moving the object must leave the line at the origin, because positions are in world
        // space by default. Pixel (40, 20) lies within its half width of 1.
        line.Transform.Position = new Vector3(20, 10, 0);
        f.Frames(1);
        Assert.Equal(new Color32(255, 255, 255, 255), f.ScreenPixel(40, 20));

        // The same points now count from the object at (20, 10), so the line covers x 15 to 25
        // around pixel (60, 30) and leaves the old place black.
        line.UseWorldSpace = false;
        f.Frames(1);
        Assert.Equal(new Color32(0, 0, 0, 255), f.ScreenPixel(40, 20));
        Assert.Equal(new Color32(255, 255, 255, 255), f.ScreenPixel(60, 30));
    }

    [Fact]
    public void Setting_what_a_line_already_has_does_not_rebuild_it_and_a_real_change_does()
    {
        var line = Line(new(0, 0, 0), new(4, 1, 0), new(8, 0, 0));
        line.StartWidth = 0.3f;
        line.EndWidth = 0.2f;
        line.ColorGradient = new Gradient(Color.Red, Color.Blue);
        // The first build happens here, so the count taken next is a baseline that later calls can
        // be compared with.
        line.Triangulate();
        int builds = line.Builds;

        // What a paint run or a board does every frame once its values have settled.
        line.PositionCount = 3;
        line.SetPosition(1, new Vector3(4, 1, 0));
        line.SetPositions([new(0, 0, 0), new(4, 1, 0), new(8, 0, 0)]);
        line.StartWidth = 0.3f;
        line.EndWidth = 0.2f;
        // This is a new Gradient object with equal colours, so the setter has to compare contents;
        // comparing references would cause a rebuild.
        line.ColorGradient = new Gradient(Color.Red, Color.Blue);
        line.TextureMode = LineTextureMode.Stretch;
        line.Triangulate();
        Assert.Equal(builds, line.Builds);

        // The changes add up on one line, and each must cost exactly one build. Cutting the count
        // to 2 comes last, since setting position 2 needs the third point.
        foreach (var change in new Action[]
        {
            () => line.SetPosition(2, new Vector3(8, 0.5f, 0)),
            () => line.EndWidth = 0.25f,
            () => line.ColorGradient = new Gradient(Color.Red, Color.Green),
            () => line.PositionCount = 2,
        })
        {
            change();
            line.Triangulate();
            Assert.Equal(++builds, line.Builds);
        }
    }

    [Fact]
    public void Rebuilding_a_long_line_every_frame_does_not_allocate()
    {
        var f = new RenderFixture(256, 128);
        f.AddCamera(64f);
        var points = new Vector3[2000];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(-100 + i * 0.1f, MathF.Sin(i * 0.05f) * 40f, 0);
        var line = Line(points);
        line.StartWidth = 3f;
        line.EndWidth = 1f;
        line.ColorGradient = new Gradient(Color.Red, Color.Blue);
        f.Frames(3);

        // Warm-up: the same edits once, so buffers have grown to what these lines need.
        var original = (Vector3[])points.Clone();
        // Edit raises the first point by 0.05 in all, so the points are put back afterwards and
        // the measured run repeats the same five lines with the same buffer sizes.
        Edit();
        original.CopyTo(points, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Edit();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit leaves room for small incidental allocations, but a single new array for 2000
        // positions would take 24,000 bytes and fail.
        Assert.True(allocated < 4096, $"{allocated} bytes allocated over 5 frames");

        void Edit()
        {
            for (int frame = 0; frame < 5; frame++)
            {
                // Moving one point is enough to make the line differ from the last frame, which
                // forces a full rebuild each time.
                points[0].Y += 0.01f;
                line.SetPositions(points);
                f.Frames(1);
            }
        }
    }

    [Fact]
    public void A_line_that_stops_growing_keeps_its_own_size_and_the_next_one_grows_into_its_arrays()
    {
        _ = new RenderFixture();
        // The spares are shared by all lines, so arrays left by earlier tests would change what
        // this one measures.
        LineBuffers<Vector3>.Clear();
        LineBuffers<Vertex>.Clear();
        LineBuffers<int>.Clear();
        LineBuffers<float>.Clear();
        var points = new Vector3[700];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(i * 0.1f, MathF.Sin(i * 0.3f) * 5f, 0);

        // A stroke being drawn: a point more every frame, triangulated every frame.
        void Draw(LineRenderer line, int count)
        {
            // Set before the first point is added, so the arrays are handled as those of a growing
            // line from the start. The slices below avoid copying the points, which would count as
            // allocation.
            line.Growing = true;
            for (int n = 2; n <= count; n++)
            {
                line.SetPositions(points.AsSpan(0, n));
                line.Triangulate();
            }
        }

        var first = Line(points[0], points[1]);
        Draw(first, points.Length);
        var built = first.Triangulate().Vertices.ToArray();
        int builds = first.Builds;
        // Ending the growth trims the position, vertex and index arrays to their contents and
        // hands the larger ones on as spares for the second stroke.
        first.Growing = false;

        // Finished: nothing beyond what it holds, the same triangles, and no rebuild for the move.
        Assert.Equal((points.Length, built.Length, first.Triangulate().Indices.Length), first.Capacity);
        Assert.Equal(built, first.Triangulate().Vertices.ToArray());
        Assert.Equal(builds, first.Builds);
        Assert.Equal(points, Enumerable.Range(0, first.PositionCount).Select(first.GetPosition));

        // A second stroke as long grows without allocating, and comes out as the first did.
        var second = Line(points[0], points[1]);
        // The line's first build may allocate, so it happens before the measurement starts.
        second.Triangulate();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Draw(second, points.Length);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated while the second stroke grew");
        Assert.Equal(built, second.Triangulate().Vertices.ToArray());

        // A line that stops before its triangles are built again lets them go; the next build makes them anew.
        second.SetPositions(points.AsSpan(0, 350));
        // The triangles still belong to the 700 points when growth ends, so they are not worth
        // trimming: capacity falls to 350 positions and no vertices or indices.
        second.Growing = false;
        Assert.Equal((350, 0, 0), second.Capacity);
        Assert.Equal(Line(points[..350]).Triangulate().Vertices.ToArray(), second.Triangulate().Vertices.ToArray());
    }

    [Theory]
    [InlineData(6)]  // a paint run: two points, round ends
    [InlineData(8)]  // a stroke's ends
    [InlineData(0)]  // square ends
    public void Two_point_lines_get_buffers_of_exactly_their_triangles(int caps)
    {
        _ = new RenderFixture();
        // Spares that other lines gave back hold their own sizes: this line starts from a new triangulator.
        while (LineTriangulator.Take().VertexCapacity > 0) { }
        var line = Line(new(0, 0, 0), new(3, 1, 0));
        line.CapVertices = caps;
        var t = line.Triangulate();
        Assert.True(t.Indices.Length > 0);
        // Length equal to capacity means that no element is spare, which matters when many short
        // lines exist at once.
        Assert.Equal((t.Vertices.Length, t.Indices.Length), (t.VertexCapacity, t.IndexCapacity));
    }

    [Fact]
    public void Kept_line_arrays_are_the_largest_few_within_their_budget()
    {
        // Starts from no spares, and the finally block empties them again so that the big arrays
        // made here do not stay in static state.
        LineBuffers<float>.Clear();
        try
        {
            // The fifth array worth keeping, 500, pushes out 100; the last one, of 10, is refused.
            // That leaves 1400 elements.
            foreach (int n in new[] { 100, 300, 200, 400, 500, 10 }) LineBuffers<float>.Give(new float[n]);
            // Four at most, the smallest let go first; one too short to keep is not kept.
            Assert.Equal(300 + 200 + 400 + 500, LineBuffers<float>.KeptElements);
            // Take hands out the smallest array that fits, 200 for a request of 150, and removes
            // it from the spares. When nothing is long enough it returns null and allocates
            // nothing.
            Assert.Equal(200, LineBuffers<float>.Take(150)!.Length);
            Assert.Null(LineBuffers<float>.Take(501));

            // Never beyond the byte budget: a huge array is not kept, and a big one pushes smaller ones out.
            int cap = (int)(LineBuffers<float>.MostBytes / sizeof(float));
            LineBuffers<float>.Give(new float[cap + 1]);
            Assert.Equal(300 + 400 + 500, LineBuffers<float>.KeptElements);
            // This leaves room for 600 more elements beside it. 300 and 400 go in turn, smallest
            // first, until only 500 remains and fits.
            LineBuffers<float>.Give(new float[cap - 600]);
            Assert.Equal(cap - 600 + 500, LineBuffers<float>.KeptElements);

            // Growing keeps what was written and gives the outgrown array back.
            var small = new float[64];
            small[3] = 7f;
            // Four elements are in use and 400 are wanted, so the spare of 500 is taken and the
            // old array of 64 takes its place among the spares.
            var grown = LineBuffers<float>.Grow(small, 4, 400);
            Assert.Equal(500, grown.Length);
            Assert.Equal(7f, grown[3]);
            Assert.Equal(cap - 600 + 64, LineBuffers<float>.KeptElements);
        }
        finally
        {
            LineBuffers<float>.Clear();
        }
    }

    [Fact]
    public void Clones_get_their_own_gradient_and_positions()
    {
        _ = new RenderFixture();
        var template = Line(new(0, 0, 0), new(1, 0, 0));
        template.ColorGradient = new Gradient(Color.Red);
        var clone = SceneObject.Instantiate(template.SceneObject).GetComponent<LineRenderer>()!;

        // The keys are changed inside the gradient the clone already has. If cloning had shared
        // that object, the template would turn blue too.
        clone.ColorGradient.SetKeys([new(Color.Blue, 0f)], [new(1f, 0f)]);
        clone.SetPosition(1, new Vector3(9, 0, 0));

        Assert.Equal(Color.Red, template.ColorGradient.Evaluate(0.5f));
        Assert.Equal(new Vector3(1, 0, 0), template.GetPosition(1));
        Assert.Equal(Color.Blue, clone.Triangulate().Vertices[0].Color);
    }
}
