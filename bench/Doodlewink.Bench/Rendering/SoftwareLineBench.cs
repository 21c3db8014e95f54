/*
 * Compares three costs on the software renderer: a frame with the line hidden, rebuilding the
 * line's triangles alone, and a frame that does both and draws it. Setup creates one line and its
 * point array, which the methods share. Each frame benchmark sets the line's Enabled state itself,
 * so neither depends on which ran before.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;

namespace Doodlewink.Bench.Rendering;

/// <summary>
/// A frame of a board camera clearing a 1920 × 1080 screen, empty, and with a 2,000-point gradient stroke whose points
/// change every frame (re-triangulated and drawn), on the software backend.
/// </summary>
[MemoryDiagnoser]
public class SoftwareLineBench
{
    private Runtime runtime = null!;
    private readonly InputFrame input = new();
    private LineRenderer line = null!;
    private Vector3[] points = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        new RenderPipeline(new SoftwareBackend(1920, 1080)).Install(runtime);
        var cam = new SceneObject("BoardCamera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>(c => c.OrthographicSize = 5f);

        points = new Vector3[2000];
        for (int i = 0; i < points.Length; i++)
        {
            // 1999 is the last index, so t runs from exactly 0 to 1 and must change with the array
            // length. The stroke spans x from -8 to 8 in about four sine waves of height 3.
            float t = i / 1999f;
            points[i] = new Vector3(-8f + 16f * t, MathF.Sin(t * 25f) * 3f, 0f);
        }
        line = new SceneObject("Stroke").AddComponent<LineRenderer>(l =>
        {
            l.StartWidth = l.EndWidth = 0.2f;
            l.ColorGradient = new Gradient(new Color(1f, 0.2f, 0.1f), new Color(0.1f, 0.3f, 1f));
        });
        line.SetPositions(points);
        line.Enabled = false;
        runtime.Step(1f / 60f, 1f / 60f, input);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame()
    {
        line.Enabled = false;
        runtime.Step(1f / 60f, 1f / 60f, input);
    }

    /// <summary>Re-triangulating the 2,000 points alone (no drawing).</summary>
    [Benchmark]
    public int TriangulateOnly()
    {
        // Flipping the last point's sign, between about -0.397 and 0.397, makes the points differ
        // on every call, so a mesh kept from the previous call cannot be reused.
        points[^1].Y = -points[^1].Y;
        line.SetPositions(points);
        // Returning the length gives the benchmark a result that depends on the triangulation.
        return line.Triangulate().Indices.Length;
    }

    [Benchmark]
    public void GradientLineFrame()
    {
        line.Enabled = true;
        points[^1].Y = -points[^1].Y;
        line.SetPositions(points);
        runtime.Step(1f / 60f, 1f / 60f, input);
    }
}
