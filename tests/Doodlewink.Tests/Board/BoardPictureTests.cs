using System.Runtime.InteropServices;
using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Board;

public class BoardPictureTests
{
    private sealed record Step(string Name, ulong Screen, int Visible, int Children, int InPicture, int InBase, int FullRedraws, int FromBase);

    /// <summary>
    /// The same drawing session twice: with the board's picture (two objects kept live, an undo reach of three) and
    /// without it, everything live. After every step, strokes, undo of live strokes, undo into the picture, into the
    /// base and past it, redo, a new stroke over the redo tail, paint runs, a zoom and clear, both boards show the same
    /// picture and hold the same objects.
    /// </summary>
    [Fact]
    public void A_board_drawn_from_its_picture_looks_the_same_as_one_drawn_object_by_object()
    {
        var withPicture = Play(picture: true);
        var allLive = Play(picture: false);
        // The deeper base never drawn ahead: the undos outrun it and it is finished when one reaches below the base.
        var outrun = Play(picture: true, rebuildPerFrame: 0);

        Assert.Equal(allLive.Select(s => (s.Name, s.Visible, s.Children)), withPicture.Select(s => (s.Name, s.Visible, s.Children)));
        for (int i = 0; i < allLive.Count; i++)
            Assert.True(allLive[i].Screen == withPicture[i].Screen, $"after '{allLive[i].Name}' the screens differ");
        Assert.All(allLive, s => Assert.Equal(0, s.InPicture));
        for (int i = 0; i < allLive.Count; i++)
            Assert.True(allLive[i].Screen == outrun[i].Screen, $"after '{allLive[i].Name}' the screens differ when the undos outrun the deeper base");
        var late = outrun.ToDictionary(s => s.Name);
        Assert.Equal((2, 0, 1), (late["undo 6"].InPicture, late["undo 6"].InBase, late["undo 6"].FullRedraws));

        var by = withPicture.ToDictionary(s => s.Name);
        // The picture is shown from the start, the empty board's too: one full drawing, then the strokes one by one.
        Assert.Equal(1, by["empty"].FullRedraws);
        Assert.Equal(8, by["eight strokes"].Visible);
        Assert.Equal((6, 3, 1, 0), (by["eight strokes"].InPicture, by["eight strokes"].InBase, by["eight strokes"].FullRedraws, by["eight strokes"].FromBase));
        // Undoing the two live strokes leaves the picture alone; the next undos reach into it and draw it again from the
        // base and the strokes after it. As they near the base a deeper one is drawn over the next frames (here one
        // stroke a frame), so no undo draws everything again.
        Assert.Equal((6, 0), (by["undo 2"].InPicture, by["undo 2"].FromBase));
        Assert.Equal((5, 3, 1), (by["undo 3"].InPicture, by["undo 3"].InBase, by["undo 3"].FromBase));
        Assert.Equal((4, 1, 2), (by["undo 4"].InPicture, by["undo 4"].InBase, by["undo 4"].FromBase));
        Assert.Equal((2, 0, 4, 1), (by["undo 6"].InPicture, by["undo 6"].InBase, by["undo 6"].FromBase, by["undo 6"].FullRedraws));
        Assert.Equal(2, by["zoomed, at rest"].FullRedraws);
        // While paint runs still move their stroke stays live, and so does everything after it.
        Assert.True(by["paint runs"].InPicture <= by["paint runs"].Visible - 3);
        Assert.Equal(0, by["zooming"].InPicture);
        Assert.True(by["zoomed, at rest"].InPicture > 0);
        Assert.Equal(0, by["cleared"].InPicture);
    }

    /// <summary>
    /// Finished strokes wait, live, until a batch of them is ready or the board rests, so drawing a stroke a second does
    /// not change the picture (and draw the whole screen again) after every stroke.
    /// </summary>
    [Fact]
    public void Finished_strokes_go_into_the_picture_in_batches_or_when_the_board_rests()
    {
        using var b = new BoardHost();
        var picture = b.Host.FindFirst<BoardPicture>()!;
        picture.bakeBatch = 4;
        b.Host.Step(6);
        for (int i = 0; i < 3; i++) b.Draw($"0.3,{0.25 + i * 0.05:0.00}", $"0.7,{0.25 + i * 0.05:0.00}", 0.15f);
        b.Host.Step(2);
        Assert.Equal((3, 0), (b.Board.R_U, picture.inPicture));
        b.Draw("0.3,0.45", "0.7,0.45", 0.15f);
        b.Host.Step(2);
        Assert.Equal((4, 4), (b.Board.R_U, picture.inPicture));
        b.Draw("0.3,0.5", "0.7,0.5", 0.15f);
        b.Host.Step(2);
        Assert.Equal(4, picture.inPicture);
        b.Host.Seconds(picture.bakeAfterRest + 0.1f);
        Assert.Equal(5, picture.inPicture);
    }

    /// <summary>
    /// A glitter board played with the board's picture and without it: two crayon strokes, a wide glitter stroke, crayon
    /// strokes across it (all going into the picture, the glitter's sparkles then coming from its mask), the
    /// twinkle moving on, undos back through the glitter to an empty board, redos, glitter over a stroke, a zoom and
    /// clear. After every step both boards show the same picture, sparkles included.
    /// </summary>
    [Fact]
    public void A_glitter_board_drawn_from_its_picture_sparkles_as_one_drawn_object_by_object()
    {
        var withPicture = PlayGlitter(picture: true);
        var allLive = PlayGlitter(picture: false);

        Assert.Equal(allLive.Select(s => (s.Name, s.Visible, s.Children)), withPicture.Select(s => (s.Name, s.Visible, s.Children)));
        for (int i = 0; i < allLive.Count; i++)
            Assert.True(allLive[i].Screen == withPicture[i].Screen, $"after '{allLive[i].Name}' the screens differ");
        var by = withPicture.ToDictionary(s => s.Name);
        // The strokes after the glitter go into the picture (all but the two kept live), the glitter with them.
        Assert.Equal((8, 6), (by["strokes over glitter"].Visible, by["strokes over glitter"].InPicture));
        Assert.NotEqual(by["strokes over glitter"].Screen, by["twinkled"].Screen);
        Assert.Equal((1, 1), (by["undo 7"].Visible, by["undo 7"].InPicture));
        Assert.Equal(by["glitter over a stroke"].Visible - 2, by["glitter over a stroke"].InPicture);
        Assert.True(by["zoomed, at rest"].InPicture > 0);
        Assert.Equal(0, by["cleared"].InPicture);
    }

    private static List<Step> PlayGlitter(bool picture)
    {
        var (b, boardPicture) = Board(picture, rebuildPerFrame: 1);
        using var host = b;
        var sparkles = b.Host.FindFirst<GlitterSparkles>()!;
        var steps = new List<Step>();
        void Record(string name) => steps.Add(Snapshot(b, boardPicture, name));

        b.Host.Step(6);
        b.Draw("0.2,0.3", "0.8,0.35", 0.15f);
        b.Draw("0.2,0.4", "0.8,0.42", 0.15f);
        b.Tap("Material_Set_4");
        b.Tap("size_set_2");
        b.Run("wait 0.1");
        b.Draw("0.15,0.5", "0.85,0.55", 0.4f);
        b.Host.Step(6);
        Record("glitter");
        Assert.True(sparkles.showing);
        b.Tap("Material_Set_0");
        b.Run("wait 0.1");
        for (int i = 0; i < 4; i++) b.Draw($"{0.25 + i * 0.15:0.00},0.3", $"{0.3 + i * 0.15:0.00},0.75", 0.15f);
        // From the right: the size control stands at the left.
        b.Draw("0.85,0.5", "0.3,0.6", 0.3f);
        b.Host.Step(6);
        Record("strokes over glitter");
        if (picture) Assert.NotNull(boardPicture.GlitterMask);
        b.Host.Seconds(0.3f);
        Record("twinkled");
        for (int i = 1; i <= 7; i++)
        {
            b.Tap("Undo");
            b.Host.Step(6);
            Record($"undo {i}");
        }
        Assert.False(sparkles.showing);
        for (int i = 1; i <= 3; i++)
        {
            b.Tap("Redo");
            b.Host.Step(6);
            Record($"redo {i}");
        }
        b.Tap("Material_Set_4");
        b.Run("wait 0.1");
        b.Draw("0.4,0.2", "0.45,0.8", 0.3f);
        b.Host.Step(6);
        Record("glitter over a stroke");

        ZoomRestAndClear(b, Record);
        return steps;
    }

    /// <summary>The end both plays share: a zoom, the board at rest zoomed, and a clear, each recorded.</summary>
    private static void ZoomRestAndClear(BoardHost b, Action<string> record)
    {
        CameraZoom.currentOrthographicSize = 3.5f;
        b.Host.Step(2);
        record("zooming");
        b.Host.Seconds(4f);
        record("zoomed, at rest");

        b.Run("tap @Delete\nwait 0.6\ntap @Delete_all\nwait 0.3");
        record("cleared");
    }

    /// <summary>A board whose picture keeps two objects live, reaches three objects back for undo and takes one object at a time.</summary>
    private static (BoardHost Board, BoardPicture Picture) Board(bool picture, int rebuildPerFrame)
    {
        var b = new BoardHost();
        b.Host.RenderScreen = true;
        var boardPicture = b.Host.FindFirst<BoardPicture>()!;
        boardPicture.liveObjects = 2;
        boardPicture.undoReach = 3;
        boardPicture.rebuildPerFrame = rebuildPerFrame;
        boardPicture.bakeBatch = 1;
        boardPicture.Enabled = picture;
        return (b, boardPicture);
    }

    private static Step Snapshot(BoardHost b, BoardPicture boardPicture, string name)
    {
        var pixels = new Color32[480 * 270];
        b.Host.Host.Pipeline.Backend.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, 480, 270), pixels);
        ulong h = 14695981039346656037;
        foreach (ulong v in MemoryMarshal.Cast<Color32, ulong>(pixels)) h = (h ^ v) * 1099511628211;
        return new Step(name, h, b.Board.R_U, b.Board.DrawingArea!.Transform.ChildCount, boardPicture.inPicture, boardPicture.inBase,
            boardPicture.fullRedraws, boardPicture.redrawsFromBase);
    }

    private static List<Step> Play(bool picture, int rebuildPerFrame = 1)
    {
        var (b, boardPicture) = Board(picture, rebuildPerFrame);
        using var host = b;
        var steps = new List<Step>();
        void Record(string name) => steps.Add(Snapshot(b, boardPicture, name));

        b.Host.Step(6);
        Record("empty");
        for (int i = 0; i < 8; i++) b.Draw($"0.3,{0.25 + i * 0.03:0.00}", $"0.7,{0.27 + i * 0.028:0.000}", 0.15f);
        b.Host.Step(6);
        Record("eight strokes");
        for (int i = 1; i <= 6; i++)
        {
            b.Tap("Undo");
            b.Host.Step(6);
            Record($"undo {i}");
        }
        for (int i = 1; i <= 2; i++)
        {
            b.Tap("Redo");
            b.Host.Step(6);
            Record($"redo {i}");
        }
        b.Draw("0.3,0.3", "0.6,0.7", 0.2f);
        b.Host.Step(6);
        Record("over the redo tail");

        b.Tap("Material_Set_3");
        b.Draw("0.25,0.4", "0.75,0.45", 0.5f);
        b.Tap("Material_Set_0");
        b.Draw("0.3,0.2", "0.7,0.25", 0.15f);
        b.Draw("0.3,0.25", "0.7,0.3", 0.15f);
        b.Draw("0.3,0.3", "0.7,0.35", 0.15f);
        b.Host.Step(6);
        Record("paint runs");

        ZoomRestAndClear(b, Record);
        return steps;
    }
}
