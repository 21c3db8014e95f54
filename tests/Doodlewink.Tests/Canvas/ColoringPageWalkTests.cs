/*
 * Plays one scripted visit to the coloring page, from the picture list through painting, undo,
 * zoom, pan and save back to the list. Steps cuts the script at its markers; the test runs each
 * piece on a headless host and at once passes its name to Check, which reads the dump written by
 * that step and, for painting steps, the canvas pixels. The steps build on each other, so their
 * order matters: undo expects the fill before it, and the hand step compares itself with the zoom
 * dump. Once the save queue is done, the exported picture is decoded and sampled.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Doodlewink.Canvas;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using Doodlewink.Tests.Shell;

namespace Doodlewink.Tests.Canvas;

/// <summary>
/// The coloring page end to end through the real input path: <c>Scripts/coloring-walk.txt</c> played step by step from
/// a fresh data folder, the dump of each step checked, and the canvas texture read where a step paints. The dumps and
/// screenshots stay in the system temp folder (doodlewink-coloring-walk-&lt;pid&gt;) to be looked at.
/// </summary>
public class ColoringPageWalkTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the script is read from the source
    /// tree, which must exist where the tests run.
    /// </summary>
    private static string ScriptPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Scripts", "coloring-walk.txt");

    /// <summary>The script's steps: the lines after each "# @step name" marker.</summary>
    private static List<(string Name, string Text)> Steps()
    {
        var steps = new List<(string, string)>();
        // Null until the first marker, so anything the script says before it is ignored and never
        // run.
        string? name = null;
        var lines = new List<string>();
        foreach (var line in File.ReadAllLines(ScriptPath()))
        {
            if (line.StartsWith("# @step ", StringComparison.Ordinal))
            {
                // A marker closes the step before it. The last step has no marker after it and is
                // added once the loop ends.
                if (name != null) steps.Add((name, string.Join('\n', lines)));
                name = line[8..].Trim();
                lines.Clear();
            }
            else if (name != null) lines.Add(line);
        }
        if (name != null) steps.Add((name, string.Join('\n', lines)));
        return steps;
    }

    /// <summary>
    /// Gives the checks access to the dumps in the run's folder and to the live canvas of the host.
    /// </summary>
    private sealed class Walk(HeadlessHost host, string dir)
    {
        public DumpReader Dump(string name) => new(Path.Combine(dir, name));

        /// <summary>
        /// Looked up on each use because the walk changes scenes; a stored controller would outlive
        /// the scene it belongs to.
        /// </summary>
        public CanvasController Canvas => host.FindFirst<CanvasController>()!;

        /// <summary>The canvas texture's pixels (rows bottom-up).</summary>
        public Color32[] CanvasPixels()
        {
            var texture = Canvas.BackLayerController!.RenderTexture!;
            var backend = host.Runtime.Services.Get<IGraphicsBackend>();
            var pixels = new Color32[texture.Width * texture.Height];
            backend.ReadPixels(texture.GetHandle(backend), new PixelRect(0, 0, texture.Width, texture.Height), pixels);
            return pixels;
        }

        /// <summary>Index of the canvas pixel at a page point (0,0 top-left, as the script gives it).</summary>
        public int At(float u, float v) => (int)((1f - v) * Canvas.Height) * (int)Canvas.Width + (int)(u * Canvas.Width);

        public Color32[] Regions()
        {
            var map = (Texture2D)Canvas.RegionTexture!;
            // One index from At is used for both the canvas pixels and the region map, which works
            // only while the two have the same width.
            Assert.Equal((int)Canvas.Width, map.Width);
            return map.GetPixels32();
        }
    }

    /// <summary>
    /// Compares a byte colour with a 0-to-1 colour by scaling the latter to 255. Each channel may
    /// differ by 40, and alpha is ignored.
    /// </summary>
    private static bool Near(Color32 a, Color b, int tolerance = 40)
        => Math.Abs(a.R - b.R * 255f) <= tolerance && Math.Abs(a.G - b.G * 255f) <= tolerance && Math.Abs(a.B - b.B * 255f) <= tolerance;

    /// <summary>
    /// Accepts near-white, with a slightly lower limit for blue: (246, 246, 241) still counts.
    /// </summary>
    private static bool White(Color32 c) => c.R > 245 && c.G > 245 && c.B > 240;

    private static Color Palette(int n) => Doodlewink.Art.Materials.PaintColors()[n];

    /// <summary>
    /// Used for the host, the layout checks and the expected size of the saved picture, so they all
    /// change together.
    /// </summary>
    private const int ScreenWidth = 960, ScreenHeight = 540;

    /// <summary>
    /// A single long test, because each step needs the state that the steps before it left behind.
    /// </summary>
    [Fact]
    public void A_child_paints_the_fourth_page_undoes_zooms_pans_saves_and_leaves()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"doodlewink-coloring-walk-{Environment.ProcessId}");
        // Removed at the start and not at the end: the run needs a fresh data folder, while its
        // results remain available for inspection afterwards.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        var old = Environment.CurrentDirectory;
        // Relative file names used during the run now resolve to this folder, where Walk looks for
        // the dumps. The setting is process-wide, so the finally block restores it even when a
        // check fails.
        Environment.CurrentDirectory = dir;
        // Half the usual screen keeps the software renderer quick; the layout is the same share of the screen.
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false, screenWidth: ScreenWidth, screenHeight: ScreenHeight,
            dataFolder: Path.Combine(dir, "data"));
        try
        {
            host.Step(2);
            var walk = new Walk(host, dir);
            Color32[] before = [];
            foreach (var (name, text) in Steps())
            {
                // These two steps compare the whole canvas before and after, so the copy must be
                // taken before their script runs.
                if (name is "inside" or "fill") before = walk.CanvasPixels();
                host.RunScript(text);
                // Checked right after its script, because the next step changes the canvas again.
                Check(name, walk, before);
            }
            // Pictures are written through a queue, so the file may not exist yet when the script
            // ends. Waiting here, before the host is disposed, lets the write finish.
            PictureSaveQueue.For(host.Runtime).WaitAll(TimeSpan.FromSeconds(10));
            CheckSavedPicture(host.DataFolder);
        }
        finally
        {
            Environment.CurrentDirectory = old;
        }
    }

    private static void Check(string step, Walk walk, Color32[] before)
    {
        switch (step)
        {
            case "list":
            {
                var d = walk.Dump("cw-01-list.json");
                Assert.Equal(1, d.BuildIndex);
                Assert.True(d.Active("PaintingPanel"));
                var card = d.Rect("3");
                // The centre of the card for page index 3 must lie within 8 percent of the
                // screen's middle: 403.2 to 556.8 pixels on a width of 960.
                Assert.InRange(card[0] + card[2] / 2, ScreenWidth * 0.42f, ScreenWidth * 0.58f);
                break;
            }
            case "page":
            {
                var d = walk.Dump("cw-02-page.json");
                Assert.Equal(2, d.BuildIndex);
                Assert.Equal(3, d.Pref("PageConfigs"));
                Assert.Equal(3, d.Field("Canvas", "CanvasController", "ImageSelcted").GetInt32());
                Assert.Equal("Pencil", d.Field("ScreenCamera", "ScreenCameraController", "BrushName").GetString());
                // The view is fitted to the room between the bars in the first frame: the page's height fills it,
                // a size between the two button sizes, so every zoom button is offered.
                Assert.Equal(1, Fits(d));
                // View size is half the visible height, so 600 shows exactly the 1200 units of the
                // page's height.
                Assert.Equal(600f, d.Field("ScreenCamera", "ScreenCameraController", "ViewSize").GetSingle());
                var area = d.Rect("PageArea");
                var page = d.Rect("Canvas");
                // Top and height agree with the free area to within a pixel, while sideways only
                // the centres have to match, since the page may be narrower than the room.
                Assert.Equal(area[1], page[1], 1f);
                Assert.Equal(area[3], page[3], 1f);
                Assert.Equal(area[0] + area[2] / 2, page[0] + page[2] / 2, 1f);
                Assert.True(area[0] >= d.Rect("LeftBar")[0] + d.Rect("LeftBar")[2] - 1, "the page area starts right of the left bar");
                Assert.True(area[0] + area[2] <= d.Rect("RightBar")[0] + 1, "the page area ends left of the right bar");
                foreach (var b in new[] { "zoomInProcess", "zoomOutProcess", "ResetZoom" }) Assert.True(d.Field(b, "Button", "interactable").GetBoolean(), b);
                Assert.False(d.Active("Loader_panel"));
                // Samples one pixel in 997 to stay quick. The step does not divide the row length
                // evenly, so the samples spread over many columns instead of forming a vertical
                // line.
                Assert.All(walk.CanvasPixels().Where((_, i) => i % 997 == 0), c => Assert.True(White(c)));
                break;
            }
            case "pencil" or "crayon" or "marker":
            {
                // Each tool draws on its own part of the page with its own palette entry; the last
                // two values are a page point that the stroke passes through.
                var (file, brush, colour, u, v) = step switch
                {
                    "pencil" => ("cw-03-pencil.json", "Pencil", 9, 0.18f, 0.10f),
                    "crayon" => ("cw-04-crayon.json", "Crayon", 4, 0.18f, 0.20f),
                    _ => ("cw-05-marker.json", "Marker", 6, 0.82f, 0.10f),
                };
                var d = walk.Dump(file);
                Assert.Equal(brush, d.Field("ScreenCamera", "ScreenCameraController", "BrushName").GetString());
                Assert.True(d.Field("Drawing_controller", "Drawing_controller", "R_U").GetInt32() > 0);
                Assert.True(d.Field("Undo", "Button", "interactable").GetBoolean());
                var pixels = walk.CanvasPixels();
                // Tries 13 rows, from 6 below to 6 above the point in steps of one canvas pixel,
                // and needs only one match. A textured stroke may leave gaps, so a single pixel
                // would be too strict.
                Assert.Contains(Enumerable.Range(-6, 13), dy => Near(pixels[walk.At(u, v + dy / 1200f)], Palette(colour)));
                break;
            }
            case "inside" or "fill":
            {
                var d = walk.Dump(step == "inside" ? "cw-06-inside.json" : "cw-07-fill.json");
                // The page point where the step starts to paint, and the palette index it should
                // leave there.
                var (u, v, colour) = step == "inside" ? (0.50f, 0.87f, 11) : (0.50f, 0.726f, 3);
                Assert.Equal(step == "inside" ? "InsideTheLines" : "Fill", d.Field("ScreenCamera", "ScreenCameraController", "BrushName").GetString());
                var after = walk.CanvasPixels();
                var regions = walk.Regions();
                // The region map's colour at the start point names the region that the paint must
                // stay in.
                var start = regions[walk.At(u, v)];
                Assert.True(Near(after[walk.At(u, v)], Palette(colour)), $"{step}: the start point is painted");
                int changed = 0;
                for (int i = 0; i < after.Length; i++)
                {
                    if (after[i] == before[i]) continue;
                    changed++;
                    // Checks each changed pixel and not just a sample, so a leak of one pixel over
                    // a region border fails the test.
                    Assert.True(regions[i] == start, $"{step}: pixel {i} outside the start region changed");
                }
                // Without a lower limit, a tool that painted almost nothing would pass the border
                // check.
                Assert.True(changed > 500, $"{step}: only {changed} pixels painted");
                if (step == "inside") Assert.True(White(after[walk.At(0.70f, 0.87f)]), "the stroke went on across the pot's side but the ground stays white");
                break;
            }
            case "undo" or "redo":
            {
                var d = walk.Dump(step == "undo" ? "cw-08-undo.json" : "cw-09-redo.json");
                // The point where the fill started, so its colour tells whether the fill is
                // present.
                var rim = walk.CanvasPixels()[walk.At(0.50f, 0.726f)];
                if (step == "undo")
                {
                    Assert.True(White(rim), "undo takes the fill away");
                    Assert.True(d.Field("Redo", "Button", "interactable").GetBoolean());
                }
                else
                {
                    Assert.True(Near(rim, Palette(3)), "redo brings the fill back");
                    Assert.False(d.Field("Redo", "Button", "interactable").GetBoolean());
                }
                // True in both cases: undo removes only the fill, and the earlier strokes are
                // still there to be undone.
                Assert.True(d.Field("Undo", "Button", "interactable").GetBoolean());
                break;
            }
            case "zoom":
            {
                var d = walk.Dump("cw-10-zoomed.json");
                // At 319 the zoom-in button is disabled while zooming out and resetting are still
                // offered, so this is the closest view.
                Assert.Equal(319f, d.Field("ScreenCamera", "ScreenCameraController", "ViewSize").GetSingle());
                Assert.False(d.Field("zoomInProcess", "Button", "interactable").GetBoolean());
                Assert.True(d.Field("zoomOutProcess", "Button", "interactable").GetBoolean());
                Assert.True(d.Field("ResetZoom", "Button", "interactable").GetBoolean());
                break;
            }
            case "hand":
            {
                var d = walk.Dump("cw-11-panned.json");
                var zoomed = walk.Dump("cw-10-zoomed.json");
                Assert.True(d.Field("Drawing_controller", "Drawing_controller", "ItsHand").GetBoolean());
                Assert.True(d.Field("ScreenCamera", "ScreenCameraController", "ViewX").GetSingle() > 50f, "the hand moved the view");
                Assert.Equal(319f, d.Field("ScreenCamera", "ScreenCameraController", "ViewSize").GetSingle());
                // The counter is the same as in the zoom dump, so dragging with the hand moved the
                // view without painting.
                Assert.Equal(zoomed.Field("Drawing_controller", "Drawing_controller", "R_U").GetInt32(),
                    d.Field("Drawing_controller", "Drawing_controller", "R_U").GetInt32());
                break;
            }
            case "reset":
            {
                var d = walk.Dump("cw-12-reset.json");
                // Reset goes to the start view of 623 and not to the 600 of the first fit. Once
                // the view is there and centred, the reset button has nothing left to do and is
                // disabled.
                Assert.Equal(623f, d.Field("ScreenCamera", "ScreenCameraController", "ViewSize").GetSingle(), 2);
                Assert.Equal(0f, d.Field("ScreenCamera", "ScreenCameraController", "ViewX").GetSingle(), 1);
                Assert.Equal(0f, d.Field("ScreenCamera", "ScreenCameraController", "ViewY").GetSingle(), 1);
                Assert.False(d.Field("ResetZoom", "Button", "interactable").GetBoolean());
                break;
            }
            case "save":
            {
                var d = walk.Dump("cw-13-saved.json");
                Assert.True(d.Active("artGallery_panel"));
                Assert.False(d.Active("Permission_Panel"));
                Assert.EndsWith("My Drawing", d.Field("ScreenshotPaintingScript", "ScreenshotPaintingScript", "SSname").GetString());
                Assert.Equal(623f, d.Field("ScreenCamera", "ScreenCameraController", "ViewSize").GetSingle(), 2);
                // Painting, zooming, panning and saving never moved the page area: no fit took the child's view away.
                Assert.Equal(1, Fits(d));
                break;
            }
            case "back":
            {
                // This step writes two dumps: one with the exit question open, and one after the
                // list has returned.
                Assert.True(walk.Dump("cw-14-exit-panel.json").Active("exit_panel"));
                var d = walk.Dump("cw-15-list.json");
                Assert.Equal(1, d.BuildIndex);
                Assert.True(d.Active("PaintingPanel"));
                break;
            }
            default:
                // A step added to the script without a check stops the test here instead of
                // passing unnoticed.
                throw new InvalidOperationException($"no check for step '{step}'");
        }
    }

    /// <summary>
    /// How often the view was fitted to the page area. It must stay at 1, since a second fit would
    /// discard the zoom and position chosen by the user.
    /// </summary>
    private static int Fits(DumpReader d) => d.Field("PageArea", "RectToCanvasPosition", "FitCount").GetInt32();

    private static void CheckSavedPicture(string dataFolder)
    {
        var saved = Directory.GetFiles(dataFolder, "*My Drawing.png");
        // The data folder was fresh, so exactly one picture proves that the save ran once.
        Assert.Single(saved);
        // The name starts with two groups of three two-digit numbers, the second in brackets,
        // directly followed by the title.
        Assert.Matches(@"\d\d-\d\d-\d\d \(\d\d-\d\d-\d\d\)My Drawing\.png$", Path.GetFileName(saved[0]));
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(saved[0]), out int w, out int h, out var pixels));
        Assert.Equal((ScreenWidth, ScreenHeight), (w, h));
        // The capture shows the whole page at the start view: 1600 × 1200 canvas units in 1246 units of height.
        float scale = h / 1246f;
        // Turns a page point into a pixel of the capture, measured from its centre, and flips the
        // row because decoded pixels run bottom-up. At 540 / 1246 ≈ 0.433 pixels per unit, (0.50,
        // 0.726) gives x = 480 and 387 rows from the top, which is row 539 - 387 = 152.
        Color32 At(float u, float v)
        {
            int x = (int)(w / 2f + (u - 0.5f) * 1600f * scale);
            int yTop = (int)(h / 2f + (v - 0.5f) * 1200f * scale);
            return pixels[(h - 1 - yTop) * w + x];
        }
        // The fill was undone and redone before saving, so this also shows that the restored paint
        // reaches the exported picture.
        Assert.True(Near(At(0.50f, 0.726f), Palette(3)), "the filled rim");
        Assert.True(Near(At(0.52f, 0.87f), Palette(11)), "the pot painted inside the lines");
        // The same ground point that the inside-the-lines stroke crossed; it must be white in the
        // export as well.
        Assert.True(White(At(0.70f, 0.87f)), "the ground left white");
    }
}
