using Doodlewink.Canvas.Input;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Scenery;

/// <summary>
/// Fits the coloring canvas's screen camera into this object's rectangle. When created it marks itself changed; in
/// every frame in which the rectangle's place on the screen has changed (the mark is cleared first), the camera's
/// viewport offset becomes the rectangle's distances from the screen edges (whole pixels) and the camera's sizing is
/// set up again for the canvas and its size reset, so the page fills the rectangle. "Changed" means the whole-pixel
/// offsets or the screen size differ from the last fit: a movement that leaves the viewport where it is (or a frame in
/// which nothing moved) never resets the child's zoom.
/// </summary>
public sealed class RectToCanvasPosition : Component
{
    public ScreenCameraController? ScreenCameraController;

    [NonSerialized] private RectTransform? _rt;
    [NonSerialized] private bool changed;
    [NonSerialized] private ViewPortOffset fitted;
    [NonSerialized] private (float Width, float Height) fittedScreen;

    /// <summary>Fits done so far (for the state dump and tests).</summary>
    public int FitCount { get; private set; }

    protected override void Awake()
    {
        _rt = RectTransform;
        changed = true;
    }

    protected override void Update()
    {
        var kit = ScreenCameraController ?? ScreenCameraController.instance;
        if (_rt == null || kit?.Camera is not { } camera) return;
        float width = camera.TargetTexture?.Width ?? Graphics.Backend?.ScreenWidth ?? 0;
        float height = camera.TargetTexture?.Height ?? Graphics.Backend?.ScreenHeight ?? 0;
        if (width <= 0 || height <= 0) return;
        // Our interface rectangles' world corners are screen pixels already: the canvas scaler's factor is the
        // canvas's own scale, so it is not applied a second time.
        var offset = OffsetFor(_rt.WorldRect, width, height);
        if (!Same(offset, fitted) || fittedScreen != (width, height)) changed = true;
        if (!changed) return;
        changed = false;
        fitted = offset;
        fittedScreen = (width, height);
        FitCount++;
        kit.CameraSize.ViewPortOffset = offset;
        kit.CameraSize.UseViewPortOffset = true;
        kit.CameraSize.Init(camera, kit.Canvas);
        kit.CameraSize.ResetSize();
    }

    private static bool Same(ViewPortOffset a, ViewPortOffset b)
        => a.left == b.left && a.right == b.right && a.top == b.top && a.bottom == b.bottom;

    /// <summary>
    /// The distances of <paramref name="screenRect"/> (screen pixels, origin bottom-left) from the edges of a screen of
    /// <paramref name="width"/> × <paramref name="height"/>, each truncated to whole pixels.
    /// </summary>
    public static ViewPortOffset OffsetFor(Rect screenRect, float width, float height) => new()
    {
        left = (int)screenRect.XMin,
        bottom = (int)screenRect.YMin,
        right = (int)(width - screenRect.XMax),
        top = (int)(height - screenRect.YMax),
    };
}
