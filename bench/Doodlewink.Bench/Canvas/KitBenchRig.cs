using System.Numerics;
using Doodlewink.Canvas;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Filters;
using Doodlewink.Canvas.Input;
using Doodlewink.Canvas.Interpolation;
using Doodlewink.Canvas.Pages;
using Doodlewink.Canvas.Rendering;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Bench.Canvas;

/// <summary>
/// A canvas on a backend with the real pipeline: lines fed straight into brush contexts, the brush chain (spline →
/// colour → region-free material → renderer into the canvas camera's command list), one engine frame per step.
/// </summary>
internal sealed class KitBenchRig
{
    private readonly InputFrame input = new();
    private readonly BenchInput controller;
    private readonly List<BrushContext> lines = new();

    public KitBenchRig(IGraphicsBackend backend, PageConfig page, int historySize = 4, Brush? brush = null, bool screen = false)
    {
        Runtime = new Runtime();
        Runtime.MakeCurrent();
        Pipeline = new RenderPipeline(backend) { ScreenWanted = screen };
        Pipeline.Install(Runtime);
        Runtime.Services.Set(Prefs.InMemory());
        Runtime.Services.Set(new Screen(backend.ScreenWidth, backend.ScreenHeight));
        Canvas = CanvasRig.Build(Runtime, [page], c =>
        {
            c.HistorySize = historySize;
            c.DefaultBGColor = new Color(1, 1, 1, 1);
        });
        LineConfig = new SceneObject(Runtime, "LineConfig").AddComponent<LineConfig>(c => c.Color.Color = new Color(0.2f, 0.4f, 0.9f, 0.8f));
        LineConfig.Brush = brush ?? SoftBrush(32f, 4f);
        controller = new SceneObject(Runtime, "Input").AddComponent<BenchInput>(i => i.Canvas = Canvas);
        Step();
    }

    public Runtime Runtime { get; }

    public RenderPipeline Pipeline { get; }

    public CanvasController Canvas { get; }

    public LineConfig LineConfig { get; }

    /// <summary>Dabs committed to the canvas camera's command list in the last step.</summary>
    public int LastCommitted { get; private set; }

    /// <summary>A spline brush with a soft 64-px dab texture drawn at <paramref name="size"/>, dabs <paramref name="spacing"/> apart.</summary>
    public static Brush SoftBrush(float size, float spacing)
    {
        var shape = new Texture2D(64, 64);
        var pixels = shape.GetRawPixels();
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
        {
            float dx = (x + 0.5f) / 32f - 1f, dy = (y + 0.5f) / 32f - 1f;
            float a = Math.Clamp(1f - (dx * dx + dy * dy), 0f, 1f);
            pixels[y * 64 + x] = new Color32(255, 255, 255, (byte)(a * a * 255));
        }
        shape.Apply();
        var render = new RenderSwatchCB();
        var material = new SetMaterial { Material = new Material(ShaderProgram.Brush) { MainTexture = shape }, NextFilter = render };
        var color = new BindColorToLineConfig { NextFilter = material };
        var spline = new SplineInterpolator { Spacing = new SpacingProperty(BrushPropertyType.Fixed, spacing), NextFilter = color };
        return new Brush { Name = "BenchSoft", StartFilter = spline, Filters = [spline, color, material, render], BaseSize = new Vector2(size, size) };
    }

    /// <summary>Starts a line at <paramref name="at"/> (touch-down run).</summary>
    public BrushContext Begin(Vector2 at)
    {
        var context = new BrushContext(Canvas, LineConfig, controller);
        context.ResetBrushContext();
        context.AddPoint(at);
        context.ApplyFilters(true);
        lines.Add(context);
        return context;
    }

    /// <summary>Adds one input position to a line and runs its chain.</summary>
    public static void Move(BrushContext context, Vector2 at)
    {
        context.AddPoint(at);
        context.ApplyFilters(false);
    }

    public static void End(BrushContext context, Vector2 at)
    {
        context.AddPoint(at);
        context.ApplyFilters(true);
    }

    /// <summary>One engine frame: the canvas camera renders the dabs committed since the last step.</summary>
    public void Step()
    {
        Runtime.MakeCurrent();
        LastCommitted = Canvas.CanvasCameraController!.CommandBuffer.Count;
        Runtime.Step(1f / 60f, 1f / 60f, input);
    }

    private sealed class BenchInput : InputController
    {
        public override bool DontAllowInteraction(Vector2 worldPosition) => false;
    }
}

/// <summary>Positions of long strokes over a canvas centred on the origin: a zigzag inside the canvas, deterministic.</summary>
internal static class StrokePaths
{
    /// <summary>The <paramref name="index"/>-th position of a zigzag that moves <paramref name="step"/> units per position.</summary>
    public static Vector2 Zigzag(int index, float step, float width, float height, float phase = 0f)
    {
        float margin = 40f;
        float w = width - 2 * margin, h = height - 2 * margin;
        float d = index * step + phase * w;
        // Back and forth across the width, drifting slowly down and up the height.
        float across = d % (2 * w);
        float x = across < w ? across : 2 * w - across;
        float rows = d / (2 * w) * 37f + phase * h;
        float down = rows % (2 * h);
        float y = down < h ? down : 2 * h - down;
        return new Vector2(x - w / 2f, y - h / 2f);
    }
}
