using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Board;

public class GlitterSparklesTests
{
    /// <summary>
    /// On the board (480 × 270, camera size 5: 27 pixels a unit): a crayon stroke, then a wide glitter stroke across
    /// the middle, then a marker stroke down across the glitter. Sparkles come only with the glitter stroke and lie on
    /// it alone, never on the crayon nor under the marker; they change with the glitter's twinkle; undoing the glitter
    /// turns the glitter camera off again.
    /// </summary>
    [Fact]
    public void Sparkles_lie_on_glitter_paint_alone_and_a_later_stroke_hides_them()
    {
        using var b = new BoardHost();
        var sparkles = b.Host.FindFirst<GlitterSparkles>()!;
        b.Draw("0.12,0.3", "0.88,0.3");
        b.Host.Step(2);
        Assert.False(sparkles.showing);
        Assert.False(sparkles.GlitterCamera is { Enabled: true });

        b.Tap("Material_Set_4");
        b.Tap("size_set_2");
        b.Run("wait 0.1");
        b.Draw("0.12,0.5", "0.88,0.5");
        b.Host.Step(2);
        Assert.True(sparkles.showing);
        Assert.True(sparkles.GlitterCamera is { Enabled: true });
        // The glitter camera sees the block of the view (at half size, 240 × 135) that the glitter covers, in steps of 16.
        var target = sparkles.Target!;
        var block = sparkles.ViewBlock;
        Assert.Equal((block.Width, block.Height), (target.Width, target.Height));
        Assert.True(block.Width >= 176 && block.Height <= 32 && block.X % 16 == 0 && block.Y % 16 == 0, $"block {block}");

        // Target pixel (x, y) is board pixel (2(block x + x) + 1, 2(block y + y) + 1), rows bottom-up: the glitter runs
        // along y = 135, about ten pixels wide; the crayon along y = 189.
        var lit = Lit(b, target);
        Assert.True(lit.Count > 40, $"{lit.Count} sparkle pixels");
        Assert.All(lit, p => Assert.InRange(2 * (block.Y + p.Y) + 1, 135 - 9, 135 + 9));
        var before = lit.ToHashSet();

        b.Run("wait 0.3");
        var later = Lit(b, target);
        Assert.True(later.Count > 40 && !later.ToHashSet().SetEquals(before), "the sparkles change with the twinkle");

        // With the twinkle held, a second glitter stroke higher up widens the block; the first stroke's sparkles stay
        // where they were on the board.
        b.Host.FindFirst<GlitterTwinkle>()!.interval = 1000f;
        b.Host.Step(2);
        var held = OnBoard(Lit(b, target), sparkles.ViewBlock);
        b.Draw("0.3,0.15", "0.7,0.15");
        b.Host.Step(2);
        target = sparkles.Target!;
        Assert.True(sparkles.ViewBlock.Height > block.Height, $"block {sparkles.ViewBlock}");
        var widened = OnBoard(Lit(b, target), sparkles.ViewBlock).Where(p => Math.Abs(p.Y - 135) <= 9).ToHashSet();
        Assert.True(widened.SetEquals(held), "the first stroke's sparkles moved when the block grew");
        block = sparkles.ViewBlock;

        b.Tap("Material_Set_2");
        b.Run("wait 0.1");
        b.Draw("0.5,0.15", "0.5,0.85");
        b.Host.Step(2);
        lit = Lit(b, target);
        Assert.True(lit.Count > 30, $"{lit.Count} sparkle pixels beside the marker");
        Assert.DoesNotContain(lit, p => Math.Abs(2 * (block.X + p.X) + 1 - 240) < 4);

        b.Tap("Undo");
        b.Tap("Undo");
        b.Tap("Undo");
        b.Host.Step(2);
        Assert.False(sparkles.showing);
        Assert.False(sparkles.GlitterCamera!.Enabled);
        Assert.False(b.Find("GlitterSparkles").Transform.GetChild(1).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Drawing a long glitter stroke over another, the sparkles follow every frame (their camera's picture changes as
    /// the stroke grows) without adding allocations to the frame once their buffers have grown: frames with the
    /// sparkles allocate what frames of the same stroke without them do.
    /// </summary>
    [Fact]
    public void Sparkles_following_a_glitter_stroke_being_drawn_add_no_allocations()
    {
        using var b = new BoardHost();
        b.Host.RenderScreen = true;
        b.Draw("0.12,0.3", "0.88,0.6");
        b.Tap("Material_Set_4");
        b.Run("wait 0.1");
        var sparkles = b.Host.FindFirst<GlitterSparkles>()!;
        var input = b.Host.Input;
        var board = b.Find("Board").RectTransform!.WorldRect;
        var centre = new System.Numerics.Vector2(board.X + board.Width / 2, board.Y + board.Height / 2);
        System.Numerics.Vector2 At(int frame) => centre + new System.Numerics.Vector2(MathF.Cos(frame * 0.05f) * board.Width * 0.3f, MathF.Sin(frame * 0.07f) * board.Height * 0.25f);
        int frame = 0;
        input.MoveTo(At(frame));
        b.Host.Step();
        input.Press();
        for (; frame < 200; frame++)
        {
            input.MoveTo(At(frame));
            b.Host.Step();
        }
        Assert.True(sparkles.showing);
        long[] Measure()
        {
            var allocated = new long[60];
            for (int i = 0; i < allocated.Length; i++, frame++)
            {
                input.MoveTo(At(frame));
                long before = GC.GetAllocatedBytesForCurrentThread();
                b.Host.Step();
                allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return allocated;
        }
        var with = Measure();
        sparkles.Enabled = false;
        sparkles.GlitterCamera!.Enabled = false;
        var without = Measure();
        input.Release();
        long usual = without.Max();
        int more = with.Count(a => a > usual + 256);
        Assert.True(more <= 10, $"{more} of 60 frames with sparkles allocated more than {usual} bytes: {string.Join(" ", with)}");
    }

    /// <summary>
    /// With the twinkle held, a crayon stroke drawn well away from the glitter leaves the glitter camera's picture as it
    /// was, frame after frame (it does not even see the stroke), so the sparkles are not worked out and drawn again while
    /// a child draws elsewhere; the same stroke carried on across the glitter changes them.
    /// </summary>
    [Fact]
    public void A_stroke_drawn_away_from_the_glitter_leaves_its_sparkles_alone()
    {
        using var b = new BoardHost();
        b.Host.RenderScreen = true;
        b.Tap("Material_Set_4");
        b.Tap("size_set_2");
        b.Run("wait 0.1");
        b.Draw("0.3,0.45", "0.85,0.45");
        b.Tap("Material_Set_0");
        b.Run("wait 0.1");
        b.Host.FindFirst<GlitterTwinkle>()!.interval = 1000f;
        b.Run("wait 0.7");
        // The glitter is in the board's picture by now: the camera draws its mask.
        Assert.NotNull(b.Host.FindFirst<BoardPicture>()!.GlitterMask);
        var sparkles = b.Host.FindFirst<GlitterSparkles>()!;
        var filter = b.Host.Host.ScreenFilter;
        long Version() => filter.VersionOf(sparkles.Target!.GetHandle(b.Host.Host.Pipeline.Backend));
        long before = Version();

        var input = b.Host.Input;
        var board = b.Find("Board").RectTransform!.WorldRect;
        // Script points run from the top; world rectangles from the bottom.
        System.Numerics.Vector2 At(float x, float y) => new(board.X + board.Width * x, board.Y + board.Height * (1 - y));
        input.MoveTo(At(0.4f, 0.15f));
        b.Host.Step();
        input.Press();
        for (int i = 0; i < 20; i++)
        {
            input.MoveTo(At(0.4f + i * 0.02f, 0.15f));
            b.Host.Step();
            Assert.Equal(before, Version());
        }
        for (int i = 0; i < 10; i++)
        {
            input.MoveTo(At(0.8f, 0.15f + i * 0.04f));
            b.Host.Step();
        }
        input.Release();
        b.Host.Step(2);
        Assert.Equal(2, b.Board.R_U);
        Assert.NotEqual(before, Version());
        Assert.True(sparkles.showing);
    }

    /// <summary>Board pixels (rows bottom-up) of sparkle pixels of the glitter camera's block.</summary>
    private static HashSet<(int X, int Y)> OnBoard(List<(int X, int Y)> lit, PixelRect block)
        => lit.Select(p => (2 * (block.X + p.X) + 1, 2 * (block.Y + p.Y) + 1)).ToHashSet();

    private static List<(int X, int Y)> Lit(BoardHost b, RenderTexture target)
    {
        var backend = b.Host.Host.Pipeline.Backend;
        var pixels = new Color32[target.Width * target.Height];
        backend.ReadPixels(target.GetHandle(backend), new PixelRect(0, 0, target.Width, target.Height), pixels);
        var lit = new List<(int, int)>();
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i].R > 60) lit.Add((i % target.Width, i / target.Width));
        return lit;
    }
}
