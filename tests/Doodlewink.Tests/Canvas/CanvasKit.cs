using System.Numerics;
using Doodlewink.Canvas;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Input;
using Doodlewink.Canvas.Pages;
using Doodlewink.Canvas.Rendering;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Storage;
using Doodlewink.Tests.Storage;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Canvas;

/// <summary>
/// A canvas in a runtime with the software backend (or another backend), in-memory preferences, a screen service and a
/// temporary data folder; a <see cref="TestPainter"/> with its own screen camera drives lines straight through the
/// brush contexts.
/// </summary>
internal sealed class CanvasKit : IDisposable
{
    public CanvasKit(IReadOnlyList<PageConfig> pages, int pageIndex = 0, IGraphicsBackend? backend = null, Action<CanvasController>? configure = null,
        bool withPipeline = true)
    {
        AppData.SelectedPageConfig = null;
        Backend = backend ?? new SoftwareBackend(320, 240);
        var runtime = Engine.Runtime;
        runtime.MakeCurrent();
        if (withPipeline)
        {
            Pipeline = new RenderPipeline(Backend);
            Pipeline.Install(runtime);
        }
        Prefs = Platform.Storage.Prefs.InMemory();
        Prefs.SetInt("PageConfigs", pageIndex);
        runtime.Services.Set(Prefs);
        Screen = new Screen(Backend.ScreenWidth, Backend.ScreenHeight);
        runtime.Services.Set(Screen);
        runtime.Services.Set(new AppFolders(Folder.File("data"), Folder.File("ro"), Folder.File("pictures")));
        Canvas = CanvasRig.Build(runtime, pages, configure);
        CanvasCamera = Canvas.CanvasCameraController!;
        var configObject = new SceneObject(runtime, "LineConfig");
        LineConfig = configObject.AddComponent<LineConfig>(c => c.Color.Color = new Color(0.9f, 0.2f, 0.1f, 1f));
        var screenObject = new SceneObject(runtime, "ScreenCamera");
        screenObject.Transform.Position = new Vector3(0f, 0f, -200f);
        ScreenCamera = screenObject.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = Math.Max(1f, Canvas.Height / 2f);
            c.BackgroundColor = new Color(0.5f, 0.5f, 0.5f, 1f);
            c.CullingMask = 1 | (1 << Canvas.TempRenderLayerId);
        });
        Painter = screenObject.AddComponent<TestPainter>(p => p.Canvas = Canvas);
        ScreenCamera.AddCommandList(Painter.Commands);
        FrameEndCommandLists.For(runtime).Register(Painter.Commands);
    }

    public TempFolder Folder { get; } = new();

    public TestEngine Engine { get; } = new();

    public Runtime Runtime => Engine.Runtime;

    public IGraphicsBackend Backend { get; }

    public RenderPipeline? Pipeline { get; }

    public Prefs Prefs { get; }

    public Screen Screen { get; }

    public CanvasController Canvas { get; }

    public CanvasCameraController CanvasCamera { get; }

    public LineConfig LineConfig { get; }

    public Camera ScreenCamera { get; }

    public TestPainter Painter { get; }

    public void Frames(int count = 1) => Engine.Frames(count);

    /// <summary>The canvas texture's pixels, rows bottom-up.</summary>
    public Color32[] CanvasPixels()
    {
        var rt = Canvas.BackLayerController!.RenderTexture!;
        var pixels = new Color32[rt.Width * rt.Height];
        Backend.ReadPixels(rt.GetHandle(Backend), new PixelRect(0, 0, rt.Width, rt.Height), pixels);
        return pixels;
    }

    /// <summary>
    /// One line with <paramref name="brush"/>: touch-down at the first position, one frame per further position, release
    /// at the last one in the frame after; then one more frame so the release's dabs are rendered.
    /// </summary>
    public void Stroke(Brush brush, IReadOnlyList<Vector2> positions, int lineId = 0)
    {
        LineConfig.Brush = brush;
        Painter.Begin(LineConfig, lineId, positions[0]);
        Frames();
        for (int i = 1; i < positions.Count; i++)
        {
            Painter.Move(lineId, positions[i]);
            Frames();
        }
        Painter.End(lineId, positions[^1]);
        Frames();
    }

    /// <summary>Positions along a straight line, <paramref name="count"/> of them including both ends.</summary>
    public static List<Vector2> Line(Vector2 from, Vector2 to, int count)
    {
        var list = new List<Vector2>(count);
        for (int i = 0; i < count; i++) list.Add(Vector2.Lerp(from, to, i / (float)(count - 1)));
        return list;
    }

    public void Dispose()
    {
        AppData.SelectedPageConfig = null;
        Prefs.Dispose();
        Folder.Dispose();
    }
}

/// <summary>An input controller that lines are handed to directly, with a screen camera that shows temporary dabs.</summary>
internal sealed class TestPainter : InputController
{
    public CommandList Commands { get; } = new("painter");

    public override bool DontAllowInteraction(Vector2 worldPosition) => false;

    public override Camera? TemporaryDabCamera => GetComponent<Camera>();

    public override CommandList? TemporaryDabCommands => Commands;

    public BrushContext Begin(LineConfig config, int lineId, Vector2 position)
    {
        var context = new BrushContext(Canvas, config, this);
        contextByLineId[lineId] = context;
        context.ResetBrushContext();
        context.AddPoint(position);
        context.ApplyFilters(true);
        return context;
    }

    public void Move(int lineId, Vector2 position)
    {
        if (!contextByLineId.TryGetValue(lineId, out var context)) return;
        context.AddPoint(position);
        context.ApplyFilters(false);
    }

    public void End(int lineId, Vector2 position)
    {
        if (!contextByLineId.TryGetValue(lineId, out var context)) return;
        context.AddPoint(position);
        context.ApplyFilters(true);
        contextByLineId.Remove(lineId);
    }
}

/// <summary>Small synthetic pages: a left and a right region split by a vertical line.</summary>
internal static class TestPages
{
    public static readonly Color32 Paper = new(250, 246, 236, 255);
    public static readonly Color32 LeftRegion = new(10, 20, 30, 255);
    public static readonly Color32 RightRegion = new(40, 50, 60, 255);

    /// <summary>A w × h coloring page whose line runs down x = w/2 (3 px wide), regions left and right of it.</summary>
    public static ColoringPageConfig TwoRegions(int w = 120, int h = 80, string id = "two_regions")
    {
        var outline = new Texture2D(w, h) { Name = id + "_outline" };
        var region = new Texture2D(w, h) { Name = id + "_regions", FilterMode = TextureFilter.Point };
        var start = new Texture2D(w, h) { Name = id + "_start" };
        var o = outline.GetRawPixels();
        var r = region.GetRawPixels();
        var s = start.GetRawPixels();
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int i = y * w + x;
            bool line = Math.Abs(x - w / 2) <= 1;
            o[i] = line ? new Color32(20, 20, 20, 255) : new Color32(0, 0, 0, 0);
            r[i] = x < w / 2 ? LeftRegion : RightRegion;
            s[i] = Paper;
        }
        outline.Apply();
        region.Apply();
        start.Apply();
        return new ColoringPageConfig { Name = id, UniqueId = id, outlineTexture = outline, regionTexture = region, startImageTexture = start };
    }

    public static BlankPageConfig Blank(float w, float h, string id = "blank") => new() { Name = id, UniqueId = id, Size = new Vector2(w, h) };
}
