using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Pages;
using Doodlewink.Canvas.Rendering;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Canvas.Input;

/// <summary>
/// The camera the child sees the canvas through, and the input controller of the colouring boards: every touch and
/// the primary mouse button draw lines while the board's paint mode is on; the zoom buttons change its size within the
/// limits of <see cref="CameraSize"/>; the board's zoom buttons follow its size. Temporary dabs are drawn into its
/// command list, which is emptied at the end of every frame.
/// </summary>
public sealed class ScreenCameraController : InputController
{
    /// <summary>Size at which the whole canvas is in view; the zoom-in button alone is offered there.</summary>
    public const float FittedSize = 623f;

    /// <summary>Deepest button-state size; zoom-out and reset alone are offered there.</summary>
    public const float ZoomedSize = 319f;

    private static LiveRef<ScreenCameraController> live;

    public static ScreenCameraController? instance => live.Value;

    public LineConfig? LineConfig;

    /// <summary>Template of the tap effect (colour-fill board).</summary>
    public ParticleEffect? TouchParticle;

    public SceneObject? ParticleParent;

    public CameraSizeHandler CameraSize = new();

    /// <summary>Button zoom speed, orthographic size units per second.</summary>
    public float Speed = 400f;

    public bool ZoomIn;
    public bool Zoomout;

    [NonSerialized] private CommandList? commandBuffer;
    [NonSerialized] private Camera? cameraComponent;
    [NonSerialized] private Action<PageConfig>? pageChangeHandler;
    [NonSerialized] private Tween? boardCameraReturn;

    public Camera? Camera => cameraComponent;

    /// <summary>Temporary dabs of the current frame.</summary>
    public CommandList? CommandBuffer => commandBuffer;

    /// <summary>Name of the brush new lines take (for the state dump).</summary>
    public string BrushName => LineConfig?.Brush?.Name ?? "";

    /// <summary>Where the view is centred and how far it reaches (for the state dump).</summary>
    public float ViewX => Transform.Position.X;

    public float ViewY => Transform.Position.Y;

    public float ViewSize => cameraComponent?.OrthographicSize ?? 0f;

    public override Camera? TemporaryDabCamera => cameraComponent;

    public override CommandList? TemporaryDabCommands => commandBuffer;

    protected override void Awake() => live.Value = this;

    protected override void Start()
    {
        if (Canvas == null && CameraSize.FrameSize == Vector2.Zero) Log.Error("you have to provide link to the Canvas for this component");
        cameraComponent = GetComponent<Camera>();
        if (cameraComponent == null)
        {
            Log.Info("you have to add camera component to this object");
            return;
        }
        CameraSize.Init(cameraComponent, Canvas);
        commandBuffer = new CommandList(SceneObject.Name);
        cameraComponent.AddCommandList(commandBuffer);
        if (Canvas != null)
        {
            pageChangeHandler = OnPageChangeHandler;
            Canvas.OnPageChange += pageChangeHandler;
        }
        cameraComponent.OrthographicSize = FittedSize;
        if (IsActiveAndEnabled) FrameEndCommandLists.For(Runtime).Register(commandBuffer);
    }

    // The command list is emptied at the end of every frame while this camera is enabled. The frame-end system does
    // that without a routine waiting for the end of each frame, which would make a headless host draw every frame.
    protected override void OnEnable()
    {
        if (commandBuffer != null) FrameEndCommandLists.For(Runtime).Register(commandBuffer);
    }

    protected override void OnDisable()
    {
        if (commandBuffer != null) FrameEndCommandLists.For(Runtime).Unregister(commandBuffer);
    }

    protected override void OnDestroy()
    {
        if (Canvas != null && pageChangeHandler != null) Canvas.OnPageChange -= pageChangeHandler;
        if (live.Value == this) live.Value = null;
    }

    /// <summary>Empties the command list now (the frame end does it by itself every frame).</summary>
    public void ClearCommandBuffer() => commandBuffer?.Clear();

    public void OnPageChangeHandler(PageConfig newPage) => CameraSize.SetupCameraViewPort();

    protected override void Update()
    {
        var board = Drawing_controller.instance_Drawing_C;
        if (board != null && !Drawing_controller.IsInteractable(board.ResizeBtn)) ReturnBoardCamera();

        if (EventSystem.Current != null)
        {
            // Over a control no line begins (the begin checks that itself); lines already on the canvas still
            // follow their pointer and end at its release, so none is left open under a button.
            if (!HandleTouch()) HandleMouseEvents();
        }

        var cam = cameraComponent;
        if (cam != null)
        {
            float dt = Time.DeltaTime;
            if (ZoomIn)
            {
                float s = cam.OrthographicSize - Speed * dt;
                cam.OrthographicSize = s;
                CameraSize.SetCameraNewOrthoSize(s);
            }
            if (Zoomout)
            {
                float s = cam.OrthographicSize + Speed * dt;
                cam.OrthographicSize = s;
                CameraSize.SetCameraNewOrthoSize(s);
            }
            CameraSize.Update(dt);
        }

        if (board == null) return;
        if (board.ItsPaint) board.ItsHand = false;
        if (!Drawing_controller.IsInteractable(board.ZoomOut))
        {
            Drawing_controller.SetInteractable(board.ZoomOut, false);
            Drawing_controller.SetInteractable(board.ResizeBtn, false);
        }
        if (cam != null) ApplyButtonStates(board, cam.OrthographicSize);
    }

    /// <summary>The zoom buttons from the camera's size, compared exactly; other sizes leave them as they are.</summary>
    public static void ApplyButtonStates(Drawing_controller board, float size)
    {
        if (size == ZoomedSize)
        {
            Drawing_controller.SetInteractable(board.ZoomOut, true);
            Drawing_controller.SetInteractable(board.ResizeBtn, true);
            Drawing_controller.SetInteractable(board.ZoomIn, false);
        }
        else if (size == FittedSize)
        {
            Drawing_controller.SetInteractable(board.ZoomIn, true);
            Drawing_controller.SetInteractable(board.ZoomOut, false);
            Drawing_controller.SetInteractable(board.ResizeBtn, false);
        }
        else if (size > ZoomedSize && size < FittedSize)
        {
            Drawing_controller.SetInteractable(board.ZoomIn, true);
            Drawing_controller.SetInteractable(board.ZoomOut, true);
            Drawing_controller.SetInteractable(board.ResizeBtn, true);
        }
    }

    /// <summary>Glides the board camera back to the origin (once per glide, not restarted every frame).</summary>
    private void ReturnBoardCamera()
    {
        var drag = CameraDrag.instance;
        if (drag?.targetCamera is not { } boardCamera) return;
        drag.speed = 0f;
        if (boardCamera.Transform.Position == Vector3.Zero) return;
        if (boardCameraReturn is { IsActive: true }) return;
        boardCameraReturn = boardCamera.Transform.TweenMove(Vector3.Zero, 0.5f);
    }

    public bool IsAnyPointerOverGameObject()
    {
        if (EventSystem.IsPointerOverUi()) return true;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (EventSystem.IsPointerOverUi(touches[i].FingerId)) return true;
        return false;
    }

    public bool HandleTouch()
    {
        var board = Drawing_controller.instance_Drawing_C;
        var touches = Input.Touches;
        if (touches.Count == 0 || board == null || !board.ItsPaint) return false;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var w3 = GetWorldPosition(touch.Position);
            var w = new Vector2(w3.X, w3.Y);
            switch (touch.Phase)
            {
                case TouchPhase.Moved or TouchPhase.Stationary:
                    ContinueLine(touch.FingerId, w, true);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    EndLine(touch.FingerId, w);
                    break;
                case TouchPhase.Began:
                    if (IsAnyPointerOverGameObject()) break;
                    TapFeedback(w);
                    BeginLine(LineConfig!, touch.FingerId, w, true);
                    break;
            }
        }
        return true;
    }

    public void HandleMouseEvents()
    {
        var board = Drawing_controller.instance_Drawing_C;
        if (board == null || !board.ItsPaint) return;
        var w3 = GetWorldPosition(Input.MousePosition);
        var w = new Vector2(w3.X, w3.Y);
        if (Input.GetMouseButtonDown(0))
        {
            if (IsAnyPointerOverGameObject()) return;
            TapFeedback(w);
            BeginLine(LineConfig!, 0, w, true);
        }
        else if (Input.GetMouseButton(0)) ContinueLine(0, w, true);
        else if (Input.GetMouseButtonUp(0)) EndLine(0, w);
    }

    /// <summary>The colour-fill board's tap: its click and a burst of the tap effect at the touch.</summary>
    private void TapFeedback(Vector2 w)
    {
        if (Scenes.ActiveBuildIndex != AppScenes.ColorFill) return;
        BoardShell.Ads?.PlayFillClick();
        if (TouchParticle == null || ParticleParent == null) return;
        var copy = SceneObject.Instantiate(TouchParticle.SceneObject, ParticleParent.Transform);
        copy.Transform.Position = new Vector3(w.X, w.Y, copy.Transform.Position.Z);
        copy.SetActive(true);
        copy.GetComponent<ParticleEffect>()?.Play();
    }

    public Vector3 GetWorldPosition(Vector2 screenPosition)
    {
        if (cameraComponent == null) return new Vector3(screenPosition, 0f);
        return cameraComponent.ScreenToWorldPoint(new Vector3(screenPosition.X, screenPosition.Y, Transform.Position.Z));
    }

    public override bool DontAllowInteraction(Vector2 worldPosition)
    {
        if (cameraComponent == null) return true;
        var s = cameraComponent.WorldToScreenPoint(new Vector3(worldPosition, 0f));
        var r = cameraComponent.PixelRect;
        bool outside = s.X < r.XMin || s.X >= r.XMax || s.Y < r.YMin || s.Y >= r.YMax;
        return outside || IsAnyPointerOverGameObject();
    }

    public void zoomInProcess(bool press) => ZoomProcess(press, zoomIn: true);

    public void zoomOutProcess(bool press) => ZoomProcess(press, zoomIn: false);

    private void ZoomProcess(bool press, bool zoomIn)
    {
        var board = Drawing_controller.instance_Drawing_C;
        if (board == null) return;
        board.ItsHand = false;
        if (!Drawing_controller.IsInteractable(zoomIn ? board.ZoomIn : board.ZoomOut)) return;
        if (press) Drawing_controller.SetInteractable(board.ResizeBtn, true);
        if (zoomIn) ZoomIn = press;
        else Zoomout = press;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled) StartRoutine(HandUpFun());
        // A mouse has no touch that ends: its release gives the hand tool back the same way.
        if (!press && touches.Count == 0) StartRoutine(HandUpFun());
    }

    public IEnumerator<WaitInstruction?> HandUpFun()
    {
        yield return Wait.Seconds(0.5f);
        var board = Drawing_controller.instance_Drawing_C;
        if (board == null) yield break;
        if (!Drawing_controller.IsInteractable(board.ResizeBtn)) ReturnBoardCamera();
        if (!board.ItsPaint) board.ItsHand = true;
    }

    public void ResetZoom()
    {
        var board = Drawing_controller.instance_Drawing_C;
        if (board == null) return;
        if (Drawing_controller.IsInteractable(board.ResizeBtn)) board.Button_sound();
        board.ItsHand = false;
        Drawing_controller.SetInteractable(board.ResizeBtn, false);
        int scene = Scenes.ActiveBuildIndex;
        var drag = CameraDrag.instance;
        if (scene is AppScenes.FreeDrawing or AppScenes.ColoringPage or AppScenes.ColorFill
            && drag?.targetCamera is { } boardCamera)
        {
            boardCamera.Transform.TweenMove(Vector3.Zero, 0.5f);
            drag.speed = 0f;
        }
        cameraComponent?.TweenOrthoSize(FittedSize, 0.5f);
        if (drag != null) drag.speed = 0f;
        if (!board.ItsPaint && !board.ItsEraser) StartRoutine(HandWork());
    }

    public IEnumerator<WaitInstruction?> HandWork()
    {
        yield return Wait.Seconds(1.5f);
        if (Drawing_controller.instance_Drawing_C is { } board) board.ItsHand = true;
    }
}
