using System.Numerics;
using Doodlewink.Canvas.Input;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Shell;

namespace Doodlewink.Board;

/// <summary>
/// The board camera's pan: with the hand tool (or the desktop's right button on the drawing boards) a drag moves the
/// camera, which eases toward the position the drag asks for and stays inside a range that grows with the zoom
/// (a single point at the start zoom). In the colouring scenes a release glides the camera back to the centre.
/// Also carries the board's back button and its continuations.
/// </summary>
public sealed partial class CameraDrag : Component
{
    private static Shell.LiveRef<CameraDrag> live;

    public static CameraDrag? instance => live.Value;

    public Camera? targetCamera;

    /// <summary>Easing rate per second.</summary>
    public float speed = 10f;

    public float maxSpeed;

    public const float releaseFactor = 5.0f;

    public Vector3 currentTouchPosition;
    public Vector3 previousTouchPosition;
    public Vector3 firstTouchPosition;
    public Vector3 offset;
    public Vector3 targetCameraPosition;
    public float xDistance;
    public float yDistance;
    public float xMirrorPosition;
    public float yMirrorPosition;
    public Vector2 xClamp;
    public Vector2 yClamp;
    public float initialOrthographicSize;
    public float difference;
    public bool rightClickBegan;
    public Touch touch;

    /// <summary>A drag is in progress.</summary>
    public static bool touchBegan;

    /// <summary>Pan input of the drawing boards is on.</summary>
    public static bool isRunning;

    /// <summary>Set by every move, cleared on release.</summary>
    public static bool isCameraDraging;

    /// <summary>Camera size at and above which the colouring scenes do not pan.</summary>
    public const float ColoringPanLimit = 623f;

    protected override void Awake() => live.Value = this;

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    protected override void Start()
    {
        touchBegan = isRunning = isCameraDraging = false;
        rightClickBegan = false;
        maxSpeed = speed;
        initialOrthographicSize = targetCamera?.OrthographicSize ?? 5f;
        kitCamera = targetCamera?.GetComponent<ScreenCameraController>();
        if (targetCamera != null && kitCamera == null) targetCamera.Rect = new Rect(0, 0, 1, 1);
    }

    /// <summary>
    /// The painting kit's screen camera when it is the camera panned (the coloring page): it keeps its own viewport
    /// between the side bars, and the pan's range is the canvas with its margin rather than the zoom's.
    /// </summary>
    [NonSerialized] private ScreenCameraController? kitCamera;

    protected override void Update()
    {
        if (targetCamera == null) return;
        if (kitCamera == null) targetCamera.Rect = new Rect(0, 0, 1, 1);
        int scene = Scenes.ActiveBuildIndex;
        bool hand = Drawing_controller.instance_Drawing_C?.ItsHand == true;
        if (AppScenes.IsDrawingBoard(scene))
        {
            if (!Input.IsMobilePlatform && Input.GetMouseButtonDown(1))
            {
                isRunning = true;
                rightClickBegan = true;
                TouchBegan(new Vector3(Input.MousePosition, 0f));
            }
            if (isRunning)
            {
                if (Input.IsMobilePlatform) OnSceeenTouch();
                else MousePass(hand);
            }
        }
        if (hand && targetCamera.OrthographicSize < ColoringPanLimit) MousePass(hand);
    }

    protected override void LateUpdate()
    {
        // Without a zoom in the scene the board stays at its start zoom.
        float d = CameraZoom.instance != null ? initialOrthographicSize - CameraZoom.currentOrthographicSize : 0f;
        difference = d;
        float aspect = targetCamera?.Aspect ?? 1f;
        if (kitCamera != null && kitCamera.IsAlive) kitCamera.CameraSize.PanRange(out xClamp, out yClamp);
        else PanMath.Range(d, aspect, out xClamp, out yClamp);
        LerpToTouchPosition();
    }

    public void TouchBegan(Vector3 screenTouchPosition)
    {
        touchBegan = true;
        speed = maxSpeed;
        if (targetCamera == null) return;
        targetCameraPosition = targetCamera.Transform.Position;
        currentTouchPosition = Scaled(screenTouchPosition);
        offset = currentTouchPosition - targetCamera.Transform.Position;
        previousTouchPosition = firstTouchPosition = currentTouchPosition;
    }

    public void TouchMoved(Vector3 screenTouchPosition)
    {
        isCameraDraging = true;
        previousTouchPosition = currentTouchPosition;
        currentTouchPosition = Scaled(screenTouchPosition);
    }

    public void TouchRelease()
    {
        speed = maxSpeed * 0.5f;
        currentTouchPosition.X += (currentTouchPosition.X - previousTouchPosition.X) * releaseFactor;
        currentTouchPosition.Y += (currentTouchPosition.Y - previousTouchPosition.Y) * releaseFactor;
        isCameraDraging = touchBegan = rightClickBegan = false;
        var board = Drawing_controller.instance_Drawing_C;
        if (board != null && board.ResizeBtn != null && !Drawing_controller.IsInteractable(board.ResizeBtn) && targetCamera != null)
        {
            targetCamera.Transform.TweenMove(Vector3.Zero, 0.5f);
            speed = 0f;
        }
    }

    /// <summary>The touch pass: one finger pans with the hand tool; two or more belong to the zoom.</summary>
    public void OnSceeenTouch()
    {
        if (targetCamera == null) return;
        int scene = Scenes.ActiveBuildIndex;
        bool hand = Drawing_controller.instance_Drawing_C?.ItsHand == true;
        if (AppScenes.IsDrawingBoard(scene))
        {
            if (Input.TouchCount != 1 || CameraZoom.isCameraZooming) return;
            if (hand) HandleTouch(Input.GetTouch(0));
        }
        if (Input.TouchCount == 1 && !CameraZoom.isCameraZooming && hand && targetCamera.OrthographicSize < ColoringPanLimit)
            HandleTouch(Input.GetTouch(0));
    }

    /// <summary>Eases the camera toward the drag's mirror position inside the range, re-anchoring at the edges.</summary>
    public void LerpToTouchPosition()
    {
        if (targetCamera == null) return;
        var cam = targetCamera.Transform.Position;
        targetCameraPosition = cam;
        xDistance = currentTouchPosition.X - firstTouchPosition.X;
        yDistance = currentTouchPosition.Y - firstTouchPosition.Y;
        var next = PanMath.Follow(new Vector2(cam.X, cam.Y), ref firstTouchPosition, currentTouchPosition, ref offset,
            speed * Time.SmoothDeltaTime, xClamp, yClamp, out var mirror);
        xMirrorPosition = mirror.X;
        yMirrorPosition = mirror.Y;
        targetCamera.Transform.Position = new Vector3(next.X, next.Y, cam.Z);
    }

    private void HandleTouch(Touch t)
    {
        touch = t;
        var p = new Vector3(t.Position, 0f);
        switch (t.Phase)
        {
            case TouchPhase.Began:
                TouchBegan(p);
                break;
            case TouchPhase.Moved:
                if (CameraZoom.zoomStartedBefore)
                {
                    CameraZoom.zoomStartedBefore = false;
                    TouchBegan(p);
                }
                else TouchMoved(p);
                break;
            case TouchPhase.Ended:
                if (!CameraZoom.zoomStartedBefore && touchBegan) TouchRelease();
                break;
        }
    }

    private void MousePass(bool hand)
    {
        var mouse = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0)) TouchBegan(mouse);
        else if (Input.GetMouseButtonUp(0) || Input.GetMouseButtonUp(1))
        {
            if (rightClickBegan)
            {
                // The right-button pan ends with its button, whatever the tool: the hand tool pans on its own (below),
                // and any other tool must draw again, not drag the camera.
                TouchRelease();
                isRunning = false;
            }
            else if (touchBegan) TouchRelease();
        }
        if (touchBegan || rightClickBegan) TouchMoved(mouse);
    }

    /// <summary>Where the pan stands: the camera's place and the drag's anchors (the capture puts them back after its frame).</summary>
    public readonly record struct PanState(Vector3 CameraPosition, Vector3 First, Vector3 Current, Vector3 Previous, Vector3 Offset, float Speed);

    /// <summary>The pan as it stands now.</summary>
    public PanState SavePan()
        => new(targetCamera?.Transform.Position ?? Vector3.Zero, firstTouchPosition, currentTouchPosition, previousTouchPosition, offset, speed);

    /// <summary>Puts the pan back as <see cref="SavePan"/> found it.</summary>
    public void RestorePan(in PanState state)
    {
        if (targetCamera != null) targetCamera.Transform.Position = state.CameraPosition;
        firstTouchPosition = state.First;
        currentTouchPosition = state.Current;
        previousTouchPosition = state.Previous;
        offset = state.Offset;
        speed = state.Speed;
    }

    /// <summary>The main camera's world point under <paramref name="screen"/>, scaled by the two cameras' sizes.</summary>
    private Vector3 Scaled(Vector3 screen)
    {
        var main = Camera.Main ?? targetCamera;
        if (main == null || targetCamera == null) return screen;
        var w = main.ScreenToWorldPoint(screen);
        float ratio = main.OrthographicSize == 0f ? 1f : targetCamera.OrthographicSize / main.OrthographicSize;
        return w * ratio;
    }
}
