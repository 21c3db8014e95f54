/*
 * Setup walks a seeded random stroke of Samples points, so repeated runs smooth the same input,
 * and smooths it once before anything is measured. The benchmark then repeats interpolation and
 * read-out on that unchanged stroke, reusing one path and one output list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Doodlewink.Board;

namespace Doodlewink.Bench.Board;

/// <summary>What one accepted sample costs: the whole stroke smoothed again, at three stroke lengths.</summary>
[MemoryDiagnoser]
public class BezierSmoothingBench
{
    [Params(100, 1_000, 5_000)]
    public int Samples { get; set; }

    private readonly BezierPath path = new();
    private readonly List<Vector3> output = new();
    private List<Vector3> stroke = new();

    [GlobalSetup]
    public void Setup()
    {
        // A child's scribble: a wandering loop with samples 0.035–0.1 apart.
        var rnd = new Random(7);
        stroke = new List<Vector3>(Samples);
        var p = Vector3.Zero;
        float heading = 0f;
        for (int i = 0; i < Samples; i++)
        {
            // The heading turns by at most 0.3 radians either way per sample, so the line wanders
            // without sharp corners.
            heading += (float)(rnd.NextDouble() - 0.5) * 0.6f;
            float step = 0.035f + (float)rnd.NextDouble() * 0.065f;
            p += new Vector3(MathF.Cos(heading), MathF.Sin(heading), 0) * step;
            stroke.Add(p);
        }
        path.Interpolate(stroke, 0.3f);
        path.GetDrawingPoints2(output);
    }

    [Benchmark]
    public int SmoothWholeStroke()
    {
        path.Interpolate(stroke, Drawing_controller.BezierScale);
        path.GetDrawingPoints2(output);
        return output.Count;
    }
}
