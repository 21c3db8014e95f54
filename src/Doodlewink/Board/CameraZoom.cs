using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Board;

/// <summary>
/// Zoom of the board camera: a two-finger pinch, held zoom buttons and (desktop) the wheel move the zoom target
/// <see cref="currentOrthographicSize"/>, held between 2 and 5; the camera's size eases toward it after all other
/// per-frame work. No zooming while a stroke is being drawn.
/// </summary>
public sealed class CameraZoom : Component
{
    private static Shell.LiveRef<CameraZoom> live;

    public static CameraZoom? instance => live.Value;

    public Camera? targetCamera;

    /// <summary>Lowest and highest zoom target.</summary>
    public Vector2 cameraScope = new(2f, 5f);

    /// <summary>Easing rate per second of the camera size toward the target.</summary>
    public float speed = 0.01f;

    public bool enableWheelZoom = true;

    public Vector2 firstTouchPosition;
    public Vector2 secondTouchPosition;
    public bool twoTouchesOrMoreDetected;
    public float currentDistance;
    public float initialDistance;
    public float offset;

    public SceneObject? ZoomInBtn;
    public SceneObject? ZoomOutBtn;
    public SceneObject? ZoomResetBtn;

    /// <summary>The zoom target; the capture sets it to 5.</summary>
    public static float currentOrthographicSize;

    /// <summary>Size the reset returns to.</summary>
    public static float initialOrthographicSize;

    /// <summary>Size change per unit of input.</summary>
    public static float factor = 0.01f;

    public static bool isRunning;

    /// <summary>Two or more touches are down this frame (the pan ignores touches then).</summary>
    public static bool isCameraZooming;

    /// <summary>A pinch happened since the pan last re-anchored.</summary>
    public static bool zoomStartedBefore;

    public static bool zoomInPress;
    public static bool zoomOutPress;

    protected override void Awake() => live.Value = this;

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    protected override void Start()
    {
        isRunning = true;
        zoomInPress = zoomOutPress = zoomStartedBefore = isCameraZooming = false;
        float size = targetCamera?.OrthographicSize ?? 5f;
        currentOrthographicSize = size;
        initialOrthographicSize = size;
        Drawing_controller.SetInteractable(ZoomOutBtn, false);
        Drawing_controller.SetInteractable(ZoomInBtn, true);
        Drawing_controller.SetInteractable(ZoomResetBtn, false);
    }

    protected override void Update()
    {
        var board = Drawing_controller.instance_Drawing_C;
        if (!isRunning || (board != null && board.drow)) return;
        OnScreenTouches();
        if (enableWheelZoom)
        {
            float wheel = Input.MouseScrollDelta.Y;
            if (wheel > 0f) ZoomIn(1200f);
            else if (wheel < 0f) ZoomOut(1200f);
        }
        CameraX();
    }

    protected override void LateUpdate()
    {
        LerpToSize();
        if (zoomInPress) ZoomIn(500f);
        else if (zoomOutPress) ZoomOut(500f);
    }

    /// <summary>The pinch: spreading the fingers by 100 pixels lowers the target by 1.</summary>
    public void OnScreenTouches()
    {
        if (Input.TouchCount < 2)
        {
            twoTouchesOrMoreDetected = false;
            isCameraZooming = false;
            return;
        }
        zoomStartedBefore = true;
        isCameraZooming = true;
        firstTouchPosition = Input.GetTouch(0).Position;
        secondTouchPosition = Input.GetTouch(1).Position;
        float dist = Vector2.Distance(firstTouchPosition, secondTouchPosition);
        currentDistance = dist;
        float prev;
        if (twoTouchesOrMoreDetected) prev = initialDistance;
        else
        {
            twoTouchesOrMoreDetected = true;
            initialDistance = dist;
            prev = dist;
        }
        offset = prev - dist;
        if (offset != 0f)
        {
            currentOrthographicSize += offset * factor;
            initialDistance = dist;
        }
    }

    public void ZoomIn(float value) => currentOrthographicSize -= factor * value * Time.DeltaTime;

    public void ZoomOut(float value) => currentOrthographicSize += factor * value * Time.DeltaTime;

    /// <summary>Clamps the target to the scope and eases the camera's size toward it.</summary>
    public void LerpToSize()
    {
        currentOrthographicSize = Mathf.Clamp(currentOrthographicSize, cameraScope.X, cameraScope.Y);
        if (targetCamera == null) return;
        targetCamera.OrthographicSize = Mathf.Lerp(targetCamera.OrthographicSize, currentOrthographicSize, speed * Time.SmoothDeltaTime);
    }

    /// <summary>Offers the zoom buttons that make sense at the camera's actual size.</summary>
    public void CameraX()
    {
        if (targetCamera == null) return;
        ZoomButtonStates.For(targetCamera.OrthographicSize, out bool zoomOut, out bool zoomIn, out bool reset);
        Drawing_controller.SetInteractable(ZoomOutBtn, zoomOut);
        Drawing_controller.SetInteractable(ZoomInBtn, zoomIn);
        Drawing_controller.SetInteractable(ZoomResetBtn, reset);
    }

    public void OnZoomInPress() => Press(ref zoomInPress);

    public void OnZoomInPressRelease() => Release(ref zoomInPress);

    public void OnZoomOutPress() => Press(ref zoomOutPress);

    public void OnZoomOutPressRelease() => Release(ref zoomOutPress);

    public void ResetZoom()
    {
        Drawing_controller.instance_Drawing_C?.Button_sound();
        currentOrthographicSize = initialOrthographicSize;
    }

    public void CameraReset()
    {
        Drawing_controller.SetInteractable(ZoomOutBtn, false);
        Drawing_controller.SetInteractable(ZoomInBtn, true);
        Drawing_controller.SetInteractable(ZoomResetBtn, false);
    }

    /// <summary>The zoom as it stands: the target and the camera's size.</summary>
    public (float Target, float Size) SaveZoom() => (currentOrthographicSize, targetCamera?.OrthographicSize ?? currentOrthographicSize);

    /// <summary>Puts the zoom back as <see cref="SaveZoom"/> found it.</summary>
    public void RestoreZoom((float Target, float Size) zoom)
    {
        currentOrthographicSize = zoom.Target;
        if (targetCamera != null) targetCamera.OrthographicSize = zoom.Size;
    }

    /// <summary>Puts the camera at its start size at once (the capture).</summary>
    public void Instant_ResetZoom()
    {
        if (targetCamera != null) targetCamera.OrthographicSize = initialOrthographicSize;
    }

    private void Press(ref bool flag)
    {
        Drawing_controller.SetInteractable(ZoomInBtn, true);
        Drawing_controller.SetInteractable(ZoomOutBtn, true);
        Drawing_controller.SetInteractable(ZoomResetBtn, true);
        flag = true;
        if (Drawing_controller.instance_Drawing_C?.ItsHand == true) CameraDrag.isRunning = false;
    }

    private static void Release(ref bool flag)
    {
        flag = false;
        if (Drawing_controller.instance_Drawing_C?.ItsHand == true) CameraDrag.isRunning = true;
    }
}
