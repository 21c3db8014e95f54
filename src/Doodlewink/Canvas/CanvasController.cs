using System.Numerics;
using Doodlewink.Canvas.Pages;
using Doodlewink.Canvas.Rendering;
using Doodlewink.Canvas.Undo;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Storage;
using Doodlewink.Shell;

namespace Doodlewink.Canvas;

/// <summary>
/// The painting canvas of the coloring-page scene: a <see cref="Width"/> × <see cref="Height"/> rectangle centred on its
/// object, with a back layer showing the canvas texture (the painting) and, for pages with line art, an outline layer in
/// front of it. The canvas camera renders committed dabs into the canvas texture. One per scene (<see cref="instance"/>).
/// </summary>
public sealed partial class CanvasController : Component
{
    public const string SavesFolder = "Saves";
    public const string OpaqueOrTransparentWarning =
        "You can use only opaque color (a=1.0f) or totaly transparent (color = (0,0,0,0)). As your alpha is less than 1 i'll change Default BG color to (0,0,0,0)";

    private static LiveRef<CanvasController> live;

    /// <summary>The canvas of the current scene.</summary>
    public static CanvasController? instance => live.Value;

    /// <summary>Canvas width in world units, from the active page.</summary>
    public float Width { get; private set; }

    /// <summary>Canvas height in world units, from the active page.</summary>
    public float Height { get; private set; }

    /// <summary>Maximum zoom-in of the screen camera in percent of the fitted size.</summary>
    public float CamMaxZoomInPercent = 500f;

    /// <summary>The active page.</summary>
    public PageConfig? PageConfig;

    public Texture? OutlineTexture;
    public Texture? RegionTexture;

    public float OutlineLayerOffset = -25f;
    public BackLayerController? BackLayerController;
    public OutlineLayerController? OutlineLayerController;

    /// <summary>The canvas camera (required).</summary>
    public CanvasCameraController? CanvasCameraController;

    public float BackLayerOffset = 25.5f;

    /// <summary>Added to the canvas z for brush dabs.</summary>
    public float BrushOffset = 50f;

    /// <summary>Render layer of committed dabs; only the canvas camera renders it.</summary>
    public int BrushLayerId = 9;

    /// <summary>Render layer of temporary dabs; shown by the screen camera.</summary>
    public int TempRenderLayerId = 10;

    public UndoManager? undoManager;

    /// <summary>Snapshot slots of the undo history.</summary>
    public int HistorySize = DefaultHistorySize;

    public int PreviewIconWidth = 440;
    public int PreviewIconHeight = 330;

    /// <summary>Colour of an empty canvas: opaque, or fully transparent.</summary>
    public Color DefaultBGColor = new(0f, 0f, 0f, 1f);

    /// <summary>Pixel size of the back layer's render texture.</summary>
    public Vector2 RenderTextureSize { get; private set; }

    /// <summary>Clear the canvas one frame after the scene starts.</summary>
    public bool ForceClearOnStart;

    /// <summary>Margin in world units around the canvas inside which touches still count.</summary>
    public int InputTresholdMargin = 300;

    /// <summary>The canvas rectangle plus the margin (centre and size; z spans the canvas plane ± 0.5).</summary>
    public (Vector3 Center, Vector3 Size) inputBounds;

    /// <summary>Raised after a page has been activated.</summary>
    public event Action<PageConfig>? OnPageChange;

    /// <summary>The active page has line art.</summary>
    public bool hasOutline;

    /// <summary>Index read from the "PageConfigs" preference.</summary>
    public int ImageSelcted;

    /// <summary>Back-layer material for an opaque background (its main texture becomes the canvas texture).</summary>
    public Material? TextureMat;

    /// <summary>Back-layer material for a transparent background.</summary>
    public Material? TransparentMat;

    /// <summary>The pages of the app, in the order of the painting list.</summary>
    public List<PageConfig> AllPaintings = new();

    private Texture2D? tmpTexture2D;
    private Texture2D? tmpTextureIcon2D;

    /// <summary>Last seen screen size.</summary>
    public int oldWIdth = -1, oldHeight = -1;

    public Vector2 Size => new(Width, Height);

    /// <summary>CPU-side copy of the canvas (24-bit RGB, <see cref="RenderTextureSize"/>).</summary>
    public Texture2D? TmpTexture2D => tmpTexture2D;

    /// <summary>CPU-side icon (24-bit RGB, <see cref="PreviewIconWidth"/> × <see cref="PreviewIconHeight"/>), made on first use.</summary>
    public Texture2D TmpTextureIcon2D => tmpTextureIcon2D ??= new Texture2D(PreviewIconWidth, PreviewIconHeight, TextureFormat.RGB24) { Name = "CanvasIcon" };

    // ---- creation and activation ------------------------------------------------------------------------------

    protected override void Awake()
    {
        live.Value = this;
        ImageSelcted = AppServices.Prefs(Runtime).GetInt(PrefKeys.PageConfigs, 0);
        if (AllPaintings.Count > 0)
        {
            if ((uint)ImageSelcted >= (uint)AllPaintings.Count)
            {
                Log.Warning($"Page index {ImageSelcted} is outside the {AllPaintings.Count} pages; showing the first page.");
                ImageSelcted = 0;
            }
            PageConfig = AllPaintings[ImageSelcted];
        }
        _ = MeshPool.Instance;
        _ = PageSaveQueue.For(Runtime);
        if (DefaultBGColor.A > 0f && DefaultBGColor.A < 1f)
        {
            Log.Warning(OpaqueOrTransparentWarning);
            DefaultBGColor = new Color(0f, 0f, 0f, 0f);
        }
        if (AppData.SelectedPageConfig != null) PageConfig = AppData.SelectedPageConfig;
        if (PageConfig == null)
        {
            Log.Error("You have to provide page config for this component or set AppData.SelectedPageConfig");
            return;
        }
        SetActivePageConfig(PageConfig);
    }

    protected override void Start()
    {
        if (ForceClearOnStart) StartRoutine(ClearNextFrame());
    }

    /// <summary>The clear one frame after start puts the page's start state back: the restored painting, or empty.</summary>
    private IEnumerator<WaitInstruction?> ClearNextFrame()
    {
        yield return Wait.NextFrame;
        ClearToStartState();
    }

    protected override void OnDestroy()
    {
        restoredPicture?.Release();
        restoredPicture = null;
    }

    /// <summary>Activates a page: size, layers, canvas camera, undo history, then loads the saved painting or clears.</summary>
    public void SetActivePageConfig(PageConfig pageConfig)
    {
        PageConfig = pageConfig;
        var size = pageConfig.GetSize();
        Width = size.X;
        Height = size.Y;
        var position = Transform.Position;
        inputBounds = (position, new Vector3(Width + 2f * InputTresholdMargin, Height + 2f * InputTresholdMargin, 1f));
        RenderTextureSize = ChooseRenderTextureSize();

        // CPU copy of the canvas.
        int tw = Math.Max(1, (int)RenderTextureSize.X), th = Math.Max(1, (int)RenderTextureSize.Y);
        if (tmpTexture2D == null)
        {
            tmpTexture2D = new Texture2D(tw, th, TextureFormat.RGB24) { Name = "CanvasCopy" };
        }
        else
        {
            tmpTexture2D.Resize(tw, th, TextureFormat.RGB24);
            tmpTexture2D.Apply();
        }

        if (pageConfig is AdvancedPageConfig advanced)
        {
            OutlineTexture = advanced.OutlineTexture;
            RegionTexture = advanced.RegionTexture;
            hasOutline = OutlineTexture != null;
        }
        else
        {
            hasOutline = false;
            OutlineTexture = null;
            RegionTexture = null;
        }

        if (BackLayerController == null || !BackLayerController.IsAlive)
        {
            BackLayerController = Utilities.GOUtil.CreateGameObject<BackLayerController>(BackLayerController.ObjectName, SceneObject,
                new Vector3(0f, 0f, BackLayerOffset), b => b.canvas = this);
            BackLayerController.SceneObject.Layer = 0;
            BackLayerController.UpdateMeshSize();
        }
        else
        {
            BackLayerController.SetNewSize();
        }

        if (hasOutline)
        {
            if (OutlineLayerController == null || !OutlineLayerController.IsAlive)
            {
                OutlineLayerController = Utilities.GOUtil.CreateGameObject<OutlineLayerController>(OutlineLayerController.ObjectName, SceneObject,
                    new Vector3(0f, 0f, OutlineLayerOffset), o => o.canvas = this);
                OutlineLayerController.SceneObject.Layer = 0;
                OutlineLayerController.UpdateMeshSize();
            }
            else
            {
                OutlineLayerController.SceneObject.SetActive(true);
                OutlineLayerController.SetNewSize();
            }
        }
        else if (OutlineLayerController != null && OutlineLayerController.IsAlive)
        {
            OutlineLayerController.SceneObject.SetActive(false);
        }

        if (CanvasCameraController == null || !CanvasCameraController.IsAlive)
        {
            Log.Error("The canvas needs its canvas camera (CanvasCameraController); the page is not shown.");
            return;
        }
        if (!CanvasCameraController.Initialized) CanvasCameraController.Init(this);
        else CanvasCameraController.SetNewSize();

        if (undoManager == null) undoManager = new UndoManager(this, HistorySize);
        else undoManager.Reinit(RenderTextureSize);

        LoadFromDiskOrClear();
        OnPageChange?.Invoke(pageConfig);
    }

    /// <summary>
    /// One world unit is one texture pixel, except on phones and tablets whose larger screen side is smaller than the
    /// canvas: there the texture is limited to that side, keeping the canvas's proportions.
    /// </summary>
    private Vector2 ChooseRenderTextureSize()
    {
        if (!Runtime.Input.IsMobilePlatform) return new Vector2(Width, Height);
        var screen = AppServices.Screen(Runtime);
        float m = Math.Max(screen.Width, screen.Height);
        if (Width <= m) return new Vector2(Width, Height);
        Log.Info("im on slow mobile. Limit canvas size to the screen size");
        return new Vector2(m, Height * m / Width);
    }

    // ---- clearing, history ------------------------------------------------------------------------------------

    /// <summary>Requests a clear of the canvas texture at the canvas camera's next render and restarts the undo history.</summary>
    public void ClearCanvas()
    {
        ForgetRestoredPicture();
        CanvasCameraController?.ClearRenderTexture(CanvasCameraController.NoAction);
        undoManager?.Reinit(RenderTextureSize);
    }

    /// <summary>Undoes a step (the history warns when there is none); a step undone is a change to write.</summary>
    public void Undo()
    {
        if (undoManager == null) return;
        bool had = undoManager.HasUndo();
        undoManager.Undo();
        if (had) NoteGroupFinished();
    }

    /// <summary>Redoes a step (the history warns when there is none); a step redone is a change to write.</summary>
    public void Redo()
    {
        if (undoManager == null) return;
        bool had = undoManager.HasRedo();
        undoManager.Redo();
        if (had) NoteGroupFinished();
    }

    /// <summary>Reloads the active scene: the whole canvas starts afresh.</summary>
    public void Erase_Drawing() => Scenes.Load(Scenes.ActiveBuildIndex);

    /// <summary>Whether (x, y) in the canvas plane lies inside the canvas rectangle grown by <see cref="InputTresholdMargin"/>.</summary>
    public bool isCoordWithinRect(Vector2 position)
    {
        var (c, s) = inputBounds;
        return MathF.Abs(position.X - c.X) <= s.X / 2f && MathF.Abs(position.Y - c.Y) <= s.Y / 2f;
    }

    public bool isCoordWithinRect(Vector3 position) => isCoordWithinRect(new Vector2(position.X, position.Y));

    // ---- screen-size watch ------------------------------------------------------------------------------------

    protected override void Update()
    {
        AutosaveIfDue(Runtime.Time.TimeAsDouble);
        var screen = AppServices.Screen(Runtime);
        if (screen.Width == oldWIdth && screen.Height == oldHeight) return;
        bool first = oldWIdth < 0 && oldHeight < 0;
        oldWIdth = screen.Width;
        oldHeight = screen.Height;
        // The first look puts the start state back (the painting restored when the page was activated, or empty)
        // without reading the file again. A later change of screen size keeps the painting and its history.
        if (first) ClearToStartState();
    }
}
