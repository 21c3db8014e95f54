using System.Numerics;
using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// The render step of the frame: every enabled camera on an active object in increasing depth (ties in hierarchy order),
/// then the screen overlays in order. Holds the backend and the meshes queued by <see cref="Graphics.DrawMesh"/> for this frame.
/// </summary>
public sealed class RenderPipeline
{
    private readonly IGraphicsBackend backend;
    private readonly RenderBatch batch = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DrawItem> items = new();
    private readonly List<QueuedMesh> queued = new();
    private readonly List<(IScreenOverlay Overlay, long Seq)> overlays = new();
    private readonly List<(IScreenOverlay Overlay, long Seq)> platformViews = new();
    private readonly List<(IScreenOverlay Overlay, long Seq)> overlayOrder = new();
    private readonly List<ICameraPostProcess> effects = new();
    private readonly OverlayCanvas canvas;
    private long overlaySeq;
    private int renderDepth;

    public RenderPipeline(IGraphicsBackend backend)
    {
        this.backend = backend;
        canvas = new OverlayCanvas();
    }

    public IGraphicsBackend Backend => backend;

    /// <summary>Frames rendered so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Backend draw calls issued by the last camera render or overlay pass (diagnostics).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// Puts this pipeline and its backend into <paramref name="runtime"/>'s services and adds <see cref="Render"/> to its
    /// render phase.
    /// </summary>
    public void Install(Runtime runtime)
    {
        runtime.Services.Set(this);
        runtime.Services.Set(backend);
        runtime.AddSystem(FramePhase.Render, Render);
        runtime.AddSystem(FramePhase.PlatformViews, ComposePlatformViews);
        runtime.Scenes.Settle = UploadPrepared;
    }

    /// <summary>How long a frame may spend putting a prepared scene's textures on the device before the scene loads.</summary>
    public static readonly TimeSpan UploadSlice = TimeSpan.FromMilliseconds(8);

    /// <summary>
    /// Puts the textures a scene shows at once (<see cref="PreparedArt.ShownAtOnce"/>) on the device, for about
    /// <see cref="UploadSlice"/> a frame and at least one texture, so the scene's first frame uploads nothing.
    /// True once every one is there.
    /// </summary>
    private bool UploadPrepared(object? prepared)
    {
        if (prepared is not PreparedArt art) return true;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var texture in art.ShownAtOnce)
        {
            if (texture.IsOnDevice(backend)) continue;
            _ = texture.GetHandle(backend);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) >= UploadSlice) return false;
        }
        return true;
    }

    /// <summary>
    /// Adds a view that belongs to the platform rather than to the app (ad banners and cards, system notices): it is
    /// composited over the screen after the frame's end-of-frame routines, the way a phone's native views sit above the
    /// app's surface, so a capture of the screen never contains it.
    /// </summary>
    public void AddPlatformView(IScreenOverlay view)
    {
        foreach (var o in platformViews) if (ReferenceEquals(o.Overlay, view)) return;
        platformViews.Add((view, overlaySeq++));
    }

    public void RemovePlatformView(IScreenOverlay view)
    {
        for (int i = platformViews.Count - 1; i >= 0; i--)
            if (ReferenceEquals(platformViews[i].Overlay, view)) platformViews.RemoveAt(i);
    }

    /// <summary>Draws the platform views over a screen drawn this frame (the platform-views system).</summary>
    public void ComposePlatformViews(Runtime runtime)
    {
        if (ScreenFrame != runtime.Time.FrameCount || platformViews.Count == 0) return;
        DrawOverlays(platformViews);
    }

    public void AddOverlay(IScreenOverlay overlay)
    {
        foreach (var o in overlays) if (ReferenceEquals(o.Overlay, overlay)) return;
        overlays.Add((overlay, overlaySeq++));
    }

    public void RemoveOverlay(IScreenOverlay overlay)
    {
        for (int i = overlays.Count - 1; i >= 0; i--)
            if (ReferenceEquals(overlays[i].Overlay, overlay)) overlays.RemoveAt(i);
    }

    /// <summary>
    /// Draws what <paramref name="draw"/> puts on the overlay canvas into <paramref name="target"/> at once, outside the
    /// frame's render pass, then sets the screen as the target again: what a screen overlay would draw, where no one
    /// sees it.
    /// </summary>
    public void DrawOverlayInto(RenderTexture target, Action<OverlayCanvas> draw)
    {
        var previous = backend.Target;
        backend.SetTarget(target.GetHandle(backend));
        backend.SetScissor(null);
        canvas.Begin(backend, batch);
        try
        {
            draw(canvas);
        }
        finally
        {
            canvas.End();
            backend.SetTarget(previous);
        }
    }

    /// <summary>Renders the frame (the render-phase system).</summary>
    public void Render(Runtime runtime)
    {
        FrameCount++;
        batch.Render = FrameCount;
        OrphanedTextures.Release(Backend);
        bool screen = ScreenWanted || runtime.Scheduler.EndOfFrameWaiting;
        cameras.Clear();
        foreach (var c in runtime.OrderedComponents)
        {
            if (c is Camera cam && cam.IsActiveAndEnabled && !cam.Destroying && (screen || cam.TargetTexture != null)) cameras.Add(cam);
        }
        // Stable insertion sort by depth: there are few cameras.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
        if (screen && StartScreenFromNothing && !ScreenAccumulates() && !FirstScreenCameraClearsAll())
        {
            backend.SetTarget(TextureHandle.Screen);
            backend.SetScissor(null);
            backend.Clear(Color.Clear);
        }
        foreach (var cam in cameras)
        {
            if (!cam.IsAlive) continue;
            RenderCamera(runtime, cam);
        }
        if (screen)
        {
            DrawOverlays(overlays);
            ScreenFrame = runtime.Time.FrameCount;
        }
        queued.Clear();
    }

    /// <summary>
    /// Whether the virtual screen is drawn every frame. A windowed host always wants it; a headless host turns it off so
    /// frames whose screen nobody reads cost nothing: cameras that render into textures still run every frame, and the
    /// screen is drawn anyway in a frame where a routine waits for the end of the frame (a capture may read it).
    /// </summary>
    public bool ScreenWanted { get; set; } = true;

    /// <summary>
    /// Clear the virtual screen to transparent black before the cameras of a frame that draws it, so that its picture
    /// depends only on that frame's work, as a window's buffer would (the host turns it on; the frame that would come
    /// out the same can then be left out). Not when the first camera drawing on the screen keeps its picture (never clears).
    /// </summary>
    public bool StartScreenFromNothing { get; set; }

    /// <summary>Whether the first camera drawing on the screen clears all of it itself (then clearing first is wasted work).</summary>
    private bool FirstScreenCameraClearsAll()
    {
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture != null) continue;
            if (cam.ClearFlags != CameraClearFlags.SolidColor) return false;
            // A camera with post-processes lays its picture down as a quad, not a clear.
            var components = cam.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ICameraPostProcess && components[i].IsActiveAndEnabled) return false;
            var r = ToPixels(cam.PixelRect);
            return r.X <= 0 && r.Y <= 0 && r.XMax >= backend.ScreenWidth && r.YMax >= backend.ScreenHeight;
        }
        return false;
    }

    /// <summary>Whether the first camera drawing on the screen keeps what was there (its drawings accumulate).</summary>
    private bool ScreenAccumulates()
    {
        foreach (var cam in cameras)
            if (cam.TargetTexture == null) return cam.ClearFlags != CameraClearFlags.SolidColor;
        return false;
    }

    /// <summary>The runtime frame in which the virtual screen was last drawn (−1: never).</summary>
    public int ScreenFrame { get; private set; } = -1;

    /// <summary>Queues a mesh for this frame's cameras (see <see cref="Graphics.DrawMesh"/>).</summary>
    internal void Queue(Mesh mesh, Matrix4x4 matrix, Material material, int layer, Camera? camera)
        => queued.Add(new QueuedMesh { Mesh = mesh, Matrix = matrix, Material = material, Layer = layer, Camera = camera });

    internal int QueuedCount => queued.Count;

    /// <summary>Renders one camera into its target: clear, renderers, queued meshes, command lists, effects, after-render hooks.</summary>
    internal void RenderCamera(Runtime runtime, Camera cam)
    {
        if (renderDepth > 4)
        {
            Log.Error($"Camera '{cam.Name}': render nested too deeply (a camera rendering from its own render); skipped.");
            return;
        }
        renderDepth++;
        try
        {
            RenderCameraCore(runtime, cam);
        }
        finally
        {
            renderDepth--;
        }
    }

    private void RenderCameraCore(Runtime runtime, Camera cam)
    {
        var targetTexture = cam.TargetTexture;
        var targetHandle = targetTexture?.GetHandle(backend) ?? TextureHandle.Screen;
        var pixelRect = cam.PixelRect;
        var viewport = ToPixels(pixelRect);
        if (viewport.IsEmpty) return;

        CollectEffects(cam);
        RenderTexture? effectSource = null;
        var drawHandle = targetHandle;
        var drawRect = pixelRect;
        if (effects.Count > 0)
        {
            effectSource = RenderTexture.GetTemporary(viewport.Width, viewport.Height);
            drawHandle = effectSource.GetHandle(backend);
            drawRect = new Rect(0, 0, viewport.Width, viewport.Height);
        }

        var view = cam.ViewMatrixFor(drawRect);
        backend.SetTarget(drawHandle);
        var scissor = ToPixels(drawRect);
        backend.SetScissor(scissor);
        if (cam.ClearFlags == CameraClearFlags.SolidColor) backend.Clear(cam.BackgroundColor);
        else if (effectSource != null) backend.Clear(Color.Clear);

        CollectItems(runtime, cam, view);
        batch.Begin(backend, view);
        batch.Replacement = cam.Replacement;
        try
        {
            DrawItems(cam, drawHandle, drawRect, view, scissor);
        }
        finally
        {
            batch.Replacement = null;
        }

        if (effectSource != null) ApplyEffects(cam, effectSource, targetHandle, viewport);
        items.Clear();

        RunPostRenderHooks(cam);
    }

    /// <summary>The camera's renderers and queued meshes in their order, then its command lists.</summary>
    private void DrawItems(Camera cam, TextureHandle drawHandle, Rect drawRect, Matrix4x4 view, PixelRect scissor)
    {
        var span = CollectionsMarshal.AsSpan(items);
        Material? lastQueued = null;
        foreach (ref var item in span)
        {
            if (item.Renderer is { } r)
            {
                lastQueued = null;
                try { r.Draw(batch); }
                catch (Exception e) { Log.Error($"{r.GetType().Name} on '{r.Name}' failed to draw: {e.Message}"); }
            }
            else if (item.Drawable is { } d)
            {
                lastQueued = null;
                try { d.Draw(batch, view, scissor); }
                catch (Exception e) { Log.Error($"{d.GetType().Name} failed to draw through camera '{cam.Name}': {e.Message}"); }
                batch.ViewMatrix = view;
            }
            else
            {
                var q = queued[item.QueuedIndex];
                // Consecutive meshes with one material (brush dabs) resolve it once: nothing changes it during the render.
                if (!ReferenceEquals(q.Material, lastQueued)) batch.SetMaterial(q.Material);
                lastQueued = q.Material;
                batch.AddMesh(q.Mesh, q.Matrix * view, Color.White);
            }
        }
        batch.Flush();
        int calls = batch.DrawCalls;

        var lists = cam.CommandListsInternal;
        for (int i = 0; i < lists.Count; i++) calls += RunCommandList(lists[i], cam, drawHandle, drawRect, view);
        LastDrawCalls = calls;
    }

    private void CollectItems(Runtime runtime, Camera cam, Matrix4x4 view)
    {
        items.Clear();
        int mask = cam.CullingMask;
        foreach (var c in runtime.OrderedComponents)
        {
            if (c is ICameraDrawable d)
            {
                if (!d.DrawnBy(cam)) continue;
                var at = Vector3.Transform(d.DrawPosition, view);
                items.Add(new DrawItem { SortingOrder = d.SortingOrder, Distance = at.Z, Order = d.CreationOrder, Drawable = d });
                continue;
            }
            if (c is not Renderer r || !r.IsActiveAndEnabled || r.Destroying) continue;
            int layer = r.SceneObject.Layer;
            if ((uint)layer >= 32 || (mask & (1 << layer)) == 0) continue;
            if (cam.Replacement is { } replacement && !replacement.Sees(cam, r)) continue;
            var p = Vector3.Transform(r.Transform.Position, view);
            items.Add(new DrawItem { SortingOrder = r.SortingOrder, Distance = p.Z, Order = r.CreationOrder, Renderer = r });
        }
        for (int i = 0; i < queued.Count; i++)
        {
            var q = queued[i];
            if (q.Camera != null ? !ReferenceEquals(q.Camera, cam) : ((uint)q.Layer >= 32 || (mask & (1 << q.Layer)) == 0)) continue;
            var p = Vector3.Transform(q.Matrix.Translation, view);
            items.Add(new DrawItem { SortingOrder = 0, Distance = p.Z, Order = long.MaxValue / 2 + i, QueuedIndex = i });
        }
        CollectionsMarshal.AsSpan(items).Sort(DrawItemComparer.Comparison);
    }

    private int RunCommandList(CommandList list, Camera cam, TextureHandle cameraTarget, Rect cameraRect, Matrix4x4 cameraView)
    {
        if (list.Count == 0) return 0;
        var target = cameraTarget;
        var view = cameraView;
        backend.SetTarget(target);
        backend.SetScissor(ToPixels(cameraRect));
        batch.Begin(backend, view);
        int calls = 0;
        Material? last = null;
        var commands = CollectionsMarshal.AsSpan(list.Commands);
        foreach (ref var cmd in commands)
        {
            if (cmd.Kind != CommandKind.DrawMesh) last = null;
            switch (cmd.Kind)
            {
                case CommandKind.DrawMesh:
                    if (cmd.Mesh == null || cmd.Material == null) break;
                    // Consecutive draws with one material (brush dabs) resolve it once: nothing changes it during the list.
                    if (!ReferenceEquals(cmd.Material, last)) batch.SetMaterial(cmd.Material);
                    last = cmd.Material;
                    batch.AddMesh(cmd.Mesh, cmd.Matrix * view, Color.White);
                    break;
                case CommandKind.SetRenderTarget:
                    batch.Flush();
                    calls += batch.DrawCalls;
                    if (cmd.Target == null)
                    {
                        target = cameraTarget;
                        view = cameraView;
                        backend.SetTarget(target);
                        backend.SetScissor(ToPixels(cameraRect));
                    }
                    else
                    {
                        target = cmd.Target.GetHandle(backend);
                        view = cam.ViewMatrixFor(new Rect(0, 0, cmd.Target.Width, cmd.Target.Height));
                        backend.SetTarget(target);
                    }
                    batch.Begin(backend, view);
                    break;
                case CommandKind.ClearRenderTarget:
                    batch.Flush();
                    backend.Clear(cmd.Color);
                    break;
                case CommandKind.Blit:
                    batch.Flush();
                    if (cmd.Source == null) break;
                    var dst = cmd.Target?.GetHandle(backend) ?? target;
                    backend.Blit(cmd.Source.GetHandle(backend), dst, cmd.Source.FilterMode);
                    break;
            }
        }
        batch.Flush();
        return calls + batch.DrawCalls;
    }

    private void CollectEffects(Camera cam)
    {
        effects.Clear();
        var components = cam.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is ICameraPostProcess effect && c.IsActiveAndEnabled && !c.Destroying) effects.Add(effect);
        }
    }

    private void ApplyEffects(Camera cam, RenderTexture source, TextureHandle finalTarget, PixelRect viewport)
    {
        // Into a texture, effects that would make what the texture already holds are left out (their passes are the
        // costly part). Content versions tell: the draw-on-change filter keeps them.
        var versions = backend as DrawOnChangeBackend;
        Span<long> revisions = stackalloc long[Math.Min(effects.Count, 16)];
        bool reusable = versions != null && !finalTarget.IsScreen && effects.Count <= revisions.Length;
        long sourceVersion = 0;
        if (reusable)
        {
            for (int i = 0; i < effects.Count; i++) revisions[i] = effects[i].Revision;
            sourceVersion = versions!.VersionOf(source.GetHandle(backend));
            if (cam.LastEffects.StillHolds(sourceVersion, effects, revisions, versions.VersionOf(finalTarget), viewport))
            {
                RenderTexture.ReleaseTemporary(source);
                return;
            }
        }
        cam.LastEffects.Forget();
        // A camera whose viewport is its whole texture lets the last effect write straight into it (no copy after).
        var direct = cam.TargetTexture is { } whole && whole.Width == viewport.Width && whole.Height == viewport.Height
                     && viewport.X == 0 && viewport.Y == 0 && !finalTarget.IsScreen ? whole : null;
        var current = source;
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            bool last = i == effects.Count - 1;
            var destination = last && direct != null ? direct : RenderTexture.GetTemporary(current.Width, current.Height);
            try
            {
                RenderTexture.PushActive(destination);
                effect.OnRenderImage(current, destination);
            }
            catch (Exception e)
            {
                Log.Error($"Post-process {effect.GetType().Name} failed: {e.Message}");
                Graphics.CopyTexture(current, destination);
            }
            finally
            {
                RenderTexture.PopActive();
            }
            RenderTexture.ReleaseTemporary(current);
            current = destination;
        }
        if (!ReferenceEquals(current, direct))
        {
            // The finished image replaces the camera's viewport.
            backend.SetTarget(finalTarget);
            backend.SetScissor(viewport);
            batch.Begin(backend, Matrix4x4.Identity);
            var material = DefaultMaterials.Opaque;
            batch.SetMaterial(material, current);
            batch.AddQuad(new Vector2(viewport.X, viewport.Y), new Vector2(viewport.X, viewport.YMax),
                new Vector2(viewport.XMax, viewport.YMax), new Vector2(viewport.XMax, viewport.Y), new Rect(0, 0, 1, 1), Color.White);
            batch.Flush();
            RenderTexture.ReleaseTemporary(current);
        }
        if (reusable) cam.LastEffects.Remember(sourceVersion, effects, revisions, versions!.VersionOf(finalTarget), viewport);
    }

    private static void RunPostRenderHooks(Camera cam)
    {
        var obj = cam.SceneObject;
        if (!obj.IsAlive) return;
        var components = obj.Components;
        RenderTexture.PushActive(cam.TargetTexture);
        try
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if ((c.Hooks & LifecycleHooks.PostRender) == 0 || !c.IsActiveAndEnabled || c.Destroying) continue;
                try { c.OnPostRender(); }
                catch (Exception e) { Log.Error($"{c.GetType().Name}.OnPostRender on '{obj.Name}' failed: {e}"); }
            }
        }
        finally
        {
            RenderTexture.PopActive();
        }
    }

    private void DrawOverlays(List<(IScreenOverlay Overlay, long Seq)> list)
    {
        backend.SetTarget(TextureHandle.Screen);
        backend.SetScissor(null);
        overlayOrder.Clear();
        overlayOrder.AddRange(list);
        for (int i = 1; i < overlayOrder.Count; i++)
        {
            var o = overlayOrder[i];
            int j = i - 1;
            while (j >= 0 && Later(overlayOrder[j], o)) { overlayOrder[j + 1] = overlayOrder[j]; j--; }
            overlayOrder[j + 1] = o;
        }
        canvas.Begin(backend, batch);
        foreach (var (overlay, _) in overlayOrder)
        {
            try { overlay.Draw(canvas); }
            catch (Exception e) { Log.Error($"Screen overlay {overlay.GetType().Name} failed: {e}"); }
            canvas.ResetClip();
        }
        canvas.End();

        static bool Later((IScreenOverlay Overlay, long Seq) a, (IScreenOverlay Overlay, long Seq) b)
        {
            int oa = a.Overlay.Order, ob = b.Overlay.Order;
            return oa != ob ? oa > ob : a.Seq > b.Seq;
        }
    }

    /// <summary>A pixel rectangle rounded to whole pixels (edges to the nearest pixel boundary).</summary>
    internal static PixelRect ToPixels(Rect r)
    {
        int x0 = (int)MathF.Round(r.XMin), y0 = (int)MathF.Round(r.YMin);
        int x1 = (int)MathF.Round(r.XMax), y1 = (int)MathF.Round(r.YMax);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
