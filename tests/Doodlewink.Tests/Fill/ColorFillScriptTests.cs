using System.Runtime.CompilerServices;
using System.Text.Json;
using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Tests.Shell;

namespace Doodlewink.Tests.Fill;

/// <summary>
/// The colour-fill walk (Scripts/color_fill.txt) through the program itself from a fresh data folder, with a check of
/// the dump after every step. Dumps and screenshots stay in the temp folder doodlewink-fill-&lt;pid&gt; to be looked at.
/// </summary>
public class ColorFillScriptTests
{
    private static readonly float[] White = [1, 1, 1, 1];

    private static string ScriptPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Scripts", "color_fill.txt");

    private static float[] Paint(int n)
    {
        var c = ArtPalette.ToColor(ArtPalette.Paint[n]);
        return [c.R, c.G, c.B, c.A];
    }

    private static float[] Floats(JsonElement e) => e.EnumerateArray().Select(v => v.GetSingle()).ToArray();

    private static void AssertColor(float[] expected, DumpReader dump, string region)
    {
        var actual = Floats(dump.Field(region, "ShapePart", "targetColor"));
        Assert.True(expected.Zip(actual).All(p => MathF.Abs(p.First - p.Second) < 2e-3f), $"{dump.Name}: {region} is [{string.Join(", ", actual)}], not [{string.Join(", ", expected)}]");
    }

    private static int Int(DumpReader dump, string name, string component, string field) => dump.Field(name, component, field).GetInt32();

    private static bool Bool(DumpReader dump, string name, string component, string field) => dump.Field(name, component, field).GetBoolean();

    private static bool Offered(DumpReader dump, string button) => Bool(dump, button, "Button", "interactable");

    /// <summary>An empty folder for this test process ("name-pid"); folders left by processes that have ended are removed.</summary>
    private static string FreshFolder(string name)
    {
        var temp = Path.GetTempPath();
        foreach (var old in Directory.GetDirectories(temp, name + "-*"))
        {
            if (!int.TryParse(Path.GetFileName(old)[(name.Length + 1)..], out int pid) || pid == Environment.ProcessId || IsRunning(pid)) continue;
            try { Directory.Delete(old, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        var dir = Path.Combine(temp, $"{name}-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    [Fact]
    public void A_child_fills_undoes_pans_resets_saves_and_picks_another_picture()
    {
        var dir = FreshFolder("doodlewink-fill");
        var data = Path.Combine(dir, "data");
        var old = Environment.CurrentDirectory;
        Environment.CurrentDirectory = dir;
        int code;
        try
        {
            code = Program.Main(["--headless", "--offline", "--seed", "1", "--data-dir", data, "--script", ScriptPath()]);
        }
        finally
        {
            Environment.CurrentDirectory = old;
        }
        Assert.Equal(0, code);
        DumpReader Step(string name) => new(Path.Combine(dir, $"cf-{name}.json"));
        const string house = "fill_house", train = "fill_train";
        float[] red = Paint(2), yellow = Paint(4), green = Paint(6), blue = Paint(9), pink = Paint(11);

        Assert.Equal(0, Step("01-home").BuildIndex);
        Assert.True(Step("02-menu").Active("SelectPanel"));
        var list = Step("03-fill-list");
        Assert.True(list.Active("ColorFillPanel") && list.Active("FillcolorBoard"));

        // The picture chosen in the fill list is on the board at once, every region white.
        var picture = Step("04-picture");
        Assert.Equal(4, picture.BuildIndex);
        Assert.Equal(5, Int(picture, "colorfill", "colorfill", "WhichPainting"));
        Assert.True(picture.Active(house));
        Assert.False(picture.Active("thispanel"));
        Assert.Equal(-1, Int(picture, house, "History", "pointer"));
        foreach (var region in new[] { "roof", "chimney", "sun", "wall", "tree_top", "door" }) AssertColor(White, picture, region);
        Assert.False(Offered(picture, "Undo") || Offered(picture, "Redo") || Offered(picture, "Delete"));

        // Six regions in four colours, one record each.
        var filled = Step("08-blue");
        AssertColor(red, Step("05-red"), "roof");
        AssertColor(red, Step("05-red"), "chimney");
        AssertColor(yellow, Step("06-yellow"), "sun");
        AssertColor(yellow, Step("06-yellow"), "wall");
        AssertColor(green, Step("07-green"), "tree_top");
        AssertColor(blue, filled, "door");
        Assert.Equal(5, Int(filled, house, "History", "pointer"));
        Assert.Equal(6, Int(filled, "Drawing_controller", "Drawing_controller", "R_U"));
        Assert.True(Offered(filled, "Undo") && !Offered(filled, "Redo") && Offered(filled, "Delete"));

        // The eraser fills with the eraser's white, recorded like any fill.
        var erased = Step("09-erased");
        AssertColor(White, erased, "wall");
        Assert.Equal(6, Int(erased, house, "History", "pointer"));

        // Two undos: the wall is yellow again, the door white; one redo: the door is blue.
        var undone = Step("10-undone");
        AssertColor(yellow, undone, "wall");
        AssertColor(White, undone, "door");
        Assert.Equal(4, Int(undone, house, "History", "pointer"));
        Assert.True(Offered(undone, "Redo"));
        var redone = Step("11-redone");
        AssertColor(blue, redone, "door");
        Assert.Equal(5, Int(redone, house, "History", "pointer"));

        // The hand tool on a zoomed picture: the view moved, the tap filled nothing and counted nothing.
        var hand = Step("12-hand");
        Assert.True(Bool(hand, "Drawing_controller", "Drawing_controller", "ItsHand"));
        Assert.True(hand.Field("ScreenCamera", "Camera", "OrthographicSize").GetSingle() < 600f);
        Assert.NotEqual(0f, hand.Field("ScreenCamera", "ScreenCameraController", "ViewY").GetSingle());
        Assert.Equal(5, Int(hand, house, "History", "pointer"));
        Assert.Equal(7, Int(hand, "Drawing_controller", "Drawing_controller", "R_U"));
        AssertColor(White, hand, "tree_trunk");
        var reset = Step("13-zoom-reset");
        Assert.Equal(623f, reset.Field("ScreenCamera", "Camera", "OrthographicSize").GetSingle());

        // The reset asked first, then turned everything white with a fresh history.
        var cleaned = Step("14-reset");
        foreach (var region in new[] { "roof", "chimney", "sun", "wall", "tree_top", "door" }) AssertColor(White, cleaned, region);
        Assert.Equal(-1, Int(cleaned, house, "History", "pointer"));
        Assert.Equal(0, Int(cleaned, "Drawing_controller", "Drawing_controller", "R_U"));
        Assert.False(Offered(cleaned, "Undo") || Offered(cleaned, "Redo") || Offered(cleaned, "Delete"));
        Assert.True(File.Exists(Path.Combine(dir, "cf-reset-panel.png")));

        // Filling again: the paint tool brought back the colour from before the eraser.
        var again = Step("15-filled-again");
        AssertColor(blue, again, "roof");
        AssertColor(pink, again, "sun");
        Assert.Equal(1, Int(again, house, "History", "pointer"));

        // Saved: the panel shows, the data folder holds the picture with its blue roof and pink sun.
        var saved = Step("16-saved");
        Assert.True(saved.Active("artGallery_panel"));
        var file = Assert.Single(Directory.GetFiles(data, "*.png"));
        Assert.Matches(@"^\d\d-\d\d-\d\d \(\d\d-\d\d-\d\d\)Colour Fill\.png$", Path.GetFileName(file));
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(file), out int w, out int h, out var pixels));
        Assert.InRange(w, 800, 1000);
        Assert.InRange(h, 600, 760);
        var roofBlue = ArtPalette.Paint[9];
        var sunPink = ArtPalette.Paint[11];
        int Near(Platform.Core.Color32 p, SkiaSharp.SKColor c) => Math.Abs(p.R - c.Red) + Math.Abs(p.G - c.Green) + Math.Abs(p.B - c.Blue);
        Assert.True(pixels.Count(p => Near(p, roofBlue) < 12) > w * h / 50, "the saved picture shows the blue roof");
        Assert.True(pixels.Count(p => Near(p, sunPink) < 12) > w * h / 200, "the saved picture shows the pink sun");

        // Back to the chooser, then another picture.
        var chooser = Step("17-chooser");
        Assert.Equal(4, chooser.BuildIndex);
        Assert.True(chooser.Active("thispanel") && chooser.Active("PaintingSelected"));
        Assert.False(chooser.Active(house));
        var other = Step("18-train");
        Assert.True(other.Active(train));
        Assert.False(other.Active("thispanel"));
        Assert.Equal(1, Int(other, "colorfill", "colorfill", "WhichPainting"));
        AssertColor(red, other, "boiler");
        Assert.Equal(0, Int(other, train, "History", "pointer"));

        // Leaving asks first (something is filled), then the fill list, the mode menu and home.
        Assert.True(Step("19-exit-panel").Active("exit_panel"));
        var back = Step("20-fill-list-again");
        Assert.Equal(1, back.BuildIndex);
        Assert.True(back.Active("ColorFillPanel"));
        Assert.Equal(0, Step("21-home").BuildIndex);
        foreach (var shot in new[] { "picture", "six-regions", "hand", "saved", "chooser", "train", "home" })
            Assert.True(new FileInfo(Path.Combine(dir, $"cf-{shot}.png")).Length > 10_000, shot);
    }
}
