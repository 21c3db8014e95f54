using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Raylib.Window;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Bench.Board;

/// <summary>
/// The glitter sparkles where they are placed: the free-drawing board (1920 × 1080 virtual screen) holding a long glitter
/// stroke with a crayon stroke across it, with the sparkles on and off, on the software backend (the headless host) and
/// on the GPU (a 1280 × 720 window, uncapped, GPU finished before each frame is timed). Rows: a frame drawn in full
/// (the screen invalidated), a frame left out as unchanged (what a resting window still runs: the glitter camera renders
/// into its own texture every frame it runs), a frame that adds a sample to a glitter stroke being drawn, and a frame
/// drawn in full after 2,000 crayon strokes more (all in the board's picture, the glitter too). Medians in
/// milliseconds. Run with
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Doodlewink.Bench -- --glitter-board [FRAMES]</c>.
/// </summary>
public static class GlitterBoardBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) ? f : 120;
        var rows = new List<(string Backend, double[] Without, double[] With)>();

        using (var headless = new HeadlessHost(new DoodlewinkApp(), online: false, screenWidth: 1920, screenHeight: 1080))
        {
            headless.RenderScreen = true;
            headless.Host.SkipUnchangedFrames = true;
            headless.Step(2);
            rows.Add(("software", null!, null!));
            var (without, with) = Measure(headless.Host, headless.Runtime, frames, () => { });
            rows[^1] = ("software", without, with);
        }

        var window = RaylibWindow.TryOpen(new RaylibWindowOptions
        {
            VirtualWidth = 1920, VirtualHeight = 1080, WindowWidth = 1280, WindowHeight = 720, TargetFps = 100_000, Title = "Glitter board benchmark",
        }, out var failure);
        if (window == null)
        {
            Console.Error.WriteLine(RaylibWindow.NoDisplayMessage(failure));
            return 3;
        }
        string data = Path.Combine(Path.GetTempPath(), "doodlewink-glitter-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            using (window)
            {
                var options = new HostOptions { DataDir = data, Offline = true, Seed = 1, Screen = (1920, 1080) };
                var folders = AppFolders.Open(data, picturesDir: Path.Combine(data, "Pictures"));
                using var host = new Host(options, new DoodlewinkApp(), window.Graphics, window, folders);
                for (int i = 0; i < 30; i++) host.Frame();
                var (without, with) = Measure(host, host.Runtime, frames, () => window.Graphics.Finish());
                rows.Add(("gpu", without, with));
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }

        Console.WriteLine($"Board with a glitter stroke and a crayon stroke across it, 1920x1080, sparkles off / on (medians, ms)");
        Console.WriteLine($"{"backend",-10}{"frame",-26}{"off",9}{"on",9}{"added",9}{"ratio",8}");
        string[] names = ["drawn in full", "left out (unchanged)", "drawing glitter", "in full, 2,000 strokes more"];
        foreach (var (backend, without, with) in rows)
            for (int i = 0; i < names.Length; i++)
                Console.WriteLine($"{backend,-10}{names[i],-26}{without[i],9:0.00}{with[i],9:0.00}{with[i] - without[i],9:0.00}{with[i] / without[i],7:0.00}x");
        return 0;
    }

    private static (double[] Without, double[] With) Measure(Host host, Runtime runtime, int frames, Action finish)
    {
        runtime.Scenes.Load(3);
        // A scene may be prepared over several frames: wait for the board, then let it settle.
        var clock = Stopwatch.StartNew();
        while ((runtime.Scenes.ActiveBuildIndex != 3 || Drawing_controller.instance_Drawing_C == null) && clock.Elapsed.TotalSeconds < 30) host.Frame();
        for (int i = 0; i < 90; i++) host.Frame();
        var board = Drawing_controller.instance_Drawing_C ?? throw new InvalidOperationException("no drawing board");
        var sparkles = runtime.FindFirst<GlitterSparkles>() ?? throw new InvalidOperationException("no glitter sparkles");

        board.Material_Set(4);
        board.size_set(0.38f);
        Stroke(board, new Vector3(-6, 0.5f, 0), new Vector3(0.1f, 0.01f, 0), 120);
        board.Material_Set(0);
        Stroke(board, new Vector3(0, -3f, 0), new Vector3(0.01f, 0.06f, 0), 100);
        for (int i = 0; i < 10; i++) host.Frame();
        if (!sparkles.showing) throw new InvalidOperationException("the glitter stroke does not sparkle");

        var result = (Without: new double[4], With: new double[4]);
        for (int on = 0; on < 2; on++)
        {
            Switch(sparkles, on == 1);
            var row = on == 1 ? result.With : result.Without;
            row[0] = Median(frames, () => host.ScreenFilter.Invalidate(), host, finish);
            row[1] = Median(frames, () => { }, host, finish);
            board.Material_Set(4);
            BoardStrokes.StartStroke(board);
            var p = new Vector3(-6, -2, 0);
            int n = 0;
            row[2] = Median(frames, () =>
            {
                p += new Vector3(0.04f, MathF.Sin(n++ * 0.2f) * 0.03f, 0);
                board.AddPoint(p);
            }, host, finish);
            board.Pointer_Up_Board();
            SceneObject.Destroy(board.DrawingArea!.Transform.GetChild(board.DrawingArea.Transform.ChildCount - 1).SceneObject);
            board.R_U = 2;
            host.Frame();
        }

        // The same board after a morning of crayon over it: the frame must cost what it did.
        Switch(sparkles, true);
        board.Material_Set(0);
        board.size_set(0.2f);
        BoardStrokes.Draw(board, 2_000, seed: 7);
        for (int i = 0; i < 10; i++) host.Frame();
        BoardStrokes.CheckHeld(board, 2_002);
        if (runtime.FindFirst<BoardPicture>() is not { inPicture: 2_002 }) throw new InvalidOperationException("the strokes did not go into the board's picture");
        for (int on = 0; on < 2; on++)
        {
            Switch(sparkles, on == 1);
            (on == 1 ? result.With : result.Without)[3] = Median(frames, () => host.ScreenFilter.Invalidate(), host, finish);
        }
        return result;
    }

    /// <summary>Sparkles on, or off as if the board had none (camera and quad off, nothing else changed).</summary>
    private static void Switch(GlitterSparkles sparkles, bool on)
    {
        sparkles.Enabled = on;
        if (sparkles.GlitterCamera != null) sparkles.GlitterCamera.Enabled = on;
        var quad = sparkles.SceneObject.Transform.GetChild(1).SceneObject;
        quad.SetActive(on);
    }

    private static void Stroke(Drawing_controller board, Vector3 from, Vector3 step, int samples)
    {
        BoardStrokes.StartStroke(board);
        var p = from;
        for (int i = 0; i < samples; i++)
        {
            p += step;
            board.AddPoint(p);
        }
        board.Pointer_Up_Board();
    }

    private static double Median(int frames, Action before, Host host, Action finish)
    {
        var times = new double[frames];
        for (int i = 0; i < 5; i++) { before(); host.Frame(); finish(); }
        for (int i = 0; i < frames; i++)
        {
            before();
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            finish();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[frames / 2];
    }
}
