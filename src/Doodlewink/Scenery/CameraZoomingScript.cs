using System.Globalization;
using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Canvas.Input;
using Doodlewink.Fill;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Scenery;

/// <summary>
/// Keeps the colouring boards' zoom camera on the two sizes its buttons know (319 zoomed in, 623 the whole picture)
/// while it is being zoomed, and lets two fingers pinch it while the hand tool is on; an optional label reads the size.
/// </summary>
public sealed class CameraZoomingScript : Component
{
    public Camera? cam;

    /// <summary>Size change per pixel of finger movement.</summary>
    public float ZoomSpeed = 1f;

    public Text? ZoomTxt;

    public float touchPositionDiff;
    public float CurrentTouchDiff;
    public float Zooming;
    public Vector2 FirstTouchPrePos;
    public Vector2 LastTouchPrePos;

    [NonSerialized] private float shownSize = float.NaN;

    protected override void Update()
    {
        if (cam == null) return;
        var kit = ScreenCameraController.instance;
        if ((kit != null && (kit.ZoomIn || kit.Zoomout)) || colorfill.instance?.DragTool != null)
        {
            if (cam.OrthographicSize <= 320f) cam.OrthographicSize = ScreenCameraController.ZoomedSize;
            if (cam.OrthographicSize > ScreenCameraController.FittedSize) cam.OrthographicSize = ScreenCameraController.FittedSize;
        }
        float size = cam.OrthographicSize;
        if (size > 305f && size < 624f && Drawing_controller.instance_Drawing_C?.ItsHand == true && Input.TouchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            FirstTouchPrePos = a.Position - a.DeltaPosition;
            LastTouchPrePos = b.Position - b.DeltaPosition;
            touchPositionDiff = (FirstTouchPrePos - LastTouchPrePos).Length();
            CurrentTouchDiff = (a.Position - b.Position).Length();
            Zooming = (a.DeltaPosition - b.DeltaPosition).Length() * ZoomSpeed;
            if (touchPositionDiff > CurrentTouchDiff) cam.OrthographicSize += Zooming;
            else if (touchPositionDiff < CurrentTouchDiff) cam.OrthographicSize -= Zooming;
        }
        // A new read-out string only when the size changes.
        if (ZoomTxt != null && (cam.OrthographicSize != shownSize || ZoomTxt.text.Length == 0))
        {
            shownSize = cam.OrthographicSize;
            ZoomTxt.text = "Camera" + shownSize.ToString(CultureInfo.InvariantCulture);
        }
    }
}
