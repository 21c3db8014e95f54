using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Doodlewink.Bench.Board;
using Doodlewink.Board;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Raylib.Window;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Bench.Gpu;

/// <summary>
/// Frame cost of the free-drawing board in a real window on the GPU backend (1280 × 720 window, 1920 × 1080 virtual
/// screen), with 0, 500, 2,000 and 5,000 finished strokes: an idle frame that draws, and a frame that takes one new
/// sample of a live stroke; then the same counts drawn after one glitter stroke. The 60 fps cap is lifted and the GPU is finished (glFinish) before each frame is timed;
/// resident memory is read from /proc after the release the program makes at a rest, with its own memory settings. Run with
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Doodlewink.Bench -- --board-gpu [FRAMES] [--screen WxH]</c>
/// (<c>--screen 1280x720</c>: the virtual screen a 1280 × 720 window draws at).
/// </summary>
public static class BoardWindowBenchmark
{
    private static readonly int[] StrokeCounts = { 0, 500, 2_000, 5_000 };

    public static int Run(string[] args)
    {
        // The program's own process settings, so the memory row is the program's.
        Doodlewink.Program.ConfigureProcessMemory();
        int frames = 120, screenWidth = 1920, screenHeight = 1080;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--screen" && i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]
                && int.TryParse(w, NumberStyles.Integer, CultureInfo.InvariantCulture, out screenWidth)
                && int.TryParse(h, NumberStyles.Integer, CultureInfo.InvariantCulture, out screenHeight))
                i++;
            else if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f)) frames = f;
        }
        var window = RaylibWindow.TryOpen(new RaylibWindowOptions
        {
            VirtualWidth = screenWidth, VirtualHeight = screenHeight, WindowWidth = 1280, WindowHeight = 720, TargetFps = 100_000, Title = "Board benchmark",
        }, out var failure);
        if (window == null)
        {
            Console.Error.WriteLine(RaylibWindow.NoDisplayMessage(failure));
            return 3;
        }
        string data = Path.Combine(Path.GetTempPath(), "doodlewink-board-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            using (window)
            {
                var options = new HostOptions { DataDir = data, Offline = true, Seed = 1, Screen = (screenWidth, screenHeight) };
                var folders = AppFolders.Open(data, picturesDir: Path.Combine(data, "Pictures"));
                using var host = new Host(options, new DoodlewinkApp(), window.Graphics, window, folders);
                for (int i = 0; i < 30; i++) host.Frame();
                host.Runtime.Scenes.Load(3);
                // A window prepares the scene's art on a worker before the load takes effect.
                var waited = Stopwatch.StartNew();
                while ((Drawing_controller.instance_Drawing_C is not { IsAlive: true } || host.Runtime.Scenes.HasPendingLoad) && waited.Elapsed.TotalSeconds < 60)
                {
                    host.Frame();
                    Thread.Sleep(1);
                }
                for (int i = 0; i < 90; i++) host.Frame();
                // What the program does at its first rest after the load.
                host.ReleaseMemory();
                var board = Drawing_controller.instance_Drawing_C ?? throw new InvalidOperationException("no drawing board");

                // Warm up (the code on the measured path compiled, the device's caches full) before the empty row.
                var warm = Stopwatch.StartNew();
                while (warm.Elapsed.TotalSeconds < 3) DrawnFrame(host, window);

                var rows = MeasureRows(host, window, board, frames, glitterFirst: false);
                // Undo and redo at the largest count, past the picture's undo reach, then clear: each click's frame.
                var clicks = MeasureClicks(host, window, board);
                // The empty board once more: the same board as the first row, measured after everything else.
                double idleAgain = Median(frames, () => { }, host, window);

                // The same counts drawn after one wide glitter stroke, which twinkles and sparkles: against the empty board.
                var glitterRows = MeasureRows(host, window, board, frames, glitterFirst: true);
                var glitterClicks = MeasureClicks(host, window, board);

                Console.WriteLine($"Board frame on the GPU backend (window 1280x720, virtual {screenWidth}x{screenHeight}, uncapped, GPU finished; medians)");
                Print("finished strokes", rows, rows[0]);
                Console.WriteLine($"{"empty board again at the end, idle frame (ms)",-46} {idleAgain:0.00} ({idleAgain / rows[0].Idle:0.00}x the first)");
                PrintClicks(rows[^1].Strokes, clicks);
                Console.WriteLine();
                Console.WriteLine("The board with one glitter stroke drawn first (ratios against the empty board above)");
                Print("strokes after glitter", glitterRows, rows[0]);
                // The glitter's own sparkles cost the same at every count: what the strokes after it add, apart.
                Console.WriteLine($"{"idle vs 0 after",-22}" + string.Concat(glitterRows.Select(r => $"{r.Idle / glitterRows[0].Idle,10:0.00}x")));
                Console.WriteLine($"{"drawing vs 0 after",-22}" + string.Concat(glitterRows.Select(r => $"{r.Drawing / glitterRows[0].Drawing,10:0.00}x")));
                PrintClicks(glitterRows[^1].Strokes, glitterClicks);
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    private static List<(int Strokes, double Idle, double Drawing, double RssMb)> MeasureRows(Host host, RaylibWindow window, Drawing_controller board, int frames, bool glitterFirst)
    {
        var rows = new List<(int Strokes, double Idle, double Drawing, double RssMb)>();
        int first = 0;
        if (glitterFirst)
        {
            // A wide wavy glitter stroke across the board, the first object, then crayon as in the plain rows.
            board.Material_Set(4);
            board.size_set(0.38f);
            BoardStrokes.StartStroke(board);
            var g = new Vector3(-6.5f, 0.3f, 0);
            for (int i = 0; i < 160; i++)
            {
                g += new Vector3(0.08f, MathF.Sin(i * 0.12f) * 0.05f, 0);
                board.AddPoint(g);
            }
            board.Pointer_Up_Board();
            board.Material_Set(0);
            board.size_set(0.2f);
            first = 1;
        }
        int drawn = 0;
        foreach (int count in StrokeCounts)
        {
            BoardStrokes.Draw(board, count - drawn, seed: count);
            drawn = count;
            // Time for the board to rest and put its finished strokes into its picture.
            for (int i = 0; i < 10; i++) host.Frame();
            BoardStrokes.CheckHeld(board, first + count);
            if (glitterFirst && host.Runtime.FindFirst<GlitterSparkles>() is not { showing: true })
                throw new InvalidOperationException("the glitter stroke does not sparkle");
            // What the program does at its next rest after that many allocations (see Host.ReleaseMemory).
            host.ReleaseMemory();
            double rss = ResidentMegabytes();
            double idle = Median(frames, () => { }, host, window);
            BoardStrokes.StartStroke(board);
            var p = new Vector3(-6, -2, 0);
            int n = 0;
            double drawing = Median(frames, () =>
            {
                p += new Vector3(0.04f, MathF.Sin(n++ * 0.2f) * 0.03f, 0);
                board.AddPoint(p);
            }, host, window);
            board.Pointer_Up_Board();
            // The measuring stroke is taken off again so the next count starts from what was drawn.
            Doodlewink.Platform.Core.SceneObject.Destroy(board.DrawingArea!.Transform.GetChild(first + count).SceneObject);
            board.R_U = first + count;
            host.Frame();
            rows.Add((count, idle, drawing, rss));
            var picture = host.Runtime.FindFirst<BoardPicture>();
            Console.Error.WriteLine($"  {count} strokes{(glitterFirst ? " after glitter" : "")} measured ({picture?.inPicture} objects in the board's picture)");
        }
        return rows;
    }

    /// <summary>The frames of 60 undos in a row, 60 redos and a clear, after which the board must be empty.</summary>
    private static ((double Median, double Max) Undo, (double Median, double Max) Redo, double Clear) MeasureClicks(Host host, RaylibWindow window, Drawing_controller board)
    {
        for (int i = 0; i < 10; i++) host.Frame();
        var undo = ClickFrames(60, board.Undo_click, host, window);
        var redo = ClickFrames(60, board.Redo_click, host, window);
        var clear = ClickFrames(1, board.Delete_all, host, window);
        for (int i = 0; i < 10; i++) host.Frame();
        if (board.DrawingArea!.Transform.ChildCount != 0) throw new InvalidOperationException("the board was not cleared");
        return (undo, redo, clear.Max);
    }

    private static void Print(string title, List<(int Strokes, double Idle, double Drawing, double RssMb)> rows, (int Strokes, double Idle, double Drawing, double RssMb) empty)
    {
        Console.WriteLine($"{title,-22}" + string.Concat(rows.Select(r => $"{r.Strokes,10:N0}")));
        Console.WriteLine($"{"idle frame (ms)",-22}" + string.Concat(rows.Select(r => $"{r.Idle,10:0.00}")));
        Console.WriteLine($"{"drawing frame (ms)",-22}" + string.Concat(rows.Select(r => $"{r.Drawing,10:0.00}")));
        Console.WriteLine($"{"resident memory (MB)",-22}" + string.Concat(rows.Select(r => $"{r.RssMb,10:0}")));
        Console.WriteLine($"{"idle vs empty",-22}" + string.Concat(rows.Select(r => $"{r.Idle / empty.Idle,10:0.00}x")));
        Console.WriteLine($"{"drawing vs empty",-22}" + string.Concat(rows.Select(r => $"{r.Drawing / empty.Drawing,10:0.00}x")));
    }

    private static void PrintClicks(int strokes, ((double Median, double Max) Undo, (double Median, double Max) Redo, double Clear) c)
        => Console.WriteLine($"At {strokes:N0} strokes, the frame of a click (ms, median / longest): undo {c.Undo.Median:0.00} / {c.Undo.Max:0.00}"
                             + $" (60 in a row), redo {c.Redo.Median:0.00} / {c.Redo.Max:0.00}, clear {c.Clear:0.00}");

    /// <summary>Median and longest milliseconds of the frames after <paramref name="clicks"/> clicks, one click a frame, each frame finished on the GPU.</summary>
    private static (double Median, double Max) ClickFrames(int clicks, Action click, Host host, RaylibWindow window)
    {
        var times = new double[clicks];
        for (int i = 0; i < clicks; i++)
        {
            click();
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            window.Graphics.Finish();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[clicks / 2], times[^1]);
    }

    /// <summary>Median milliseconds of <paramref name="frames"/> frames, each drawn in full and finished on the GPU.</summary>
    private static double Median(int frames, Action before, Host host, RaylibWindow window)
    {
        var times = new double[frames];
        for (int i = 0; i < 5; i++) { before(); DrawnFrame(host, window); }
        for (int i = 0; i < frames; i++)
        {
            before();
            long t0 = Stopwatch.GetTimestamp();
            DrawnFrame(host, window);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[frames / 2];
    }

    private static void DrawnFrame(Host host, RaylibWindow window)
    {
        // An idle frame would be left out as unchanged: this one is drawn whatever it holds.
        host.ScreenFilter.Invalidate();
        host.Frame();
        window.Graphics.Finish();
    }

    private static double ResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }
}
