using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Scenery;

/// <summary>
/// While the drawing board's hand tool is on, one finger (or the mouse) drags the camera so that the grabbed point
/// stays under it, and two fingers pinch its orthographic size within [<see cref="Zoomin"/>, <see cref="ZoomOut"/>].
/// An optional label reads whether the camera is orthographic.
/// </summary>
public sealed class DragCameraMoving : Component
{
    public static DragCameraMoving? instance;

    public Camera? cam;

    /// <summary>World point grabbed at the press.</summary>
    public Vector3 touchStart;

    /// <summary>Smallest orthographic size.</summary>
    public float Zoomin = 1f;

    /// <summary>Largest orthographic size.</summary>
    public float ZoomOut = 8f;

    public Text? txt;

    [NonSerialized] private int shown = -1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (cam == null) return;
        if (Drawing_controller.instance_Drawing_C?.ItsHand == true)
        {
            if (Input.GetMouseButtonDown(0)) touchStart = PointerWorld();
            if (Input.TouchCount == 2)
            {
                var a = Input.GetTouch(0);
                var b = Input.GetTouch(1);
                float previous = (a.Position - a.DeltaPosition - (b.Position - b.DeltaPosition)).Length();
                float current = (a.Position - b.Position).Length();
                Zoom((current - previous) * 0.01f);
            }
            else if (Input.GetMouseButton(0))
            {
                cam.Transform.Position += touchStart - PointerWorld();
            }
        }
        int orthographic = cam.Orthographic ? 1 : 0;
        // The read-out changes only with the camera's kind: a new string only then.
        if (txt != null && shown != orthographic)
        {
            shown = orthographic;
            txt.text = orthographic == 1 ? "Cam : True" : "Cam : False";
        }
    }

    /// <summary>Shrinks the orthographic size by <paramref name="increment"/> (grows it when negative), within the limits.</summary>
    public void Zoom(float increment)
    {
        if (cam == null) return;
        cam.OrthographicSize = Math.Clamp(cam.OrthographicSize - increment, Zoomin, ZoomOut);
    }

    private Vector3 PointerWorld()
    {
        var p = Input.MousePosition;
        var w = cam!.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0f));
        return new Vector3(w.X, w.Y, 0f);
    }
}
