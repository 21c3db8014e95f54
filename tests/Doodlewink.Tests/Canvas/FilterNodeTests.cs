/*
 * Runs single filter nodes on small hand-built contexts and checks what they write into the
 * points: scale, hue, rotation, offset, status, alpha, colour or material. Apply runs a node and
 * then, unless the node stops the chain, whatever follows it. With PointType.InterpolatedPoint a
 * node works on the context's Points list, where the newest point is last. Nodes that need the
 * canvas or the tool colour get a KitFixture; the others run with null in those places.
 */
using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Filters;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Canvas;

public class FilterNodeTests
{
    /// <summary>A context holding uncommitted made points at the given positions (oldest first).</summary>
    private static BrushContext Context(LineConfig? config, params Vector2[] points)
    {
        // Canvas and painter are null, so only nodes that touch neither can run on this context;
        // callers may pass a null config on the same terms.
        var context = new BrushContext(null, config, null);
        foreach (var p in points)
        {
            var node = BrushContext.GetPointNode();
            node.Value.Position = p;
            node.Value.Status = PointStatus.ReadyToApply;
            context.Points.AddLast(node);
        }
        return context;
    }

    /// <summary>
    /// Gives the newest point, which is the only one in the tests that call it. An empty list would
    /// throw here.
    /// </summary>
    private static Point Only(BrushContext context) => context.Points.Last!.Value;

    /// <summary>
    /// Scale stays 1 up to a velocity of 500 and is 0.1 from 10000 on, with a straight line
    /// between: 5250 is halfway, giving (1 + 0.1) / 2 = 0.55.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(500f, 1f)]
    [InlineData(5250f, 0.55f)]
    [InlineData(10000f, 0.1f)]
    [InlineData(20000f, 0.1f)]
    public void Scale_follows_the_velocity_ramp(float velocity, float scale)
    {
        var context = Context(null, Vector2.Zero);
        Only(context).Velocity = velocity;
        new BindScaleToVelocity { PointType = PointType.InterpolatedPoint }.Apply(context);
        Assert.Equal(scale, Only(context).Scale, 4);
    }

    /// <summary>
    /// A velocity of 750 adds 0.05 to the hue and 2000 adds 0.1. Sums past 1 wrap round: 0.98 + 0.1
    /// = 1.08 becomes 0.08.
    /// </summary>
    [Theory]
    [InlineData(750f, 0.5f, 0.55f)]
    [InlineData(2000f, 0.98f, 0.08f)]
    [InlineData(750f, 0.98f, 0.03f)]
    public void Hue_turns_with_the_velocity_and_loops(float velocity, float hue, float expected)
    {
        var context = Context(null, Vector2.Zero);
        var p = Only(context);
        p.PointColor.Color = new Color(1f, 0.2f, 0.2f, 1f);
        p.PointColor.S = 1f;
        // Assigned after Color, so the node starts from the row's hue and not from that of the red
        // above.
        p.PointColor.H = hue;
        p.Velocity = velocity;
        new BindHueOffsetToVelocity { PointType = PointType.InterpolatedPoint }.Apply(context);
        Assert.Equal(expected, p.PointColor.H, 4);
    }

    /// <summary>
    /// Each dab faces the next one, so the corner dab at (10, 0) already points up at 90 degrees.
    /// The last has no successor and takes the direction of the segment leading to it.
    /// </summary>
    [Fact]
    public void Dabs_align_along_the_path()
    {
        var context = Context(null, new(0, 0), new(10, 0), new(10, 10));
        new AlignAlongPath { PointType = PointType.InterpolatedPoint }.Apply(context);
        Assert.Equal([0f, 90f, 90f], context.Points.Select(p => MathF.Round(p.Rotation, 3)));
    }

    [Fact]
    public void Alignment_stops_at_the_newest_committed_dab()
    {
        var context = Context(null, new(0, 0), new(10, 0), new(10, 10));
        context.Points.First!.Value.Status = PointStatus.CopiedToCanvas;
        // An angle the path could not produce, so finding it unchanged proves that the committed
        // dab was not rewritten.
        context.Points.First.Value.Rotation = 33f;
        new AlignAlongPath { PointType = PointType.InterpolatedPoint }.Apply(context);
        Assert.Equal([33f, 90f, 90f], context.Points.Select(p => MathF.Round(p.Rotation, 3)));
    }

    /// <summary>
    /// The offsets are random, so the test checks bounds instead of values. The second node adds to
    /// the offset already there, which is why its radius is measured on the difference and not on
    /// the total.
    /// </summary>
    [Fact]
    public void Jitter_keeps_dabs_within_the_offset_and_random_offsets_add_up()
    {
        var points = Enumerable.Range(0, 200).Select(i => new Vector2(i, 0)).ToArray();
        var context = Context(null, points);
        new JitterPosition { Offset = 5f, PointType = PointType.InterpolatedPoint }.Apply(context);
        Assert.All(context.Points, p => Assert.True(p.Offset.Length() <= 5f + 1e-4f));
        var before = context.Points.Select(p => p.Offset).ToArray();
        new MoveToRandomOffset { Radius = 3f, PointType = PointType.InterpolatedPoint }.Apply(context);
        var after = context.Points.Select(p => p.Offset).ToArray();
        for (int i = 0; i < after.Length; i++) Assert.True((after[i] - before[i]).Length() <= 3f + 1e-4f);
        // Without this check a second node that did nothing would pass, since a zero difference is
        // also within the radius.
        Assert.Contains(after.Zip(before), pair => pair.First != pair.Second);
    }

    [Fact]
    public void A_repeated_input_position_stops_the_chain_and_keeps_one_point()
    {
        var context = new BrushContext(null, null, null);
        context.AddPoint(new Vector2(3, 4));
        context.AddPoint(new Vector2(3, 4));
        // Acts as a probe: had the chain gone on, the remaining point would be ready to apply and
        // not NotSet.
        var next = new SetLastPointReadyToApply();
        var node = new RemoveDuplicateLastInputPositions { NextFilter = next };
        node.Apply(context);
        Assert.Single(context.BasePoints);
        Assert.Equal(PointStatus.NotSet, context.BasePoints.First!.Value.Status);
    }

    /// <summary>
    /// The newest point is marked as well, whatever the node's name suggests. The committed one
    /// must keep its status, or it would be drawn a second time.
    /// </summary>
    [Fact]
    public void Ready_marking_reaches_the_newest_point_and_stops_at_the_committed_one()
    {
        var context = Context(null, new(0, 0), new(1, 0), new(2, 0));
        var nodes = context.Points.ToArray();
        nodes[0].Status = PointStatus.CopiedToCanvas;
        nodes[1].Status = PointStatus.Temporary;
        nodes[2].Status = PointStatus.Temporary;
        new SetReadyAllPointsExceptLast().Apply(context);
        Assert.Equal([PointStatus.CopiedToCanvas, PointStatus.ReadyToApply, PointStatus.ReadyToApply], nodes.Select(p => p.Status));
    }

    /// <summary>
    /// The two branches write different alphas, so the value found on the point tells which one
    /// ran. The fixture starts with an opaque background; 0.999 is enough to switch to No.
    /// </summary>
    [Fact]
    public void The_background_branch_takes_no_for_anything_short_of_opaque()
    {
        var kit = new KitFixture();
        var yes = new SetFixedAlpha { Alpha = 0.25f };
        var no = new SetFixedAlpha { Alpha = 0.75f };
        var context = new BrushContext(kit.Canvas, kit.LineConfig, null);
        context.Points.AddLast(BrushContext.GetPointNode());
        var branch = new IsDefaultColorOpaque { Yes = yes, No = no };
        branch.Apply(context);
        Assert.Equal(0.25f, Only(context).PointColor.Alpha);
        kit.Canvas.DefaultBGColor = new Color(1, 1, 1, 0.999f);
        branch.Apply(context);
        Assert.Equal(0.75f, Only(context).PointColor.Alpha);
    }

    /// <summary>
    /// The scale is canvas size over texture size, 1000 / 256 = 3.90625 and 800 / 256 = 3.125, so
    /// one texture pixel covers one canvas unit. It is written to the material the point holds.
    /// </summary>
    [Fact]
    public void Texture_ratio_follows_the_canvas()
    {
        var kit = new KitFixture(pageSize: new Vector2(1000, 800));
        var material = new Material(ShaderProgram.Brush);
        material.MainTexture = new Texture2D(256, 256);
        var context = new BrushContext(kit.Canvas, kit.LineConfig, null);
        var node = BrushContext.GetPointNode();
        node.Value.Material = material;
        context.Points.AddLast(node);
        new SyncTextureRatioWithCanvas { PointType = PointType.InterpolatedPoint }.Apply(context);
        Assert.Equal(new Vector2(3.90625f, 3.125f), material.MainTextureScale);
    }

    [Fact]
    public void Colour_binding_copies_the_tool_colour_and_later_changes_do_not_reach_the_point()
    {
        var kit = new KitFixture();
        kit.Paint(new Color(0.2f, 0.4f, 0.6f, 1f));
        var context = new BrushContext(kit.Canvas, kit.LineConfig, null);
        context.Points.AddLast(BrushContext.GetPointNode());
        new BindColorToLineConfig { PointType = PointType.InterpolatedPoint }.Apply(context);
        // Repainting after Apply shows that the point keeps a colour of its own and no reference
        // to the tool's.
        kit.Paint(Color.Red);
        Assert.True(Color.Approximately(new Color(0.2f, 0.4f, 0.6f, 1f), Only(context).PointColor.Color));
    }
}
