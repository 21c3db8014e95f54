using System.Numerics;
using Doodlewink.Canvas;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Board;

/// <summary>
/// The board controller of every board scene. On the drawing boards (build indices 3 and 5) it is the whole board:
/// strokes and stickers under <see cref="DrawingArea"/> (whose children are also the undo history), the tool row, the
/// colour drawer, the size control, full screen, the panels, leaving, refreshing and sharing. The colouring scenes use
/// its panels, tool flags, size control and the visible count <see cref="R_U"/>.
/// </summary>
public sealed partial class Drawing_controller : Component, IBoardNavigation
{
    private static LiveRef<Drawing_controller> live;

    /// <summary>The board controller of the current scene.</summary>
    public static Drawing_controller? instance_Drawing_C => live.Value;

    // ---- Stroke side -------------------------------------------------------------------------------------------

    /// <summary>Board camera; turns screen positions into world positions.</summary>
    public Camera? m_camera;

    /// <summary>Parent of every stroke and sticker, in creation order.</summary>
    public SceneObject? DrawingArea;

    /// <summary>Stroke template (a line).</summary>
    public SceneObject? brush;

    /// <summary>Paint-run template: a <see cref="PaintLine"/>, a line and a rectangle transform.</summary>
    public SceneObject? paintLinePrefab;

    /// <summary>Sticker template (a sprite).</summary>
    public SceneObject? Sticker_prefab;

    /// <summary>Line of the latest stroke.</summary>
    public LineRenderer? currentLineRenderer;

    /// <summary>Raw samples of the latest stroke.</summary>
    public List<Vector3> points = new();

    public float startWidth = 0.2f;
    public float endWidth = 0.2f;

    /// <summary>Minimum distance between successive samples (world units).</summary>
    public float offsetBetweenPoints = 0.035f;

    public bool useBezier = true;
    public bool createPaintLines;
    public bool Sticker_tool;
    public bool ItsHand;

    /// <summary>Sampling is on: the pointer is held on the board.</summary>
    public bool drow;

    /// <summary>Running time of the latest paint run.</summary>
    public double previousTime;

    /// <summary>Last sorting order handed out; only grows.</summary>
    public int Sorting_order;

    /// <summary>Number of visible board objects.</summary>
    public int R_U;

    public Material? Line_material;

    /// <summary>Material of eraser strokes (opaque, so the board colour covers what lies beneath); material 0 when none is set.</summary>
    public Material? eraserMaterial;
    public Gradient? Line_color;

    /// <summary>The latest smoothed point list (reused from sample to sample).</summary>
    public static List<Vector3> bezierDrawingPoints = new();

    public SceneObject? UndoBtn;
    public SceneObject? RedoBtn;
    public SceneObject? DeleteBtn;

    // ---- Tools and panels ------------------------------------------------------------------------------------------

    /// <summary>Root of the board's controls: animator "fullScreen" and the canvas group the capture fades.</summary>
    public SceneObject? UiObjects;

    /// <summary>Children 0–6: the material buttons; its parent holds the hand, gradient-pencil and eraser buttons.</summary>
    public SceneObject? Tools_parent;

    /// <summary>Palette of each material: swatches with an image, an animator "color" and a child 0 with an image.</summary>
    public SceneObject[] Tools_colors = [];

    /// <summary>Colour drawer: animator "cDrawer"; its child 0 carries the scroll view of the chosen palette.</summary>
    public SceneObject? Color_drawer;

    /// <summary>Brush-size control: animator "isSize".</summary>
    public SceneObject? Pencil_size;

    /// <summary>Index = material number 0–6.</summary>
    public Material[] materials = [];

    /// <summary>Index = colour number; 14 is the gradient pencil, 15 the eraser.</summary>
    public Gradient[] gradientColor = [];

    public SceneObject? artGallery_panel;
    public SceneObject? exit_panel;
    public SceneObject? erase_panel;
    public SceneObject? Permission_Panel;

    /// <summary>Asks before a new page throws the drawing away (the same card as the bin's).</summary>
    public SceneObject? newPage_panel;

    /// <summary>The card of a save that did not work: the picture with a sad cloud, a retry and a close.</summary>
    public SceneObject? SaveFailed_panel;

    /// <summary>The picture on <see cref="SaveFailed_panel"/>.</summary>
    public Image? SaveFailed_picture;

    /// <summary>Cloud templates for the saved panel.</summary>
    public List<SceneObject> Clouds = new();

    /// <summary>Parents of spawned clouds; their children's images fade with the saved panel.</summary>
    public List<Transform> transform1 = new();

    public SceneObject? ResizeBtn;

    public bool ItsPaint;
    public bool ItsEraser;
    public bool isEye;
    public bool isDelete;

    /// <summary>Pending shows and hides of the size control, each applied 0.2 s after the frame that asked.</summary>
    [NonSerialized] private readonly SizeControlDelayLine sizeDelay = new();

    [NonSerialized] private readonly BezierPath bezierPath = new();

    protected override void Awake()
    {
        ItsPaint = true;
        ItsEraser = false;
        ItsHand = false;
        previousTime = Time.TimeAsDouble;
        live.Value = this;
        isDelete = false;
        var ads = BoardShell.Ads;
        if (ads != null && UiObjects != null)
        {
            ads.slidingPanel = UiObjects.RectTransform;
            ads.canvasScaler = UiObjects.Parent;
        }
    }

    protected override void Start()
    {
        BoardShell.Ads?.Invoke(BoardShell.Ads.LoadingClose, 0.5f);
        int scene = Scenes.ActiveBuildIndex;
        if (AppScenes.IsColouring(scene)) SetInteractable(ResizeBtn, false);
        ItsPaint = true;
        Set_tools_space();
        ShowChosenSize();
        if (scene == AppScenes.FreeDrawing)
        {
            Material_Set(0);
            Color_Set(2);
        }
        else if (scene == AppScenes.SecondDrawing)
        {
            Material_Set(0);
            Color_Set(3);
        }
        if (BoardShell.Online(Runtime)) BoardShell.RequestBoardBanner();
        ClearKitCanvas();
    }

    protected override void Update()
    {
        if (!ItsHand && !Sticker_tool && drow) PointToMousePos();

        // Clear-button rule: offered exactly while something is visible and undo is offered, or while a coloring page
        // shows the paint it kept from an earlier visit (which has no undo step), so the child can start over.
        bool kept = CanvasController.instance is { HasRestoredPicture: true };
        if (R_U >= 1 && IsInteractable(UndoBtn)) SetInteractable(DeleteBtn, true);
        if (R_U == 0 && !kept) SetInteractable(DeleteBtn, false);
        if (Scenes.ActiveBuildIndex != AppScenes.ColorFill) UpdateSizeControl();
        if (!IsInteractable(UndoBtn) && !kept) SetInteractable(DeleteBtn, false);
        if (kept) SetInteractable(DeleteBtn, true);
    }

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    // ---- Small helpers shared by the partial files -----------------------------------------------------------------

    internal static bool IsInteractable(SceneObject? obj) => obj?.GetComponent<Button>() is { } b && b.Interactable;

    internal static void SetInteractable(SceneObject? obj, bool value)
    {
        if (obj?.GetComponent<Button>() is { } b) b.Interactable = value;
    }

    internal static void SetBool(SceneObject? obj, string parameter, bool value) => obj?.GetComponent<Animator>()?.SetBool(parameter, value);

    internal static bool GetBool(SceneObject? obj, string parameter) => obj?.GetComponent<Animator>()?.GetBool(parameter) ?? false;

    internal static bool IsActive(SceneObject? obj) => obj != null && obj.IsAlive && obj.ActiveInHierarchy;

    /// <summary>Plays the click sound once.</summary>
    public void Button_sound() => BoardShell.Click();
}
