/*
 * Opens a GPU window, starts the app in a temporary data folder, loads the coloring scene on a
 * large page and measures it in one fixed sequence. Idle frames come first, then one long stroke,
 * then undo and redo of that stroke, then thirty short strokes with memory readings between them.
 * The phases share one canvas and its history, so reordering them changes what the later ones
 * measure. Median times whole frames and Timed times single calls, both waiting for the GPU. The
 * report is printed only after every phase has finished.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Design;
using Doodlewink.Canvas;
using Doodlewink.Canvas.Bindings;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Input;
using Doodlewink.Canvas.Pages;
using Doodlewink.Fill;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Raylib.Window;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Bench.Canvas;

/// <summary>
/// The coloring-page scene in a real window on the GPU backend (1280 × 720 window, 1920 × 1080 virtual screen) on a
/// 2048 × 1536 page: an idle frame against a frame of a long stroke with the stay-inside-the-lines brush, the cost of
/// one undo and one redo (a GPU copy of the canvas) against a frame, and resident memory as 30 strokes fill the
/// snapshot ring. Frames are uncapped and the GPU is finished (glFinish) before each is timed. Run with
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Doodlewink.Bench -- --coloring-gpu</c>.
/// </summary>
public static class ColoringPageWindowBenchmark
{
    public const int PageWidth = 2048, PageHeight = 1536;

    public static int Run(string[] args)
    {
        // The frame count is read only from the first argument; anything that does not parse
        // there, such as "catalogue", leaves the default of 240.
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) ? f : 240;
        // "catalogue" measures the program's own fourth page (1600 × 1200) instead of the 2048 × 1536 drawing of it.
        bool catalogue = args.Contains("catalogue");
        int pageWidth = catalogue ? Artwork.Pages.ColoringPage.PageWidth : PageWidth;
        int pageHeight = catalogue ? Artwork.Pages.ColoringPage.PageHeight : PageHeight;
        var window = RaylibWindow.TryOpen(new RaylibWindowOptions
        {
            VirtualWidth = 1920, VirtualHeight = 1080, WindowWidth = 1280, WindowHeight = 720, TargetFps = 100_000, Title = "Coloring page benchmark",
        }, out var failure);
        if (window == null)
        {
            Console.Error.WriteLine(RaylibWindow.NoDisplayMessage(failure));
            return 3;
        }
        // The process id in the name keeps runs at the same time out of each other's folders.
        string data = Path.Combine(Path.GetTempPath(), "doodlewink-coloring-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            using (window)
            {
                var options = new HostOptions { DataDir = data, Offline = true, Seed = 1 };
                var folders = AppFolders.Open(data, picturesDir: Path.Combine(data, "Pictures"));
                using var host = new Host(options, new DoodlewinkApp(), window.Graphics, window, folders);
                for (int i = 0; i < 30; i++) host.Frame();
                // Index 3 is the fourth page, counted from zero. The choice is made before the
                // scene is loaded: through the preference for the catalogue page, through AppData
                // for the page drawn here.
                if (catalogue) host.Prefs.SetInt("PageConfigs", 3);
                else AppData.SelectedPageConfig = LargePage(3);
                host.Runtime.Scenes.Load(2);
                for (int i = 0; i < 90; i++) host.Frame();
                var canvas = CanvasController.instance ?? throw new InvalidOperationException("no canvas");
                var screen = ScreenCameraController.instance ?? throw new InvalidOperationException("no screen camera");
                // Stops the run if the scene opened a page of another width, since the report
                // prints the expected size beside the timings.
                if (canvas.Width != pageWidth) throw new InvalidOperationException($"the page is {canvas.Width} wide");
                var insideTool = host.Runtime.Find("ChangeBrush_InsideTheLines") ?? throw new InvalidOperationException("no inside-the-lines tool");
                var brush = insideTool.GetComponent<ChangeBrushOnClickController>()!.Brush!;
                colorfill.instance!.PaintWith(brush, insideTool);
                var config = LineConfig.Instance!;

                GC.Collect();
                GC.WaitForPendingFinalizers();
                double startRss = ResidentMegabytes();
                double idleSkipped = Median(frames, () => { }, host, window, out _);
                // The window leaves out frames whose picture did not change; an idle frame that is drawn all the same is
                // the fair match for a painting frame, which always changes the picture.
                host.SkipUnchangedFrames = false;
                double idle = Median(frames, () => { }, host, window, out long idleBytes);
                host.SkipUnchangedFrames = true;

                // A long stroke inside the page's background region: a slow zig-zag across the upper part of the page.
                var start = new Vector2(-pageWidth * 0.40f, pageHeight * 0.40f);
                screen.BeginLine(config, 0, start, false);
                int n = 0;
                Vector2 Next()
                {
                    // The counter is shared by both painting runs and their warm-up frames, so the
                    // second run carries on where the first stopped. On a 2048-wide page x starts
                    // at -819.2 and advances 7 units per call across 1638.4 units, so after 234
                    // calls it jumps back to the left edge. Meanwhile y swings 40 units around
                    // 614.4.
                    n++;
                    float x = -pageWidth * 0.40f + (n * 7f % (pageWidth * 0.8f));
                    float y = pageHeight * 0.40f + MathF.Sin(n * 0.05f) * 40f;
                    return new Vector2(x, y);
                }
                // The new point is fed in before the clock starts, so the time is that of the
                // frame alone, while the allocated bytes include the ContinueLine call.
                double painting = Median(frames, () => screen.ContinueLine(0, Next(), true), host, window, out long paintBytes);
                host.SkipUnchangedFrames = false;
                double paintingAll = Median(frames, () => screen.ContinueLine(0, Next(), true), host, window, out long paintAllBytes);
                host.SkipUnchangedFrames = true;
                screen.EndLine(0, Next());
                for (int i = 0; i < 3; i++) DrawnFrame(host, window);

                // This first undo and redo serve as a warm-up: their times are overwritten by the
                // medians below.
                double undo = Timed(() => canvas.Undo(), window);
                DrawnFrame(host, window);
                double redo = Timed(() => canvas.Redo(), window);
                DrawnFrame(host, window);
                var undoTimes = new double[30];
                var redoTimes = new double[30];
                for (int i = 0; i < undoTimes.Length; i++)
                {
                    // Each undo is followed at once by its redo, so every pass starts from the
                    // same place in the history. No frame runs in between, which leaves only the
                    // cost of the calls themselves.
                    undoTimes[i] = Timed(() => canvas.Undo(), window);
                    redoTimes[i] = Timed(() => canvas.Redo(), window);
                }
                Array.Sort(undoTimes);
                Array.Sort(redoTimes);
                undo = undoTimes[undoTimes.Length / 2];
                redo = redoTimes[redoTimes.Length / 2];

                var rss = new List<(int Strokes, double Mb)>();
                // Thirty short strokes along the lower part of the page, each starting 40 units
                // right of the one before. On the 2048-wide page the last starts at x = 380.8. The
                // long stroke painted earlier is not in this count.
                for (int s = 1; s <= 30; s++)
                {
                    var a = new Vector2(-pageWidth * 0.4f + s * 40f, -pageHeight * 0.30f);
                    screen.BeginLine(config, 0, a, false);
                    DrawnFrame(host, window);
                    for (int k = 1; k <= 6; k++)
                    {
                        screen.ContinueLine(0, a + new Vector2(k * 12f, k * 20f), true);
                        DrawnFrame(host, window);
                    }
                    screen.EndLine(0, a + new Vector2(80f, 130f));
                    DrawnFrame(host, window);
                    DrawnFrame(host, window);
                    if (s is 1 or 10 or 20 or 30)
                    {
                        // Collecting here, as before the starting figure, keeps uncollected
                        // managed garbage from being read as growth caused by the strokes.
                        GC.Collect();
                        GC.WaitForPendingFinalizers();
                        rss.Add((s, ResidentMegabytes()));
                    }
                }
                var pool = canvas.undoManager!.SnapshotPool;

                Console.WriteLine($"Coloring page on the GPU backend: page {pageWidth}x{pageHeight}, window 1280x720, virtual 1920x1080, uncapped, GPU finished; medians of {frames} frames");
                Console.WriteLine($"idle frame, drawn                {idle,8:0.00} ms   ({idleBytes / (double)frames:0} B allocated per frame)");
                Console.WriteLine($"idle frame, left out (unchanged) {idleSkipped,8:0.00} ms");
                Console.WriteLine($"frame painting a long stroke     {painting,8:0.00} ms   {painting / idle:0.00}x a drawn idle frame   (stay-inside-the-lines brush, {paintBytes / (double)frames:0} B allocated per frame)");
                Console.WriteLine($"the same, every frame drawn      {paintingAll,8:0.00} ms   {paintingAll / idle:0.00}x a drawn idle frame   ({paintAllBytes / (double)frames:0} B allocated per frame)");
                Console.WriteLine($"one undo (GPU copy of the page)  {undo,8:0.00} ms   {undo / idle:0.00}x an idle frame");
                Console.WriteLine($"one redo                         {redo,8:0.00} ms   {redo / idle:0.00}x an idle frame");
                Console.WriteLine($"resident memory: scene open {startRss:0} MB; " + string.Join("; ", rss.Select(r => $"after {r.Strokes} strokes {r.Mb:0} MB")));
                // Four bytes per pixel: 2048 × 1536 × 4 bytes is 12.0 MB for each slot.
                Console.WriteLine($"snapshot ring: {pool.historySize} slots of {pageWidth}x{pageHeight} RGBA ({pageWidth * pageHeight * 4 / 1048576.0:0.0} MB each), {canvas.undoManager.commandHistory.Count} steps held");
            }
        }
        finally
        {
            // Runs on failure as well as success, after the host and window have been disposed.
            // The selection is held by AppData rather than by the host, so it has to be cleared
            // separately.
            AppData.SelectedPageConfig = null;
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    /// <summary>Page <paramref name="index"/> of the painting list drawn at 2048 × 1536, with its own region map.</summary>
    private static ColoringPageConfig LargePage(int index)
    {
        // The same index picks the drawing here and the page that supplies the id and start image
        // below, so both lists must keep the same order.
        var design = PictureDesigns.All[index];
        var outline = ArtBitmaps.ToPicture(DesignRenderer.Outline(design, PageWidth, PageHeight), new ArtKey("bench_outline"));
        // The regions are built from the outline just drawn, so their borders fit its lines at
        // this size. Point filtering keeps neighbouring region values from being blended when the
        // map is sampled.
        var regions = RegionMapBuilder.Build(outline, new ArtKey("bench_regions", default, null, 100f, PointFiltered: true));
        var page = Doodlewink.Art.Pages[index];
        return new ColoringPageConfig
        {
            Name = "bench_" + page.UniqueId,
            UniqueId = "bench_" + page.UniqueId,
            startImagePath = page.StartImagePath,
            outlineTexture = outline.ToTexture(),
            regionTexture = regions.ToTexture(),
        };
    }

    /// <summary>
    /// Runs ten unmeasured frames first, then times each frame without its preparation step. The
    /// byte count covers preparation and frame together, on this thread only, and is a total that
    /// callers divide by the frame count. With 240 frames the result is the 121st smallest time.
    /// </summary>
    private static double Median(int frames, Action before, Host host, RaylibWindow window, out long bytes)
    {
        var times = new double[frames];
        for (int i = 0; i < 10; i++) { before(); DrawnFrame(host, window); }
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            before();
            long t0 = Stopwatch.GetTimestamp();
            DrawnFrame(host, window);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        Array.Sort(times);
        return times[frames / 2];
    }

    /// <summary>
    /// The first Finish drains GPU work already queued, so it is not charged to the action; the
    /// second waits for the work the action queued itself.
    /// </summary>
    private static double Timed(Action action, RaylibWindow window)
    {
        window.Graphics.Finish();
        long t0 = Stopwatch.GetTimestamp();
        action();
        window.Graphics.Finish();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// Despite the name, the host may leave an unchanged picture undrawn while SkipUnchangedFrames
    /// is on. Finish makes a timing include the GPU's work and not just the queuing of it.
    /// </summary>
    private static void DrawnFrame(Host host, RaylibWindow window)
    {
        host.Frame();
        window.Graphics.Finish();
    }

    private static double ResidentMegabytes()
    {
        // Needs Linux's proc file system. The six characters of the label are cut off, then the
        // spaces and the unit, and the kilobytes are divided by 1024: "VmRSS: 204800 kB" gives
        // 200. Without such a line the result is NaN, which shows in the report instead of
        // stopping the run.
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }
}
