using System.Numerics;
using Doodlewink.Canvas.Input;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Scenery;

/// <summary>
/// Fits the coloring canvas's screen camera into this object's rectangle: whenever the rectangle moves or changes size,
/// the camera's viewport offset becomes the rectangle's distances from the screen edges (whole pixels), and the camera's
/// sizing is set up again for the canvas, so the page fills the rectangle.
/// </summary>
public sealed class RectToCanvasPosition : Component
{
    public ScreenCameraController? ScreenCameraController;

    [NonSerialized] private RectTransform? _rt;
    [NonSerialized] private bool changed;
    [NonSerialized] private Rect fitted;

    protected override void Awake()
    {
        _rt = RectTransform;
        changed = true;
    }

    protected override void Update()
    {
        var kit = ScreenCameraController ?? ScreenCameraController.instance;
        if (_rt == null || kit?.Camera is not { } camera) return;
        var rect = _rt.WorldRect;
        if (!rect.Equals(fitted)) changed = true;
        if (!changed) return;
        changed = false;
        fitted = rect;
        float width = camera.TargetTexture?.Width ?? Graphics.Backend?.ScreenWidth ?? 0;
        float height = camera.TargetTexture?.Height ?? Graphics.Backend?.ScreenHeight ?? 0;
        if (width <= 0 || height <= 0) return;
        kit.CameraSize.ViewPortOffset = OffsetFor(rect, width, height);
        kit.CameraSize.UseViewPortOffset = true;
        kit.CameraSize.Init(camera, kit.Canvas);
        kit.CameraSize.ResetSize();
        // The kit's start view, as the screen camera sets it up when it starts.
        camera.OrthographicSize = ScreenCameraController.FittedSize;
    }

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
