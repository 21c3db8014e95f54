using System.Text.RegularExpressions;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Imaging;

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
        // Screenshots and dumps go to the output folder.
        text = Regex.Replace(text, @"^(screenshot|dump) (\S+)$", m => $"{m.Groups[1].Value} {Path.Combine(output, m.Groups[2].Value)}", RegexOptions.Multiline);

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
