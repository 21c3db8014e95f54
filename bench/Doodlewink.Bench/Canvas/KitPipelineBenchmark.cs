/*
 * Feeds synthetic zigzag strokes to a KitBenchRig and prints what they cost. The work follows one
 * rhythm: Begin puts down the first point, Move adds a point to the line, and Step then runs a
 * frame. Run opens a hidden window and takes throughput, allocation and long-stroke figures in
 * turn, RunChain needs no window, and RunMemory does its work inside WithWindow. Setup and warm-up
 * frames stay outside the measured spans, so keep them ahead of the clocks and counters when
 * changing a loop.
 */
using System.Diagnostics;
using System.Numerics;
using Doodlewink.Bench.Gpu;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Pages;
using Doodlewink.Canvas.Undo;
using Doodlewink.Platform.Raylib.Rendering;
using Doodlewink.Platform.Raylib.Window;
using Doodlewink.Platform.Rendering.Software;

namespace Doodlewink.Bench.Canvas;

/// <summary>
/// The painting kit end to end on the GPU, in one run: dabs per second through the whole pipeline (input positions →
/// brush context → chain with the spline → renderer → canvas camera's command list → GPU) into a 2048 × 1536 canvas,
/// against raw rlgl quads of the same size in the same run; allocation per input point of a steady stroke; the cost per
/// point over a 5,000-point stroke; and (<c>--kit-memory</c>, a fresh process) resident memory with a catalogue page, both
/// layers and a full history ring. Run with <c>xvfb-run -a dotnet run -c Release --project bench/Doodlewink.Bench -- --kit</c>.
/// </summary>
public static class KitPipelineBenchmark
{
    private const int CanvasWidth = 2048, CanvasHeight = 1536;
    private const int Rounds = 5;

    /// <summary>Memory on its own, in a fresh process: <c>-- --kit-memory</c>.</summary>
    public static int RunMemory(string[] args) => WithWindow(Memory);

    /// <summary>
    /// The chain alone on the CPU (software backend, no screen), best of ten runs: µs per committed dab for 32-px dabs
    /// 4 apart and 128-px dabs 16 apart, lines moving 1000 units per point. <c>-- --kit-chain</c>.
    /// </summary>
    public static int RunChain(string[] args)
    {
        var page = new BlankPageConfig { Name = "chain", UniqueId = "chain", Size = new Vector2(CanvasWidth, CanvasHeight) };
        foreach (var (size, spacing) in new[] { (32f, 4f), (128f, 16f) })
        {
            // Each dab size gets a new rig, so no stroke or canvas state carries over from the
            // 32-px case to the 128-px one.
            var rig = new KitBenchRig(new SoftwareBackend(64, 64), page, brush: KitBenchRig.SoftBrush(size, spacing));
            // With the camera off, the loop below works on the command list directly: it counts
            // what a Move added, then clears it before Step, so those commands are not left for
            // the step to draw.
            rig.Canvas.CanvasCameraController!.Camera.Enabled = false;
            var line = rig.Begin(StrokePaths.Zigzag(0, 1000f, CanvasWidth, CanvasHeight));
            var list = rig.Canvas.CanvasCameraController.CommandBuffer;
            // The index runs on across the ten runs, so they form one unbroken stroke of points 1
            // to 1000 rather than jumping back to the start.
            int index = 0;
            double best = double.MaxValue;
            for (int run = 0; run < 10; run++)
            {
                long dabs = 0;
                var clock = Stopwatch.StartNew();
                for (int k = 0; k < 100; k++)
                {
                    KitBenchRig.Move(line, StrokePaths.Zigzag(++index, 1000f, CanvasWidth, CanvasHeight));
                    // The count must be read before Clear empties the list. At 1000 units per
                    // point and dabs 4 apart, a move should add roughly 250.
                    dabs += list.Count;
                    list.Clear();
                    rig.Step();
                }
                // Milliseconds times 1000 gives microseconds, shared over the run's dabs. Taking
                // the minimum drops runs slowed by start-up compilation or by other work on the
                // machine.
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds * 1000 / dabs);
            }
            Console.WriteLine($"chain alone, {size}-px dabs {spacing} apart: {best:0.00} µs per committed dab (best of 10)");
        }
        return 0;
    }

    public static int Run(string[] args)
    {
        // The first argument is the measuring time per dab size for each of the two contenders,
        // split over the rounds: the default of 4 s gives 0.8 s a round. A missing or unreadable
        // number falls back to the default.
        double seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 4.0;
        var window = RaylibWindow.TryOpen(new RaylibWindowOptions { VirtualWidth = 320, VirtualHeight = 240, Hidden = true, Title = "Kit benchmark" }, out var failure);
        if (window == null)
        {
            Console.Error.WriteLine(RaylibWindow.NoDisplayMessage(failure));
            return 3;
        }
        // The backend belongs to the window, so the GPU work has to finish inside this block.
        using (window)
        {
            var backend = window.Graphics;
            DabsPerSecond(backend, seconds);
            // Takes no backend because it builds its own software one; the window plays no part in
            // its figure.
            Allocation();
            LongStroke(backend);
        }
        return 0;
    }

    private static int WithWindow(Action<RaylibBackend> job)
    {
        var window = RaylibWindow.TryOpen(new RaylibWindowOptions { VirtualWidth = 1920, VirtualHeight = 1080, Hidden = true, Title = "Kit memory" }, out var failure);
        if (window == null)
        {
            Console.Error.WriteLine(RaylibWindow.NoDisplayMessage(failure));
            return 3;
        }
        // The job runs to its end before the window, and the graphics it lends out, are disposed.
        using (window) job(window.Graphics);
        return 0;
    }

    private static void DabsPerSecond(RaylibBackend backend, double seconds)
    {
        Console.WriteLine($"Dabs into {CanvasWidth}x{CanvasHeight}: the kit's whole pipeline against raw rlgl quads, best of {Rounds} interleaved rounds of {seconds / Rounds:0.##} s (dabs/s)");
        Console.WriteLine($"{"dab",6} {"spacing",8} {"lines",6} {"dabs/frame",11} {"raw rlgl",12} {"kit pipeline",13} {"kit/raw",8}");
        var page = new BlankPageConfig { Name = "bench", UniqueId = "bench", Size = new Vector2(CanvasWidth, CanvasHeight) };
        // The raw count matches the kit's expected load per frame: 24 lines × 1000 units / 4 apart
        // = 6000 dabs, and 12 × 1600 / 16 = 1200. Change one of these numbers and the others must
        // follow, or the ratio compares unequal frames.
        foreach (var (size, spacing, lineCount, stepPerFrame, rawPerFrame) in new[] { (32f, 4f, 24, 1000f, 6000), (128f, 16f, 12, 1600f, 1200) })
        {
            var rig = new KitBenchRig(backend, page, brush: KitBenchRig.SoftBrush(size, spacing));
            var lines = new List<BrushContext>();
            var index = new int[lineCount];
            // The last argument gives each line its own offset, from 0 up to just under 1, so the
            // lines do not all follow the same path.
            for (int l = 0; l < lineCount; l++) lines.Add(rig.Begin(StrokePaths.Zigzag(0, stepPerFrame, CanvasWidth, CanvasHeight, l / (float)lineCount)));
            rig.Step();
            // The first total restarts each round for the rate; the second never restarts, like
            // the two stopwatches, so the µs per dab printed at the end divide time and dabs over
            // the same frames, warm-ups included.
            long committed = 0, allCommitted = 0;
            var chainClock = new Stopwatch();
            var stepClock = new Stopwatch();
            void KitFrame()
            {
                chainClock.Start();
                for (int l = 0; l < lineCount; l++)
                    KitBenchRig.Move(lines[l], StrokePaths.Zigzag(++index[l], stepPerFrame, CanvasWidth, CanvasHeight, l / (float)lineCount));
                chainClock.Stop();
                stepClock.Start();
                rig.Step();
                stepClock.Stop();
                // Read after Step, once this frame's dabs have been committed.
                committed += rig.LastCommitted;
                allCommitted += rig.LastCommitted;
            }
            var field = new DabField(rawPerFrame, CanvasWidth, CanvasHeight);
            using var raw = new RawRlglDabs(field, size, CanvasWidth, CanvasHeight);
            double bestRaw = 0, bestKit = 0, perFrame = 0;
            // Raw and kit take turns within a round, so a slow spell of the machine or a change of
            // clock speed tends to touch both rather than skew the ratio.
            for (int round = 0; round < Rounds; round++)
            {
                bestRaw = Math.Max(bestRaw, Measure(raw.Frame, backend, () => rawPerFrame, seconds / Rounds));
                committed = 0;
                int frames = 0;
                double rate = Measure(() => { KitFrame(); frames++; }, backend, () => committed, seconds / Rounds, countIsTotal: true);
                // Both numbers include the warm-up frames, since the counter sits in the measured
                // action, so the average is sound. The table shows the last round's value.
                perFrame = frames > 0 ? committed / (double)frames : 0;
                bestKit = Math.Max(bestKit, rate);
            }
            // The frame figure is processor time spent in Step; the wait for the GPU happens in
            // Measure, outside that stopwatch, and shows only in the dabs per second.
            Console.WriteLine($"{size,4}px {spacing,8:0} {lineCount,6} {perFrame,11:N0} {bestRaw,12:N0} {bestKit,13:N0} {bestKit / bestRaw,8:0.00}  chain {chainClock.Elapsed.TotalMilliseconds * 1000 / allCommitted:0.00} µs/dab, frame {stepClock.Elapsed.TotalMilliseconds * 1000 / allCommitted:0.00} µs/dab");
        }
    }

    /// <summary>Runs <paramref name="frame"/> for about <paramref name="seconds"/> after a warm-up; dabs per second to the GPU's finish.</summary>
    private static double Measure(Action frame, RaylibBackend backend, Func<long> dabs, double seconds, bool countIsTotal = false)
    {
        for (int i = 0; i < 3; i++) frame();
        // Drains the warm-up's GPU work, and the collection clears setup garbage, so neither is
        // charged to the timed loop.
        backend.Finish();
        GC.Collect();
        // A running total already holds the warm-up dabs, so its value here is subtracted at the
        // end.
        long start = countIsTotal ? dabs() : 0;
        var clock = Stopwatch.StartNew();
        int frames = 0;
        // Time is checked between frames only, so the loop can overrun by part of a frame;
        // dividing by the real elapsed time accounts for that.
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            backend.Finish();
            frames++;
        }
        double elapsed = clock.Elapsed.TotalSeconds;
        // A fixed count is multiplied by the frames: 100 frames of 6000 dabs in 0.8 s give 750,000
        // a second. A running total uses its growth instead.
        return countIsTotal ? (dabs() - start) / elapsed : frames * (double)dabs() / elapsed;
    }

    /// <summary>Bytes allocated per input point of a steady one-finger stroke, pool warm (software backend, no screen).</summary>
    private static void Allocation()
    {
        var backend = new SoftwareBackend(320, 240);
        var page = new BlankPageConfig { Name = "alloc", UniqueId = "alloc", Size = new Vector2(800, 600) };
        var rig = new KitBenchRig(backend, page);
        var line = rig.Begin(StrokePaths.Zigzag(0, 9f, 800, 600));
        // Shared by both loops so the stroke goes on without a break: points 1 to 2000 warm up,
        // 2001 to 7000 are measured.
        int i = 0;
        for (; i < 2000; i++)
        {
            KitBenchRig.Move(line, StrokePaths.Zigzag(i + 1, 9f, 800, 600));
            rig.Step();
        }
        const int Points = 5000;
        // This counter sees the current thread alone; allocations made on other threads are not in
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < Points; k++, i++)
        {
            KitBenchRig.Move(line, StrokePaths.Zigzag(i + 1, 9f, 800, 600));
            rig.Step();
        }
        // Taken before the report line is built, whose string would otherwise count.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"Allocation per input point of a steady stroke (pool warm, {Points} points, engine frame included): {bytes / (double)Points:0.##} bytes");
    }

    /// <summary>One 5,000-point stroke on the GPU: time per point for each thousand, first to last.</summary>
    private static void LongStroke(RaylibBackend backend)
    {
        var page = new BlankPageConfig { Name = "long", UniqueId = "long", Size = new Vector2(CanvasWidth, CanvasHeight) };
        var rig = new KitBenchRig(backend, page);
        var line = rig.Begin(StrokePaths.Zigzag(0, 12f, CanvasWidth, CanvasHeight));
        rig.Step();
        var perThousand = new List<double>();
        var clock = new Stopwatch();
        for (int chunk = 0; chunk < 5; chunk++)
        {
            clock.Restart();
            for (int k = 0; k < 1000; k++)
            {
                // Numbers the points 1 to 5000 across the chunks; the third chunk starts at 2001,
                // for example.
                KitBenchRig.Move(line, StrokePaths.Zigzag(chunk * 1000 + k + 1, 12f, CanvasWidth, CanvasHeight));
                rig.Step();
                backend.Finish();
            }
            // The first 1000 turns milliseconds into microseconds, the second divides by the
            // chunk's points, so 12 ms for a chunk reads as 12 µs per point.
            perThousand.Add(clock.Elapsed.TotalMilliseconds * 1000.0 / 1000);
        }
        // A last/first ratio near 1 means a point costs the same however long the stroke already
        // is.
        Console.WriteLine("5,000-point stroke (32-px dabs 4 apart, 12 units per point, one frame per point, GPU finished each frame), µs per point by thousand: "
            + string.Join(", ", perThousand.Select(v => v.ToString("0.0"))) + $"; last/first {perThousand[^1] / perThousand[0]:0.00}; points kept in the context {line.Points.Count + line.BasePoints.Count}");
    }

    /// <summary>Resident memory with a catalogue page (both layers) and its history ring filled by strokes.</summary>
    private static void Memory(RaylibBackend backend)
    {
        var page = KitPages.FromCatalogue(Doodlewink.Art.Pages[3]);
        // The page's pictures are drawn before the baseline: they belong to the art catalogue, not to the canvas.
        _ = page.GetSize();
        _ = page.RegionTexture;
        _ = page.StartImageTexture;
        GC.Collect();
        long baseline = Process.GetCurrentProcess().WorkingSet64;
        var rig = new KitBenchRig(backend, page, historySize: Doodlewink.Canvas.CanvasController.DefaultHistorySize, screen: true);
        var undo = rig.Canvas.undoManager!;
        for (int stroke = 0; stroke < 30; stroke++)
        {
            // The snapshot command brackets the stroke: BeforeCommand precedes the first point,
            // and AfterCommand waits for the step after End, so the stroke's last point has had
            // its frame before the command enters the history.
            var command = new SnapshotCommand(undo);
            command.BeforeCommand();
            var line = rig.Begin(StrokePaths.Zigzag(0, 20f, page.GetSize().X, page.GetSize().Y, stroke / 30f));
            for (int k = 1; k < 20; k++)
            {
                KitBenchRig.Move(line, StrokePaths.Zigzag(k, 20f, page.GetSize().X, page.GetSize().Y, stroke / 30f));
                rig.Step();
            }
            KitBenchRig.End(line, StrokePaths.Zigzag(20, 20f, page.GetSize().X, page.GetSize().Y, stroke / 30f));
            rig.Step();
            command.AfterCommand();
            undo.AddNewCommandToHistory(command);
        }
        backend.Finish();
        GC.Collect();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var size = rig.Canvas.RenderTextureSize;
        // Four bytes a pixel, in units of 1,048,576 bytes: a 2048 × 1536 texture would be 12.0 MB.
        // The history size printed below is calculated from this, while the resident figures are
        // measured.
        double slotMb = size.X * size.Y * 4 / 1048576.0;
        Console.WriteLine($"Memory: canvas {size.X}x{size.Y} ({slotMb:0.0} MB a texture), history {rig.Canvas.HistorySize} slots ({slotMb * rig.Canvas.HistorySize:0} MB), "
            + $"undo steps available {CountUndo(undo)}; resident {process.WorkingSet64 / 1048576.0:0} MB (before the canvas {baseline / 1048576.0:0} MB), managed heap {GC.GetTotalMemory(false) / 1048576.0:0} MB");
    }

    /// <summary>
    /// Walks back from the active node and counts it along with its predecessors; with no active
    /// node the result is 0.
    /// </summary>
    private static int CountUndo(UndoManager undo)
    {
        int n = 0;
        for (var node = undo.activeNode; node != null; node = node.Previous) n++;
        return n;
    }
}
