using Doodlewink.Board;
using Doodlewink.Gallery;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using Doodlewink.Shell;

namespace Doodlewink.Tests.Board;

/// <summary>
/// What the strokes look like on the two drawing boards, read from the saved picture (the board without its controls):
/// the eraser, a tap, the neon glow and the glitter twinkle; and the size buttons showing the chosen size.
/// </summary>
public class BoardLookTests
{
    /// <summary>Saves the board and returns the picture (rows bottom-up).</summary>
    private static (Color32[] Pixels, int W, int H) Save(BoardHost b)
    {
        b.Tap("TakeScreenshot");
        PictureSaveQueue.For(b.Runtime).WaitAll(TimeSpan.FromSeconds(20));
        b.Host.Step(2);
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(SSC.instance!.current_Art_path), out int w, out int h, out var pixels));
        return (pixels, w, h);
    }

    /// <summary>The pixel at a point relative to the picture, 0,0 top-left (as scripts speak).</summary>
    private static Color32 At((Color32[] Pixels, int W, int H) p, float x, float y)
        => p.Pixels[(int)((1f - y) * p.H) * p.W + (int)(x * p.W)];

    /// <summary>Whether any pixel within 3 of the point differs from the board colour.</summary>
    private static bool Painted((Color32[] Pixels, int W, int H) p, Color32 board, float x, float y)
    {
        int cx = (int)(x * p.W), cy = (int)((1f - y) * p.H);
        for (int j = -3; j <= 3; j++)
            for (int i = -3; i <= 3; i++)
                if (p.Pixels[(cy + j) * p.W + cx + i] != board) return true;
        return false;
    }

    private static Color32 BoardColour(BoardHost b) => b.Find("Main Camera").GetComponent<Camera>()!.BackgroundColor.ToColor32();

    private static void Choose(BoardHost b, string tool)
    {
        b.Tap(tool);
        b.Host.Seconds(0.3f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void The_eraser_leaves_exactly_the_board_colour_over_strokes_and_over_blank_paper(int scene)
    {
        using var b = new BoardHost(scene);
        b.Draw("0.2,0.5", "0.8,0.5");
        Choose(b, "Material_Set_4");                 // glitter, which glows and sparkles on the neon board
        Assert.Same(b.Board.materials[4], b.Board.Line_material);
        b.Draw("0.2,0.35", "0.8,0.35");
        Choose(b, "Eraser_click");
        Assert.Same(b.Board.eraserMaterial, b.Board.Line_material);
        Choose(b, "size_set_2");
        Assert.Equal(0.38f, b.Board.startWidth);
        b.Draw("0.5,0.2", "0.5,0.62", 0.4f);
        var picture = Save(b);

        var board = BoardColour(b);
        Assert.True(Painted(picture, board, 0.35f, 0.5f));   // the strokes are there beside the erased band
        Assert.True(Painted(picture, board, 0.35f, 0.35f));
        // Across the band (about 10 pixels wide), over blank paper, the glitter, blank paper, the crayon, blank paper:
        for (int y = (int)(0.28f * picture.H); y < (int)(0.56f * picture.H); y++)
            for (int dx = -3; dx <= 3; dx++)
                Assert.Equal(board, picture.Pixels[(picture.H - 1 - y) * picture.W + picture.W / 2 + dx]);
    }

    [Fact]
    public void A_tap_leaves_a_dot_of_the_brush_size_and_one_undo_step()
    {
        using var b = new BoardHost();
        b.Run("tap @Board 0.5,0.5\nwait 0.1");
        Assert.Equal(1, b.Board.R_U);
        var line = b.Board.DrawingArea!.Transform.GetChild(0).SceneObject.GetComponent<LineRenderer>()!;
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(line.GetPosition(0), line.GetPosition(1));
        var picture = Save(b);
        var board = BoardColour(b);
        Assert.NotEqual(board, At(picture, 0.5f, 0.5f));
        // 0.2 board units across on a board 10 units tall: about 5 pixels of 270, so a little way off it is paper.
        Assert.Equal(board, At(picture, 0.5f, 0.5f + 8f / 270f));
        Assert.Equal(board, At(picture, 0.5f + 8f / 480f, 0.5f));
    }

    [Fact]
    public void Neon_strokes_shed_a_halo_that_the_paper_board_does_not()
    {
        int Brightness(Color32 c) => c.R + c.G + c.B;
        int HaloGain(int scene)
        {
            using var b = new BoardHost(scene);
            b.Draw("0.2,0.5", "0.8,0.5");
            var picture = Save(b);
            // Just beyond the stroke's edge (its half width is about 2.7 pixels of 270).
            var beside = At(picture, 0.5f, 0.5f + 5f / 270f);
            return Math.Abs(Brightness(beside) - Brightness(BoardColour(b)));
        }
        Assert.InRange(HaloGain(5), 60, 765);
        Assert.Equal(0, HaloGain(3));
    }

    [Fact]
    public void The_glitter_marker_tiles_along_the_stroke_and_twinkles()
    {
        using var b = new BoardHost();
        Choose(b, "Material_Set_4");
        Assert.Equal(LineTextureMode.Tile, b.Board.brush!.GetComponent<LineRenderer>()!.TextureMode);
        var glitter = b.Board.Line_material!;
        // The tile spans many stroke widths, at its own aspect: round sparkles, and no repeat close enough to see.
        var tile = glitter.MainTexture!;
        Assert.Equal((float)tile.Height / tile.Width, glitter.MainTextureScale.X, 4);
        Assert.True(1f / glitter.MainTextureScale.X >= 8f);
        // The twinkle moves the sparkles on through its frames; the paint keeps its one texture, so finished glitter
        // strokes can go into the board's picture.
        var twinkle = b.Host.FindFirst<GlitterTwinkle>()!;
        var seen = new HashSet<int>();
        for (int i = 0; i < 12; i++)
        {
            seen.Add(twinkle.frame);
            Assert.Same(tile, glitter.MainTexture);
            b.Host.Seconds(0.1f);
        }
        Assert.Equal(twinkle.frames, seen.Count);
    }

    [Fact]
    public void Glitter_asks_for_twinkle_frames_only_while_it_is_drawn()
    {
        using var b = new BoardHost();
        b.Host.RenderScreen = true;
        double Wait() => b.Runtime.NextFrameNeededAt() - b.Runtime.Time.TimeAsDouble;
        Choose(b, "Material_Set_4");
        b.Host.Seconds(1f);
        Assert.True(Wait() > 0.5, $"glitter chosen but not drawn asks for a frame in {Wait():F3} s");
        b.Draw("0.3,0.5", "0.7,0.5");
        b.Host.Seconds(1f);
        Assert.InRange(Wait(), 0.0, 0.15);
    }

    [Fact]
    public void The_size_buttons_show_which_size_is_chosen()
    {
        using var b = new BoardHost();
        bool Raised(int i) => b.Find($"size_set_{i}").GetComponent<Animator>()!.GetBool(AnimParams.Tool);
        Assert.Equal([false, true, false], new[] { Raised(0), Raised(1), Raised(2) });   // the start width, 0.2
        Choose(b, "size_set_2");
        Assert.Equal([false, false, true], new[] { Raised(0), Raised(1), Raised(2) });
        Assert.Equal(0.38f, b.Board.startWidth);
        Choose(b, "size_set_0");
        Assert.Equal([true, false, false], new[] { Raised(0), Raised(1), Raised(2) });
    }
}
