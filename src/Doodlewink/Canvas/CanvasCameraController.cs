using Doodlewink.Canvas.Rendering;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Shell;

namespace Doodlewink.Canvas;

/// <summary>
/// The canvas camera: looks at the canvas rectangle and renders committed dabs into the back layer's texture. It never
/// clears that texture on its own, so strokes accumulate; a requested clear runs right after its next render. Its command
/// list ("lumora canvas") is emptied at the end of every frame while the object is enabled.
/// </summary>
public sealed class CanvasCameraController : Component
{
    public const string CommandListName = "lumora canvas";

    private static LiveRef<CanvasCameraController> live;
    private static readonly Action Nothing = () => { };

    public static CanvasCameraController? instance => live.Value;

    private Camera? camera;

    public bool Initialized;

    public CanvasController? canvasCtrl;

    public CommandList? commandBuffer;

    /// <summary>A clear is pending (runs after the next render).</summary>
    public bool clearCanvasBGTexture;

    /// <summary>Runs after the pending clear.</summary>
    public Action? onClearDone;

    public Camera Camera => camera ??= GetComponent<Camera>() ?? AddComponent<Camera>();

    /// <summary>The camera's command list; renderer nodes append committed dabs to it.</summary>
    public CommandList CommandBuffer => commandBuffer ??= new CommandList(CommandListName);

    /// <summary>An action that does nothing (what <see cref="CanvasController.ClearCanvas"/> asks to run after its clear).</summary>
    public static Action NoAction => Nothing;

    protected override void Awake() => live.Value = this;

    protected override void OnEnable()
    {
        if (commandBuffer != null) FrameEndCommandLists.For(Runtime).Register(commandBuffer);
    }

    protected override void OnDisable()
    {
        if (commandBuffer != null) FrameEndCommandLists.For(Runtime).Unregister(commandBuffer);
    }

    /// <summary>Sets the camera up for <paramref name="canvas"/>: command list, orthographic view of the canvas, no clearing, the back layer as target.</summary>
    public void Init(CanvasController canvas)
    {
        var cam = Camera;
        var list = CommandBuffer;
        cam.AddCommandList(list);
        if (IsActiveAndEnabled) FrameEndCommandLists.For(Runtime).Register(list);
        cam.Orthographic = true;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        // The canvas camera must not see the planes it renders into.
        if (cam.CullingMask == -1) cam.CullingMask = 1 << canvas.BrushLayerId;
        canvasCtrl = canvas;
        ApplySize(cam, canvas);
        cam.ClearFlags = CameraClearFlags.Nothing;
        cam.TargetTexture = canvas.BackLayerController?.RenderTexture;
        Initialized = true;
    }

    /// <summary>The back layer's texture as target again, view fitted to the canvas.</summary>
    public void SetNewSize()
    {
        var cam = Camera;
        if (canvasCtrl == null) return;
        cam.TargetTexture = canvasCtrl.BackLayerController?.RenderTexture;
        ApplySize(cam, canvasCtrl);
    }

    private static void ApplySize(Camera cam, CanvasController canvas)
    {
        cam.OrthographicSize = canvas.Height / 2f;
        cam.Aspect = canvas.Height > 0f ? canvas.Width / canvas.Height : 1f;
    }

    /// <summary>Marks a clear as pending; it runs right after the camera's next render, then <paramref name="onClearDone"/>.</summary>
    public void ClearRenderTexture(Action? onClearDone)
    {
        this.onClearDone = onClearDone;
        clearCanvasBGTexture = true;
    }

    /// <summary>Clears the canvas texture now: to the page's start image (scaled) when it has one, else to the background colour.</summary>
    public void ClearCanvasBGTexture()
    {
        var target = Camera.TargetTexture;
        if (target != null && Graphics.Backend != null)
        {
            RenderTexture.PushActive(target);
            try
            {
                var start = canvasCtrl?.PageConfig?.StartImageTexture;
                if (start == null)
                {
                    target.DiscardContents();
                    Graphics.Clear(canvasCtrl?.DefaultBGColor ?? Color.Clear);
                }
                else
                {
                    Graphics.Blit(start, target);
                }
            }
            finally
            {
                RenderTexture.PopActive();
            }
            ClearCount++;
        }
        var done = onClearDone;
        onClearDone = null;
        done?.Invoke();
    }

    /// <summary>Clears performed on the texture so far (diagnostics and tests).</summary>
    public int ClearCount { get; private set; }

    protected override void OnPostRender()
    {
        if (!clearCanvasBGTexture) return;
        clearCanvasBGTexture = false;
        ClearCanvasBGTexture();
    }
}
