using System.Text.RegularExpressions;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Imaging;
using Doodlewink.Tests.Shell;

namespace Doodlewink.Tests.Board;

/// <summary>
/// The end-to-end board scripts (Scripts/*.txt), played through the real input path from a fresh data folder.
/// Screenshots land in the test output folder's "board-scripts" directory.
/// </summary>
public class BoardScriptTests
{
    [Theory]
    [InlineData("free_drawing.txt", "Drawing", 3)]
    [InlineData("neon_drawing.txt", "Neon Art", 5)]
    public void A_child_draws_saves_and_leaves(string script, string suffix, int scene)
    {
        string output = Path.Combine(AppContext.BaseDirectory, "board-scripts");
        Directory.CreateDirectory(output);
        string text = File.ReadAllText(ScriptPath(script));
        // Screenshots and dumps go to the output folder, the dumps named after their script.
        string prefix = Path.GetFileNameWithoutExtension(script) + "-";
        text = Regex.Replace(text, @"^(screenshot|dump) (\S+)$",
            m => $"{m.Groups[1].Value} {Path.Combine(output, (m.Groups[1].Value == "dump" ? prefix : "") + m.Groups[2].Value)}", RegexOptions.Multiline);

        using var host = new HeadlessHost(new DoodlewinkApp(), online: false, screenWidth: 960, screenHeight: 540);
        int boardSeen = -1;
        host.Runtime.Scenes.Loaded += e => { if (e.BuildIndex is 3 or 5) boardSeen = e.BuildIndex; };
        host.RunScript(text);
        PictureSaveQueue.For(host.Runtime).WaitAll(TimeSpan.FromSeconds(20));
        host.Step(2);

        Assert.Equal(scene, boardSeen);
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);                 // back on the mode selection
        var pictures = Directory.GetFiles(host.DataFolder, "*.png");
        var picture = Assert.Single(pictures);
        Assert.Matches(@"^\d\d-\d\d-\d\d \(\d\d-\d\d-\d\d\)" + Regex.Escape(suffix) + @"\.png$", Path.GetFileName(picture));
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(picture), out int w, out int h, out var pixels));
        Assert.Equal((960, 540), (w, h));
        // The strokes show: a good share of the picture differs from the board colour in its top-left corner.
        var board = pixels[(h - 1) * w];
        int painted = pixels.Count(p => Math.Abs(p.R - board.R) + Math.Abs(p.G - board.G) + Math.Abs(p.B - board.B) > 60);
        Assert.InRange(painted, w * h / 100, w * h / 2);
        Assert.True(File.Exists(Path.Combine(output, Path.ChangeExtension(script, null) == "free_drawing" ? "board-saved.png" : "neon-saved.png")));
        CheckEachStep(output, prefix, scene);
    }

    /// <summary>
    /// Each step of the script did what it meant: a tap that landed on the banner or a drawer, or a stroke that began
    /// on a control, shows here as a step whose state did not change.
    /// </summary>
    private static void CheckEachStep(string output, string prefix, int scene)
    {
        DumpReader Step(int n, string name) => new(Path.Combine(output, $"{prefix}step-{n:D2}-{name}.json"));
        bool Flag(DumpReader d, string field) => d.Field("Drawing_controller", "Drawing_controller", field).GetBoolean();
        int Visible(DumpReader d) => d.Field("Drawing_controller", "Drawing_controller", "R_U").GetInt32();

        Assert.Equal(1, Step(1, "accepted").Pref("privacy"));
        Assert.Equal(1, Step(2, "mode-menu").BuildIndex);
        var board = Step(3, "board");
        Assert.Equal(scene, board.BuildIndex);
        Assert.Equal(0, Visible(board));
        Assert.Equal(1, Visible(Step(4, "first-stroke")));
        var paint = Step(5, "paint");
        Assert.True(Flag(paint, "createPaintLines"));
        Assert.Equal(2, Visible(Step(6, "second-stroke")));
        var glitter = Step(7, "glitter");
        Assert.False(Flag(glitter, "createPaintLines") || Flag(glitter, "Sticker_tool"));
        Assert.Equal(3, Visible(Step(8, "third-stroke")));
        Assert.True(Flag(Step(9, "stickers"), "Sticker_tool"));
        Assert.Equal(4, Visible(Step(10, "sticker")));
        Assert.Equal(3, Visible(Step(11, "undo")));
        Assert.Equal(4, Visible(Step(12, "redo")));
        Assert.True(Step(13, "zoomed").Field("BoardCamera", "Camera", "OrthographicSize").GetSingle() < 4.9f);
        Assert.True(Flag(Step(14, "hand"), "ItsHand"));
        var panned = Step(15, "panned").Field("BoardCamera", "CameraDrag", "targetCameraPosition");
        Assert.True(MathF.Abs(panned[0].GetSingle()) + MathF.Abs(panned[1].GetSingle()) > 0.05f, "the hand tool's drag moved the camera");
        var saved = Step(16, "saved");
        Assert.True(saved.Active("artGallery_panel"));
        Assert.NotEqual("", saved.Field("SSC", "SSC", "SSname").GetString());
        Assert.False(Step(17, "panel-closed").Active("artGallery_panel"));
        Assert.True(Step(18, "asked").Active("exit_panel"));
    }

    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Doodlewink.Tests", "Board", "Scripts", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(name);
    }
}
