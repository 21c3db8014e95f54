using System.Numerics;
using BenchmarkDotNet.Attributes;
using Doodlewink.Board;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Bench.Board;

/// <summary>
/// Whole frames of the free-drawing board (headless, software renderer, 960 × 540): idle, while the 2,000th sample of
/// a stroke is taken, and with 500 strokes on the board.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBench
{
    private HeadlessHost host = null!;
    private Drawing_controller board = null!;
    private bool flip;

    [Params(false, true)]
    public bool FiveHundredStrokes;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new DoodlewinkApp(), online: false, screenWidth: 960, screenHeight: 540);
        host.RenderScreen = true;   // every frame draws the screen, as a window would
        host.Step(2);
        host.Runtime.Scenes.Load(3);
        host.Seconds(1f);
        board = Drawing_controller.instance_Drawing_C!;
        if (FiveHundredStrokes)
        {
            var rnd = new Random(3);
            for (int s = 0; s < 500; s++)
            {
                float x = (float)rnd.NextDouble() * 12 - 6, y = (float)rnd.NextDouble() * 6 - 3;
                StrokeByHand(new Vector3(x, y, 0), 40);
            }
            host.Step(2);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void FrameDrawingSample2000()
    {
        if (board.points.Count < 1999)
        {
            board.drow = false;
            StrokeByHand(new Vector3(-6, -2, 0), 1999);
            board.drow = true;
        }
        // One new sample this frame, far enough from the last; the stroke is kept at 2,000 samples.
        flip = !flip;
        var last = board.points[^1];
        board.points.RemoveAt(0);
        board.AddPoint(last + new Vector3(0.05f, flip ? 0.02f : -0.02f, 0));
        board.drow = false;
        host.Step();
    }

    private void StrokeByHand(Vector3 start, int samples)
    {
        board.CreateBrush();
        board.drow = false;
        var p = start;
        for (int i = 0; i < samples; i++)
        {
            p += new Vector3(0.04f, MathF.Sin(i * 0.2f) * 0.03f, 0);
            board.AddPoint(p);
        }
        board.Pointer_Up_Board();
    }
}
