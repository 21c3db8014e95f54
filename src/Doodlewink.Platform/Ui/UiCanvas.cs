using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// A screen-space canvas: its object's rectangle covers the virtual screen (sized by a <see cref="CanvasScaler"/> on the
/// same object, else one canvas unit per pixel) and its subtree is drawn over every camera. Canvases draw in increasing
/// <see cref="SortingOrder"/>, then in creation order; a canvas nested in another draws as its own canvas.
/// </summary>
public sealed class UiCanvas : Component, IScreenSpaceRoot
{
    private int sortingOrder;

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

    /// <summary>Canvas units per screen pixel inverse: screen = canvas × ScaleFactor.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    protected internal override void Awake()
    {
        if (RectTransform == null) Log.Warning($"UiCanvas on '{Name}' needs a rectangle object; it draws nothing.");
        FitToScreen(UiModule.Of(Runtime).ScreenSize);
    }

    protected internal override void OnEnable() => UiModule.Of(Runtime).AddCanvas(this);

    protected internal override void OnDisable() => UiModule.Find(Runtime)?.RemoveCanvas(this);

    /// <summary>Covers the screen: the scaler's factor (1 without one) as scale, screen / factor as size.</summary>
    internal void FitToScreen(Vector2 screen)
    {
        var rt = RectTransform;
        if (rt == null || rt.Parent != null) return;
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
}
