/*
 * Measures the cost of drawing many small textured quads into an off-screen target with the
 * software renderer. Setup builds the scene, the quad, its material and a list of placements once;
 * each measured call then goes through Frame, which submits one mesh draw per placement and steps
 * the runtime so that the camera renders them. Both the draws and the camera must use the same
 * layer, and the target is never cleared between frames, so dabs blend over what earlier frames
 * left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;

namespace Doodlewink.Bench.Rendering;

/// <summary>
/// Brush dabs through the real path (Mesh + Material + non-clearing camera into a 2048 × 1536 render texture) on the
/// software backend: one frame draws <see cref="DabsPerFrame"/> dabs; results are per dab.
/// </summary>
[MemoryDiagnoser]
public class SoftwareDabBench
{
    public const int DabsPerFrame = 1000;

    private Runtime runtime = null!;
    private readonly InputFrame input = new();
    private Mesh dab = null!;
    private Material material = null!;
    private Matrix4x4[] placements = null!;
    private Camera camera = null!;

    [Params(32, 128)]
    public int DabSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var backend = new SoftwareBackend(1920, 1080);
        new RenderPipeline(backend).Install(runtime);
        var obj = new SceneObject("CanvasCamera");
        obj.Transform.Position = new Vector3(0, 0, -10);
        camera = obj.AddComponent<Camera>(c =>
        {
            // Half the 1536-pixel target height, so one world unit covers one pixel and DabSize is
            // a size in pixels.
            c.OrthographicSize = 768;
            c.Aspect = 2048f / 1536f;
            c.TargetTexture = new RenderTexture(2048, 1536);
            c.ClearFlags = CameraClearFlags.Nothing;
            // Bit 9 matches the layer 9 that Frame passes to DrawMesh; if only one of them
            // changes, the camera skips the dabs.
            c.CullingMask = 1 << 9;
        });

        var shape = new Texture2D(64, 64) { FilterMode = TextureFilter.Bilinear };
        var px = shape.GetRawPixels();
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Maps texel centres to -1..1 around the middle: x = 0 gives -0.984 and x = 63
                // gives 0.984.
                float dx = (x + 0.5f) / 32f - 1f, dy = (y + 0.5f) / 32f - 1f;
                // Alpha falls linearly with distance from the centre, from 249 at the four middle
                // texels to 0 at radius 1; the clamp keeps the corners, at distance 1.39, from
                // going negative.
                px[y * 64 + x] = new Color32(255, 255, 255, (byte)(Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f) * 255));
            }
        shape.Apply();
        material = new Material(ShaderProgram.Brush) { MainTexture = shape };

        float h = DabSize / 2f;
        dab = new Mesh();
        dab.MarkDynamic();
        dab.SetVertices([new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0)]);
        dab.SetUVs(0, [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        dab.SetColors([new Color(0.9f, 0.2f, 0.3f, 0.8f), new Color(0.9f, 0.2f, 0.3f, 0.8f), new Color(0.9f, 0.2f, 0.3f, 0.8f), new Color(0.9f, 0.2f, 0.3f, 0.8f)]);
        dab.SetTriangles([0, 1, 2, 0, 2, 3]);

        // The fixed seed gives both dab sizes the same placements on every run, so results stay
        // comparable.
        var random = new Random(7);
        placements = new Matrix4x4[DabsPerFrame];
        for (int i = 0; i < placements.Length; i++)
        {
            // Rotation comes first, so a dab turns about its own centre; the reverse order would
            // swing it around the origin. Centres stay within ±950 by ±700, inside the ±1024 by
            // ±768 view.
            placements[i] = Matrix4x4.CreateRotationZ((float)random.NextDouble() * MathF.Tau)
                * Matrix4x4.CreateTranslation((float)random.NextDouble() * 1900 - 950, (float)random.NextDouble() * 1400 - 700, 0);
        }
        // One frame here keeps first-use work out of the measurements.
        Frame();
    }

    [Benchmark(OperationsPerInvoke = DabsPerFrame)]
    public void Dab() => Frame();

    private void Frame()
    {
        foreach (var m in placements) Graphics.DrawMesh(dab, m, material, 9, camera);
        runtime.Step(1f / 60f, 1f / 60f, input);
    }
}
