using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// A UI canvas. In screen space (the default) its object's rectangle covers the virtual screen (sized by a
/// <see cref="CanvasScaler"/> on the same object, else one canvas unit per pixel) and its subtree is drawn over every
/// camera; canvases draw in increasing <see cref="SortingOrder"/>, then in creation order. In world space its rectangle
/// keeps whatever place, size and scale it has, in world units, and the cameras that see its object's layer draw it
/// among their renderers (by <see cref="SortingOrder"/>, then distance, then creation order); pointers reach it through
/// <see cref="WorldCamera"/>, or through every camera drawing on the screen that sees it. A canvas nested in another
/// draws as its own canvas, in the render mode of the outermost canvas around it.
/// </summary>
public sealed class UiCanvas : Component, IScreenSpaceRoot, ICameraDrawable
{
    private int sortingOrder;
    private CanvasRenderMode renderMode;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            if (SceneObject != null) UiModule.Find(Runtime)?.MarkOrderDirty();
        }
    }

    /// <summary>
    /// Screen overlay or world geometry. Switching to world space leaves the rectangle as it is (its screen-fitted values
    /// become world units); switching back fits it to the screen again.
    /// </summary>
    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value) return;
            renderMode = value;
            if (SceneObject == null) return;
            UiModule.Find(Runtime)?.MarkOrderDirty();
            if (value == CanvasRenderMode.ScreenSpaceOverlay) FitToScreen(UiModule.Of(Runtime).ScreenSize);
        }
    }

    /// <summary>The camera pointers reach a world-space canvas through; null: every camera drawing on the screen that sees its layer.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Whether this canvas is drawn in the world: it, or the outermost canvas around it, is in world space.</summary>
    public bool IsWorldSpace
    {
        get
        {
            var mode = renderMode;
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
            {
                var outer = o.GetComponent<UiCanvas>();
                if (outer != null && outer.Enabled) mode = outer.renderMode;
            }
            return mode == CanvasRenderMode.WorldSpace;
        }
    }

    /// <summary>Canvas units per screen pixel inverse: screen = canvas × ScaleFactor (the last screen fit's).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    protected internal override void Awake()
    {
        if (RectTransform == null) Log.Warning($"UiCanvas on '{Name}' needs a rectangle object; it draws nothing.");
        FitToScreen(UiModule.Of(Runtime).ScreenSize);
    }

    protected internal override void OnEnable() => UiModule.Of(Runtime).AddCanvas(this);

    protected internal override void OnDisable() => UiModule.Find(Runtime)?.RemoveCanvas(this);

    /// <summary>Covers the screen: the scaler's factor (1 without one) as scale, screen / factor as size. Not in world space.</summary>
    internal void FitToScreen(Vector2 screen)
    {
        var rt = RectTransform;
        if (rt == null || rt.Parent != null || renderMode == CanvasRenderMode.WorldSpace) return;
        var scaler = GetComponent<CanvasScaler>();
        float factor = scaler != null && scaler.Enabled ? scaler.ComputeScaleFactor(screen) : 1f;
        if (!(factor > 0f) || float.IsInfinity(factor)) factor = 1f;
        ScaleFactor = factor;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / factor;
        rt.LocalScale = new Vector3(factor, factor, 1f);
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalPosition = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
    }

    /// <summary>
    /// Draws <paramref name="subtree"/> (this canvas's object or one under it), shown or hidden, once into
    /// <paramref name="target"/> instead of the screen, as it will look when shown (see
    /// <see cref="UiTraversal.DrawDetached"/>): its textures go to the device and the device meets its drawing states
    /// now, so the frame that first shows it costs what later ones do. Nothing in the scene changes and the screen is
    /// not touched.
    /// </summary>
    public void DrawAhead(Transform subtree, RenderTexture target)
    {
        if (!subtree.IsChildOf(Transform))
            throw new ArgumentException($"'{subtree.SceneObject.Name}' is not under the canvas '{Name}'.", nameof(subtree));
        UiModule.Of(Runtime).DrawDetached(subtree, target);
    }

    Rect? IScreenSpaceRoot.ScreenRectOf(RectTransform rect)
    {
        if (!IsWorldSpace) return rect.WorldRect;
        var camera = UiModule.Of(Runtime).EventCameraFor(this, null);
        return camera == null ? null : UiModule.ProjectedRect(rect, camera);
    }

    bool ICameraDrawable.DrawnBy(Camera camera)
        => RectTransform != null && IsActiveAndEnabled && !Destroying && IsWorldSpace && camera.Sees(SceneObject.Layer);

    Vector3 ICameraDrawable.DrawPosition => Transform.Position;

    long ICameraDrawable.CreationOrder => Order;

    void ICameraDrawable.Draw(RenderBatch batch, in Matrix4x4 view, PixelRect clip) => UiModule.Of(Runtime).DrawWorld(this, batch, view, clip);
}
