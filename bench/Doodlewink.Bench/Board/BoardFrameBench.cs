using System.Numerics;
using BenchmarkDotNet.Attributes;
using Doodlewink.Board;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Bench.Board;

/// <summary>
/// Whole frames of the free-drawing board (headless, software renderer, 960 × 540, the screen drawn every frame as a
/// window would): idle, and while the 2,000th sample of a stroke is taken, with 0, 500, 2,000 and 5,000 finished
/// strokes on the board. The setup draws the strokes through the board's own press/sample/release calls and checks
/// that they are all still there.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBench : IDisposable
{
    private HeadlessHost host = null!;
    private Drawing_controller board = null!;
    private bool flip;

    [Params(0, 500, 2_000, 5_000)]
    public int Strokes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new DoodlewinkApp(), online: false, screenWidth: 960, screenHeight: 540);
        host.RenderScreen = true;
        host.Step(2);
        host.Runtime.Scenes.Load(3);
        host.Seconds(1f);
        board = Drawing_controller.instance_Drawing_C!;
        BoardStrokes.Draw(board, Strokes, seed: 3);
        host.Step(2);
        BoardStrokes.CheckHeld(board, Strokes);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void FrameDrawingSample2000()
    {
        if (board.points.Count < 1999)
        {
            BoardStrokes.StartStroke(board);
            var p = new Vector3(-6, -2, 0);
            for (int i = 0; i < 1999; i++)
            {
                p += new Vector3(0.04f, MathF.Sin(i * 0.2f) * 0.03f, 0);
                board.AddPoint(p);
            }
        }
        // One new sample this frame, far enough from the last; the stroke is kept at 2,000 samples.
        flip = !flip;
        var last = board.points[^1];
        board.points.RemoveAt(0);
        board.AddPoint(last + new Vector3(0.05f, flip ? 0.02f : -0.02f, 0));
        board.drow = false;
        host.Step();
    }
}
