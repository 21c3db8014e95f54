using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// The UI of one runtime: its canvases in drawing order, the event systems, raycasts and the screen overlay that
/// draws every canvas after the cameras. Created on first use by a canvas or an event system; it hooks the
/// UI-event step (scalers, then pointer events) and the render pipeline's overlays.
/// </summary>
internal sealed class UiModule : IScreenOverlay
{
    private readonly Runtime runtime;
    private readonly List<UiCanvas> canvases = new();
    private readonly List<EventSystem> eventSystems = new();
    private readonly UiDrawContext drawContext = new();
    private readonly UiDrawContext worldContext = new();
    private readonly OverlayCanvas worldSurface = new();
    private readonly List<Camera> eventCameras = new();
    private readonly List<(UiCanvas Canvas, float Distance)> worldHits = new();
    private RenderPipeline? pipeline;
    private bool orderDirty;

    private UiModule(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.UiEvents, _ => ProcessEvents());
        runtime.AddSystem(FramePhase.Render, _ => AttachToPipeline());
    }

    public static UiModule Of(Runtime runtime)
    {
        var m = runtime.Services.TryGet<UiModule>();
        if (m != null) return m;
        m = new UiModule(runtime);
        runtime.Services.Set(m);
        m.AttachToPipeline();
        return m;
    }

    public static UiModule? Find(Runtime runtime) => runtime.Services.TryGet<UiModule>();

    /// <summary>Drawn after every camera; other overlays may sit above (a higher order).</summary>
    public int Order => 0;

    /// <summary>The size of the virtual screen in pixels: set by the host, else the graphics device's, else 1920 × 1080.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            if (ScreenSizeOverride is { } s) return s;
            var screen = runtime.Services.TryGet<Device.Screen>();
            if (screen != null && screen.Width > 0 && screen.Height > 0) return new Vector2(screen.Width, screen.Height);
            var b = (pipeline ?? runtime.Services.TryGet<RenderPipeline>())?.Backend;
            return b != null && b.ScreenWidth > 0 ? new Vector2(b.ScreenWidth, b.ScreenHeight) : new Vector2(1920, 1080);
        }
    }

    public Vector2? ScreenSizeOverride { get; set; }

    public EventSystem? ActiveEventSystem => eventSystems.Count > 0 ? eventSystems[^1] : null;

    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            SortIfDirty();
            return canvases;
        }
    }

    public void AddCanvas(UiCanvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        orderDirty = true;
    }

    public void RemoveCanvas(UiCanvas c) => canvases.Remove(c);

    public void MarkOrderDirty() => orderDirty = true;

    public void AddEventSystem(EventSystem e)
    {
        eventSystems.Remove(e);
        eventSystems.Add(e);
    }

    public void RemoveEventSystem(EventSystem e) => eventSystems.Remove(e);

    private void SortIfDirty()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Insertion sort: stable (creation order among equal sorting orders) and allocation-free.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], c) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static int Compare(UiCanvas a, UiCanvas b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.SceneObject.Id.CompareTo(b.SceneObject.Id);
    }

    private void ProcessEvents()
    {
        UpdateLayout();
        ActiveEventSystem?.Process(this);
    }

    /// <summary>Sizes every canvas to the screen (through its scaler).</summary>
    public void UpdateLayout()
    {
        var size = ScreenSize;
        SortIfDirty();
        for (int i = 0; i < canvases.Count; i++) canvases[i].FitToScreen(size);
    }

    private void AttachToPipeline()
    {
        if (pipeline != null) return;
        pipeline = runtime.Services.TryGet<RenderPipeline>();
        pipeline?.AddOverlay(this);
    }

    /// <summary>
    /// The topmost raycast target under a screen point, or null: screen-space canvases first (they lie over every
    /// camera), then world-space canvases through the cameras drawing on the screen under the point, the last-drawn
    /// camera first and, within a camera, in the reverse of its drawing order.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortIfDirty();
        bool anyWorld = false;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.IsWorldSpace)
            {
                anyWorld = true;
                continue;
            }
            var hit = UiTraversal.Raycast(c, screenPoint);
            if (hit != null) return hit;
        }
        return anyWorld ? RaycastWorld(screenPoint) : null;
    }

    private Graphic? RaycastWorld(Vector2 screenPoint)
    {
        ScreenCameras();
        for (int k = eventCameras.Count - 1; k >= 0; k--)
        {
            var cam = eventCameras[k];
            if (!cam.PixelRect.Contains(screenPoint)) continue;
            var view = cam.WorldToTargetMatrix;
            worldHits.Clear();
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (!c.IsActiveAndEnabled || !c.IsWorldSpace || !ReachedThrough(c, cam)) continue;
                worldHits.Add((c, Vector3.Transform(c.Transform.Position, view).Z));
            }
            if (worldHits.Count == 0) continue;
            // Drawing order: sorting order, then farther first, then creation order; hits go the other way.
            SortWorldHits();
            var origin = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
            var direction = Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation);
            for (int i = worldHits.Count - 1; i >= 0; i--)
            {
                var hit = UiTraversal.RaycastWorld(worldHits[i].Canvas, origin, direction);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    private void SortWorldHits()
    {
        for (int i = 1; i < worldHits.Count; i++)
        {
            var h = worldHits[i];
            int j = i - 1;
            while (j >= 0 && DrawnAfter(worldHits[j], h)) { worldHits[j + 1] = worldHits[j]; j--; }
            worldHits[j + 1] = h;
        }

        static bool DrawnAfter((UiCanvas Canvas, float Distance) a, (UiCanvas Canvas, float Distance) b)
        {
            if (a.Canvas.SortingOrder != b.Canvas.SortingOrder) return a.Canvas.SortingOrder > b.Canvas.SortingOrder;
            if (a.Distance != b.Distance) return a.Distance < b.Distance;
            return a.Canvas.SceneObject.Id > b.Canvas.SceneObject.Id;
        }
    }

    /// <summary>The enabled cameras drawing on the virtual screen, in drawing order (depth, then hierarchy order).</summary>
    private void ScreenCameras()
    {
        eventCameras.Clear();
        foreach (var c in runtime.OrderedComponents)
            if (c is Camera cam && cam.IsActiveAndEnabled && cam.TargetTexture == null) eventCameras.Add(cam);
        for (int i = 1; i < eventCameras.Count; i++)
        {
            var c = eventCameras[i];
            int j = i - 1;
            while (j >= 0 && eventCameras[j].Depth > c.Depth) { eventCameras[j + 1] = eventCameras[j]; j--; }
            eventCameras[j + 1] = c;
        }
    }

    /// <summary>Pointers reach a world-space canvas through its own camera, or, without one, through any camera that sees it.</summary>
    private static bool ReachedThrough(UiCanvas canvas, Camera cam)
        => canvas.WorldCamera is { } own ? ReferenceEquals(own, cam) : cam.Sees(canvas.SceneObject.Layer);

    /// <summary>
    /// The camera that shows a world-space canvas on the screen for pointers: its own, else the last-drawn screen camera
    /// that sees it (containing <paramref name="screenPoint"/> when one is given); null when none does.
    /// </summary>
    public Camera? EventCameraFor(UiCanvas canvas, Vector2? screenPoint)
    {
        if (canvas.WorldCamera is { } own) return own.IsActiveAndEnabled ? own : null;
        ScreenCameras();
        for (int k = eventCameras.Count - 1; k >= 0; k--)
        {
            var cam = eventCameras[k];
            if (ReachedThrough(canvas, cam) && (screenPoint is not { } p || cam.PixelRect.Contains(p))) return cam;
        }
        return null;
    }

    /// <summary>The screen bounds of a rectangle's world corners as <paramref name="camera"/> shows them.</summary>
    public static Rect ProjectedRect(RectTransform rect, Camera camera)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var view = camera.WorldToTargetMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], view);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    public void Draw(OverlayCanvas canvas)
    {
        SortIfDirty();
        drawContext.Texts.Now = runtime.Time.RealtimeAsDouble;
        drawContext.Begin(canvas);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && !c.IsWorldSpace) UiTraversal.Draw(c, drawContext);
        }
        drawContext.End();
    }

    /// <summary>Lets the rasterised texts go that the last drawn frames did not show (see <see cref="Imaging.TextCache.ReleaseUnused"/>).</summary>
    public void ReleaseUnusedTexts()
    {
        drawContext.Texts.ReleaseUnused();
        worldContext.Texts.ReleaseUnused();
    }

    /// <summary>Draws <paramref name="root"/>'s subtree, shown or not, into <paramref name="target"/> at once (see <see cref="UiCanvas.DrawAhead"/>).</summary>
    internal void DrawDetached(Transform root, RenderTexture target)
    {
        AttachToPipeline();
        pipeline?.DrawOverlayInto(target, canvas =>
        {
            drawContext.Texts.Now = runtime.Time.RealtimeAsDouble;
            drawContext.Texts.DrawingAhead = true;
            drawContext.Begin(canvas);
            try
            {
                UiTraversal.DrawDetached(root, drawContext);
            }
            finally
            {
                drawContext.EndOutsideFrame();
                drawContext.Texts.DrawingAhead = false;
            }
        });
    }

    /// <summary>Draws a world-space canvas in a camera's render, through its view, inside its scissor.</summary>
    internal void DrawWorld(UiCanvas canvas, RenderBatch batch, in Matrix4x4 view, PixelRect clip)
    {
        worldSurface.BeginNested(batch.Backend, batch, clip);
        worldContext.Texts.Now = runtime.Time.RealtimeAsDouble;
        worldContext.Begin(worldSurface, view);
        try
        {
            UiTraversal.Draw(canvas, worldContext);
        }
        finally
        {
            worldContext.End();
            worldSurface.EndNested();
        }
    }
}
