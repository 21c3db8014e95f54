using System.Diagnostics;
using Doodlewink.Platform.Raylib.Rendering;
using Doodlewink.Platform.Raylib.Window;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Bench.Gpu;

/// <summary>
/// Dabs per second into a 2048×1536 render texture, in one run: raw rlgl quads (the floor), the backend alone, and the
/// engine's painting path (mesh + material + camera + command list), for 32-px and 128-px dabs. GPU work is finished (glFinish)
/// after every frame, so queued work counts and at most one frame is in flight. Run with <c>dotnet run -c Release --project bench/Doodlewink.Bench -- --gpu</c>
/// under a display (xvfb-run -a).
/// </summary>
public static class GpuDabBenchmark
{
    private const int CanvasWidth = 2048;
    private const int CanvasHeight = 1536;
    private const int Rounds = 3;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 2.0;
        var window = RaylibWindow.TryOpen(new RaylibWindowOptions { VirtualWidth = 320, VirtualHeight = 240, Hidden = true, Title = "GPU benchmark" }, out var failure);
        if (window == null)
        {
            Console.Error.WriteLine(RaylibWindow.NoDisplayMessage(failure));
            return 3;
        }
        using (window)
        {
            var backend = window.Graphics;
            Console.WriteLine($"GPU dabs into {CanvasWidth}x{CanvasHeight}, {seconds:0.#} s per path in {Rounds} interleaved rounds (dabs/s, higher is better)");
            Console.WriteLine($"{"dab",6} {"raw rlgl",12} {"backend",12} {"engine unlit",13} {"engine brush",13} {"engine/raw",11}");
            foreach (var (size, perFrame) in new[] { (32f, 6000), (128f, 1200) })
            {
                var field = new DabField(perFrame, CanvasWidth, CanvasHeight);
                using var raw = new RawRlglDabs(field, size, CanvasWidth, CanvasHeight);
                using var direct = new BackendDabs(backend, field, size, CanvasWidth, CanvasHeight);
                var unlit = new EngineDabs(backend, field, size, CanvasWidth, CanvasHeight, ShaderProgram.UnlitTransparent);
                var brush = new EngineDabs(backend, field, size, CanvasWidth, CanvasHeight, ShaderProgram.Brush);
                Action[] paths = { raw.Frame, direct.Frame, unlit.Frame, brush.Frame };
                // Interleaved rounds, best of each: a busy machine slows whichever path it happens to hit.
                var best = new double[paths.Length];
                for (int round = 0; round < Rounds; round++)
                    for (int p = 0; p < paths.Length; p++)
                        best[p] = Math.Max(best[p], Measure(paths[p], backend, perFrame, seconds / Rounds));
                Console.WriteLine($"{size,4}px {best[0],12:N0} {best[1],12:N0} {best[2],13:N0} {best[3],13:N0} {best[2] / best[0],11:0.00}");
            }
        }
        return 0;
    }

    /// <summary>Runs <paramref name="frame"/> for about <paramref name="seconds"/> after a warm-up; dabs per second to the GPU's finish.</summary>
    private static double Measure(Action frame, RaylibBackend backend, int dabsPerFrame, double seconds)
    {
        for (int i = 0; i < 3; i++) frame();
        backend.Finish();
        GC.Collect();
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            // One frame in flight, as presenting allows: without it the GPU's queue grows far past the clock.
            backend.Finish();
            frames++;
        }
        return frames * (double)dabsPerFrame / clock.Elapsed.TotalSeconds;
    }
}
