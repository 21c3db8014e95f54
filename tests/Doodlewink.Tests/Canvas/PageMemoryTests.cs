/*
 * Runs the whole app in a headless host and checks how the paint on a coloring page survives on
 * disk between visits and between runs. A typical test starts a host on a temporary data folder,
 * opens a page, drags a marker across the canvas by script, leaves, and then compares canvas
 * pixels, saved files and the name of the card's texture. Disposing a host stands for quitting,
 * and a second host started in the same test reads what the first one left in the folder. The
 * canvas and the home panel are reached through static instances, so a helper that reads them
 * needs the matching scene loaded first.
 */
using Doodlewink.Canvas;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Shell;

namespace Doodlewink.Tests.Canvas;

/// <summary>Every coloring page keeps its paint: written when left or quit, restored when opened, shown on its card, erased by start over.</summary>
public sealed class PageMemoryTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so the GUID part gives each test its
    /// own folder and no test restores paint saved by another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "doodlewink-page-memory-" + Guid.NewGuid().ToString("N")[..10]);

    private string Data => Path.Combine(dir, "data");

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException too, so neither a folder that was never
        // created nor a file still held open turns a passed test into a failed one.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    private HeadlessHost Start()
    {
        // The data folder is the same for each host of one test, which is what lets a second Start
        // act as the next run of the app.
        var host = new HeadlessHost(new DoodlewinkApp(), online: false, screenWidth: 480, screenHeight: 270, dataFolder: Data);
        host.Step(2);
        return host;
    }

    private static void OpenPage(HeadlessHost host, int page)
    {
        // The page index must be in the preferences before the load, because the scene load itself
        // carries no page.
        host.Prefs.SetInt(PrefKeys.PageConfigs, page);
        host.Runtime.Scenes.Load(AppScenes.ColoringPage);
        host.Seconds(0.8f);
    }

    /// <summary>
    /// The stroke runs from a quarter to three quarters of the canvas width at height fraction v,
    /// so calls with different v leave strokes in different places. The marker is picked first on
    /// each call, since a freshly opened page has no brush chosen by the test.
    /// </summary>
    private static void Paint(HeadlessHost host, float v) =>
        host.RunScript($"tap @ChangeBrush_Marker\nwait 0.2\ndrag @Canvas 0.25,{v} 0.75,{v} 0.3\nwait 0.1");

    private static CanvasController Canvas => CanvasController.instance!;

    /// <summary>
    /// Reads the back layer's render texture back through the graphics backend into a new array, so
    /// a result taken earlier stays valid for comparison after later strokes or scene loads.
    /// </summary>
    private static Color32[] CanvasPixels(HeadlessHost host)
    {
        var texture = Canvas.BackLayerController!.RenderTexture!;
        var backend = host.Runtime.Services.Get<IGraphicsBackend>();
        var pixels = new Color32[texture.Width * texture.Height];
        backend.ReadPixels(texture.GetHandle(backend), new PixelRect(0, 0, texture.Width, texture.Height), pixels);
        return pixels;
    }

    /// <summary>Pixels that differ by more than JPEG's error at quality 100.</summary>
    private static int Differing(Color32[] a, Color32[] b, int tolerance = 24)
    {
        // Pixels are compared by index, so both arrays must come from pictures of the same size.
        Assert.Equal(a.Length, b.Length);
        int n = 0;
        // A pixel counts once as soon as one of R, G or B is off by more than the tolerance; alpha
        // is not compared. With 24, a red of 100 against 124 is still equal and 100 against 125 is
        // not.
        for (int i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) > tolerance || Math.Abs(a[i].G - b[i].G) > tolerance || Math.Abs(a[i].B - b[i].B) > tolerance) n++;
        return n;
    }

    private string SaveOf(string id) => Path.Combine(Data, CanvasController.SavesFolder, id + ".jpg");

    private string IconOf(string id) => Path.Combine(Data, "icons", id + ".jpg");

    private static string IdOf(int page) => Doodlewink.Art.Pages.All[page].UniqueId;

    /// <summary>
    /// The texture name is how the tests tell a card showing saved paint, "SavedIcon_" plus the
    /// page id, from one showing something else.
    /// </summary>
    private static string CardTexture(int page) => HomePanelScript.Instance!.PaintingsImage[page].Sprite!.Texture.Name;

    [Fact]
    public void Paint_leave_and_come_back_shows_the_same_pixels_with_no_undo_step_and_the_card_shows_it()
    {
        using var host = Start();
        OpenPage(host, 3);
        var empty = CanvasPixels(host);
        Paint(host, 0.3f);
        var painted = CanvasPixels(host);
        // Without this check the later comparisons could pass on a page that was never painted.
        Assert.True(Differing(empty, painted) > 500, "the stroke painted the canvas");

        host.Runtime.Scenes.Load(AppScenes.ModeSelection);
        host.Step(2);
        Assert.True(File.Exists(SaveOf(IdOf(3))) && File.Exists(IconOf(IdOf(3))));
        Assert.Equal("SavedIcon_" + IdOf(3), CardTexture(3));
        // Page 2 was not opened, so its card must not have picked up a saved icon.
        Assert.NotEqual("SavedIcon_" + IdOf(2), CardTexture(2));
        // The card shows the page as the child saw it: the line art over the paint.
        Assert.True(Doodlewink.Platform.Imaging.ImageCodec.TryDecode(File.ReadAllBytes(IconOf(IdOf(3))), out int iw, out int ih, out var icon));
        Assert.Equal((440, 330), (iw, ih));
        Assert.True(icon.Count(c => c.R < 90 && c.G < 90 && c.B < 110) > 300, "the outline is on the icon");

        OpenPage(host, 3);
        var restored = CanvasPixels(host);
        // The save is a JPEG and therefore lossy, so up to one pixel in a thousand may differ
        // beyond the tolerance.
        Assert.True(Differing(painted, restored) < painted.Length / 1000, "the saved paint is back");
        Assert.False(Canvas.undoManager!.HasUndo());

        // Undo never goes below the restored picture.
        Paint(host, 0.7f);
        host.Step();
        Canvas.Undo();
        host.Step();
        Assert.False(Canvas.undoManager.HasUndo());
        // Both readings come from the same visit with no JPEG step between them, so the tolerance
        // drops from 24 to 2 and no pixel may differ.
        Assert.Equal(0, Differing(restored, CanvasPixels(host), tolerance: 2));
    }

    [Fact]
    public void Two_pages_keep_their_own_paint_and_an_untouched_page_writes_nothing()
    {
        using var host = Start();
        OpenPage(host, 1);
        Paint(host, 0.2f);
        var first = CanvasPixels(host);
        // Going straight from one page to another is a way of leaving as well, so page 1 has to be
        // saved here without a stop at the home scene.
        OpenPage(host, 2);
        Paint(host, 0.8f);
        var second = CanvasPixels(host);
        OpenPage(host, 0);
        host.Runtime.Scenes.Load(AppScenes.Home);
        host.Step(2);
        Assert.False(File.Exists(SaveOf(IdOf(0))), "a page only looked at writes nothing");

        OpenPage(host, 1);
        Assert.True(Differing(first, CanvasPixels(host)) < first.Length / 1000);
        OpenPage(host, 2);
        Assert.True(Differing(second, CanvasPixels(host)) < second.Length / 1000);
        // Shows that the two paintings really differ; otherwise both pages could share one save
        // and still pass.
        Assert.True(Differing(first, second) > 500);
    }

    [Fact]
    public void Paint_then_quit_in_the_next_frame_saves_and_the_next_run_restores_it()
    {
        Color32[] painted;
        // The host is disposed at the end of this block, and that is the quit under test.
        using (var host = Start())
        {
            OpenPage(host, 3);
            // Unlike Paint, the script has no wait after the drag, so just one frame passes
            // between the stroke and the quit.
            host.RunScript("tap @ChangeBrush_Marker\nwait 0.2\ndrag @Canvas 0.25,0.5 0.75,0.5 0.3");
            host.Step();
            painted = CanvasPixels(host);
        }
        Assert.True(File.Exists(SaveOf(IdOf(3))));
        using (var host = Start())
        {
            host.Runtime.Scenes.Load(AppScenes.ModeSelection);
            host.Step(2);
            Assert.Equal("SavedIcon_" + IdOf(3), CardTexture(3));
            OpenPage(host, 3);
            Assert.True(Differing(painted, CanvasPixels(host)) < painted.Length / 1000);
        }
    }

    [Fact]
    public void Start_over_deletes_the_save_and_icon_and_the_card_shows_the_empty_page()
    {
        using var host = Start();
        OpenPage(host, 3);
        var empty = CanvasPixels(host);
        Paint(host, 0.4f);
        host.Seconds(0.5f);
        // Saves are written through a queue, so the test waits for it to drain before looking for
        // the file. WaitAll's result is asserted so that a timeout fails here and not as a missing
        // file.
        Assert.True(PageSaveQueue.For(host.Runtime).WaitAll(TimeSpan.FromSeconds(30)));
        Assert.True(File.Exists(SaveOf(IdOf(3))), "the finished stroke was written without leaving");
        // Kept paint on a later visit has no undo step; the clear button still offers the start over.
        host.Runtime.Scenes.Load(AppScenes.Home);
        host.Step();
        OpenPage(host, 3);
        Assert.True(Canvas.HasRestoredPicture);
        host.RunScript("tap @Delete\nwait 0.6");
        Assert.True(host.Find("erase_panel")!.ActiveInHierarchy, "the clear button asks first");
        host.RunScript("tap @Delete_all\nwait 0.3");
        Assert.False(Canvas.HasRestoredPicture);
        // Leaving normally saves, so the checks below also prove that leaving after a start over
        // does not write the files back.
        host.Runtime.Scenes.Load(AppScenes.ModeSelection);
        host.Step(2);
        Assert.False(File.Exists(SaveOf(IdOf(3))));
        Assert.False(File.Exists(IconOf(IdOf(3))));
        Assert.NotEqual("SavedIcon_" + IdOf(3), CardTexture(3));
        OpenPage(host, 3);
        Assert.Equal(0, Differing(empty, CanvasPixels(host), tolerance: 2));
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("wrong size")]
    public void A_bad_save_opens_an_empty_page_without_a_crash_and_is_replaced_at_the_next_write(string kind)
    {
        using var host = Start();
        OpenPage(host, 3);
        var empty = CanvasPixels(host);
        host.Runtime.Scenes.Load(AppScenes.Home);
        host.Step();
        // A page that was only looked at writes nothing, so the folders may not exist yet;
        // CreateDirectory does nothing if they do.
        Directory.CreateDirectory(Path.GetDirectoryName(SaveOf(IdOf(3)))!);
        Directory.CreateDirectory(Path.GetDirectoryName(IconOf(IdOf(3)))!);
        // The damaged case is seven bytes that cannot decode to a picture. The other is a valid
        // JPEG of 64 by 48, so it decodes and has to be refused because of its size.
        byte[] bad = kind == "damaged"
            ? [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3]
            : Doodlewink.Platform.Imaging.ImageCodec.EncodeJpeg(new Color32[64 * 48], 64, 48, 90);
        File.WriteAllBytes(SaveOf(IdOf(3)), bad);
        File.WriteAllBytes(IconOf(IdOf(3)), bad);

        host.Runtime.Scenes.Load(AppScenes.ModeSelection);
        host.Step(2);
        Assert.NotEqual("SavedIcon_" + IdOf(3), CardTexture(3));
        OpenPage(host, 3);
        Assert.False(Canvas.HasRestoredPicture);
        Assert.Equal(0, Differing(empty, CanvasPixels(host), tolerance: 2));

        Paint(host, 0.5f);
        var painted = CanvasPixels(host);
        host.Runtime.Scenes.Load(AppScenes.Home);
        host.Step();
        OpenPage(host, 3);
        Assert.True(Canvas.HasRestoredPicture);
        // Paint coming back on this visit shows that the bad file was overwritten and did not
        // block the new save.
        Assert.True(Differing(painted, CanvasPixels(host)) < painted.Length / 1000);
    }

    /// <summary>Runs a step of a walk through the real input path and checks where it ended.</summary>
    private static void Step(HeadlessHost host, string script, int scene)
    {
        host.RunScript(script);
        // Checking the scene after each step makes a missed tap fail where it happened and not at
        // a later pixel comparison.
        Assert.Equal(scene, host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_child_paints_the_cat_goes_home_quits_and_finds_it_on_the_card_and_the_page_next_time()
    {
        Color32[] painted;
        using (var host = Start())
        {
            Step(host, "wait 0.5\ntap @Accept_click\nwait 0.6\ntap @Start_click\nwait 1.0\ntap @PaintingBtn\nwait 1.0", AppScenes.ModeSelection);
            Step(host, "tap @0\nwait 2.0", AppScenes.ColoringPage);
            Step(host, "tap @ChangeBrush_Marker\nwait 0.2\ntap @selectcolor_5\nwait 0.2\ndrag @Canvas 0.2,0.3 0.8,0.3 0.6\nwait 0.3", AppScenes.ColoringPage);
            painted = CanvasPixels(host);
            // The first tap on the back button only opens the exit panel, so the scene is still
            // the coloring page; the next step confirms and leaves.
            Step(host, "tap @BackBtn\nwait 0.6", AppScenes.ColoringPage);
            Assert.True(host.Find("exit_panel")!.ActiveInHierarchy);
            Step(host, "tap @BackBtn_click\nwait 2.5", AppScenes.ModeSelection);
            Step(host, "tap @BackBtn1\nwait 1.0\ntap @BackBtn\nwait 2.0", AppScenes.Home);
        }
        using (var host = Start())
        {
            // There is no tap on Accept_click this time: the first run's acceptance is kept in the
            // data folder.
            Step(host, "wait 1.0\ntap @Start_click\nwait 1.0\ntap @PaintingBtn\nwait 1.5", AppScenes.ModeSelection);
            Assert.Equal("SavedIcon_" + IdOf(0), CardTexture(0));
            Step(host, "tap @0\nwait 2.0", AppScenes.ColoringPage);
            Assert.True(Canvas.HasRestoredPicture);
            // JPEG's colour subsampling blurs the edge of a saturated stroke by a pixel or two: a few thousand edge pixels.
            int diff = Differing(painted, CanvasPixels(host));
            // The limit is one pixel in two hundred, five times looser than in the other tests, to
            // leave room for those edge pixels.
            Assert.True(diff < painted.Length / 200, $"{diff} pixels differ");
            Step(host, "tap @Delete\nwait 0.6", AppScenes.ColoringPage);
            Assert.True(host.Find("erase_panel")!.ActiveInHierarchy);
            // After the erase a single tap on the back button leaves the page, with no exit panel
            // to confirm.
            Step(host, "tap @Delete_all\nwait 0.6\ntap @BackBtn\nwait 2.5", AppScenes.ModeSelection);
            Assert.NotEqual("SavedIcon_" + IdOf(0), CardTexture(0));
            Assert.False(File.Exists(SaveOf(IdOf(0))));
        }
    }
}
