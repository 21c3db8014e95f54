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

    /// <summary>The topmost raycast target under a screen point across all canvases, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortIfDirty();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = UiTraversal.Raycast(c, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    public void Draw(OverlayCanvas canvas)
    {
        SortIfDirty();
        drawContext.Begin(canvas);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled) UiTraversal.Draw(c, drawContext);
        }
        drawContext.End();
    }
}
