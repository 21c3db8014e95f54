using System.Runtime.InteropServices;
using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Board;

public class BoardPictureTests
{
    private sealed record Step(string Name, ulong Screen, int Visible, int Children, int InPicture, int FullRedraws);

    /// <summary>
    /// The same drawing session twice: with two objects kept live (the rest go into the board's picture) and with
    /// everything live. After every step, strokes, undo into the picture, redo, a new stroke over the redo tail, paint
    /// runs, a zoom and clear, both boards show the same picture and hold the same objects.
    /// </summary>
    [Fact]
    public void A_board_drawn_from_its_picture_looks_the_same_as_one_drawn_object_by_object()
    {
        var withPicture = Play(live: 2);
        var allLive = Play(live: 10_000);

        Assert.Equal(allLive.Select(s => (s.Name, s.Visible, s.Children)), withPicture.Select(s => (s.Name, s.Visible, s.Children)));
        for (int i = 0; i < allLive.Count; i++)
            Assert.True(allLive[i].Screen == withPicture[i].Screen, $"after '{allLive[i].Name}' the screens differ");
        Assert.All(allLive, s => Assert.Equal(0, s.InPicture));

        var by = withPicture.ToDictionary(s => s.Name);
        Assert.Equal(8, by["eight strokes"].Visible);
        Assert.Equal(6, by["eight strokes"].InPicture);
        Assert.Equal(1, by["eight strokes"].FullRedraws);
        // Undoing the two live strokes leaves the picture alone; the third undo reaches into it and draws it again
        // from the five strokes still shown, keeping the newest two live.
        Assert.Equal(6, by["undo 2"].InPicture);
        Assert.Equal(1, by["undo 2"].FullRedraws);
        Assert.Equal(3, by["undo 3"].InPicture);
        Assert.Equal(2, by["undo 3"].FullRedraws);
        // While paint runs still move their stroke stays live, and so does everything after it.
        Assert.True(by["paint runs"].InPicture <= by["paint runs"].Visible - 3);
        Assert.Equal(0, by["zooming"].InPicture);
        Assert.True(by["zoomed, at rest"].InPicture > 0);
        Assert.Equal(0, by["cleared"].InPicture);
    }

    private static List<Step> Play(int live)
    {
        using var b = new BoardHost();
        b.Host.RenderScreen = true;
        var picture = b.Host.FindFirst<BoardPicture>()!;
        picture.liveObjects = live;
        var steps = new List<Step>();
        var pixels = new Color32[480 * 270];

        void Record(string name)
        {
            b.Host.Host.Pipeline.Backend.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, 480, 270), pixels);
            ulong h = 14695981039346656037;
            foreach (ulong v in MemoryMarshal.Cast<Color32, ulong>(pixels)) h = (h ^ v) * 1099511628211;
            steps.Add(new Step(name, h, b.Board.R_U, b.Board.DrawingArea!.Transform.ChildCount, picture.inPicture, picture.fullRedraws));
        }

        for (int i = 0; i < 8; i++) b.Draw($"0.3,{0.25 + i * 0.03:0.00}", $"0.7,{0.27 + i * 0.028:0.000}", 0.15f);
        b.Host.Step(6);
        Record("eight strokes");
        for (int i = 1; i <= 3; i++)
        {
            b.Tap("Undo");
            b.Host.Step(6);
            Record($"undo {i}");
        }
        b.Tap("Redo");
        b.Host.Step(6);
        Record("redo");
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

        var zoom = b.Host.FindFirst<CameraZoom>()!;
        CameraZoom.currentOrthographicSize = 3.5f;
        b.Host.Step(2);
        Record("zooming");
        b.Host.Seconds(4f);
        Record("zoomed, at rest");

        b.Run("tap @Delete\nwait 0.6\ntap @Delete_all\nwait 0.3");
        Record("cleared");
        return steps;
    }
}
