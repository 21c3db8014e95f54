using BenchmarkDotNet.Running;

namespace Doodlewink.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // GPU timings need a window and a glFinish, which BenchmarkDotNet's separate processes cannot share.
        if (args.Length > 0 && args[0] == "--gpu") return Gpu.GpuDabBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--board-gpu") return Gpu.BoardWindowBenchmark.Run(args[1..]);
        // Frame times while the gallery's thumbnails load need one steady process as well.
        if (args.Length > 0 && args[0] == "--gallery") return Gallery.GalleryOpenBenchmark.Run(args[1..]);
        // Resident memory over many saves is one long run of the program, not a repeated micro-measurement.
        if (args.Length > 0 && args[0] == "--save-memory") return Gallery.SaveMemoryBenchmark.Run(args[1..]);
        // The painting kit end to end on the GPU: dabs per second, allocation per point, a long stroke, memory.
        if (args.Length > 0 && args[0] == "--kit") return Canvas.KitPipelineBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--kit-chain") return Canvas.KitPipelineBenchmark.RunChain(args[1..]);
        if (args.Length > 0 && args[0] == "--kit-memory") return Canvas.KitPipelineBenchmark.RunMemory(args[1..]);
        // Objects and memory over many visits of the colour-fill board: one long run of the program.
        if (args.Length > 0 && args[0] == "--fill-visits") return Fill.FillVisitsBenchmark.Run(args[1..]);
        // The coloring-page scene in a window: painting against idle frames, undo and redo, the snapshot ring's memory.
        if (args.Length > 0 && args[0] == "--coloring-gpu") return Canvas.ColoringPageWindowBenchmark.Run(args[1..]);
        // The home screen's clouds over many simulated minutes: objects and frame times at the start and the end.
        if (args.Length > 0 && args[0] == "--home-clouds") return Ui.HomeCloudsBenchmark.Run(args[1..]);
        // A camera frame with and without the glitter post-process, on both backends (the GPU timing needs a window).
        if (args.Length > 0 && args[0] == "--glitter") return Rendering.GlitterFrameBenchmark.Run(args[1..]);
        // Managed bytes per frame on every screen, settled, idle and with input: one session of the program.
        if (args.Length > 0 && args[0] == "--frame-alloc") return Core.FrameAllocationBenchmark.Run(args[1..]);
        // The glitter sparkles where they are placed: the board's frame with them on and off, on both backends.
        if (args.Length > 0 && args[0] == "--glitter-board") return Board.GlitterBoardBenchmark.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
