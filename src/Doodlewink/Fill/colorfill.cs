using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Fill;

// The board keeps the name it is known by across the system, lower case included.
#pragma warning disable CS8981

/// <summary>
/// The board controller of the two colouring scenes: the coloring page (build index 2), where the painting kit paints,
/// and the colour fill (build index 4), where a tap fills a region of the placed picture. In both it owns the palette,
/// the selected colour and the paint, eraser and hand tools; in the colour-fill scene it also places the chosen
/// picture, turns taps into fills recorded in the picture's history, and resets the picture. The drawing controller of
/// the same scene supplies the tool flags, the panels and the tap counter <see cref="Drawing_controller.R_U"/>.
/// One file per concern: this one holds the fields and the frame; the colour-fill side is in colorfill.Fill.cs, the
/// tools in colorfill.Tools.cs, and the painting kit's side goes through the partial hooks declared here.
/// </summary>
public sealed partial class colorfill : Component
{
    public const int ColoringPageScene = AppScenes.ColoringPage;
    public const int ColorFillScene = AppScenes.ColorFill;

    /// <summary>Palette entry of the colour-fill scene's eraser.</summary>
    public const int EraserColor = 14;

    /// <summary>Palette entry the board starts with.</summary>
    public const int StartColor = 2;

    public const string ToolParam = AnimParams.Tool;
    public const string ColorParam = AnimParams.Color;
    public const string DrawerParam = AnimParams.ColorDrawer;
    public const string SizeParam = AnimParams.Size;

    private static LiveRef<colorfill> live;

    /// <summary>The board controller of the current colouring scene.</summary>
    public static colorfill? instance => live.Value;

    /// <summary>Parent of the placed picture and of the catalogue's contents objects.</summary>
    public Transform? drawingArea;

    /// <summary>Camera that turns tap positions into world positions.</summary>
    public Camera? drawCamera;

    /// <summary>The zoomable camera the child looks through; the hand tool nudges its size.</summary>
    public Camera? SCreenZoomCamera;

    /// <summary>Catalogue index of the picture to place.</summary>
    public int WhichPainting;

    public Button? UnduButton;
    public Button? ReduButton;

    /// <summary>The three tool buttons; each animator's "tool" shows the tool as active.</summary>
    public SceneObject? EraseTool;
    public SceneObject? paintTool;
    public SceneObject? DragTool;

    /// <summary>The picture on the board.</summary>
    public SceneObject? CurrentPainting;

    /// <summary>Parent of the palette swatches; each swatch's animator "color" shows it as selected.</summary>
    public SceneObject? colorParent;

    /// <summary>The colour taps fill with and the kit paints with.</summary>
    public Color selectedColor;

    /// <summary>The colour in use before the eraser was taken; the paint tool brings it back.</summary>
    public Color tempStoreColor;

    /// <summary>The palette in swatch order; entry 14 is the colour-fill eraser.</summary>
    public List<Color> ColorList = new();

    private static Drawing_controller? Board => Drawing_controller.instance_Drawing_C;

    private int SceneIndex => Scenes.ActiveBuildIndex;

    protected override void Awake()
    {
        live.Value = this;
        // This is where an interstitial loaded earlier is shown.
        BoardShell.Ads?.ShowInterstitial();
        if (SceneIndex == ColoringPageScene)
        {
            Drawing_controller.SetBool(paintTool, ToolParam, true);
            Drawing_controller.SetBool(Swatch(0), ColorParam, true);
        }
        selectcolor(StartColor);
    }

    protected override void Start()
    {
        // With the board's start: the paint tool and the selected colour are shown, the kit takes the colour.
        BoardStarted();
        FillStart();
    }

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    protected override void Update()
    {
        KitColor(selectedColor);

        if (Input.GetKeyDown(Key.Escape) && !BoardShell.LoaderVisible && Board is { } board)
        {
            if (Drawing_controller.IsActive(board.exit_panel)) board.Exit_close();
            else if (Drawing_controller.IsActive(board.artGallery_panel)) board.ArtGallery_close();
            else if (Drawing_controller.IsActive(board.erase_panel)) board.Erase_close();
            else board.Exit_open();
        }

        if (Input.IsMobilePlatform)
        {
            if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began) FillFeatureOnClickBegan();
        }
        else if (Input.GetMouseButtonDown(0)) FillFeatureOnClickBegan();
    }

    /// <summary>
    /// What the board's start does for a colouring board: the paint tool shown active (in the colour-fill scene with its
    /// palette open), the selected swatch shown, and the kit painting (and its colour toggle showing) the selected colour.
    /// </summary>
    public void BoardStarted()
    {
        Drawing_controller.SetBool(paintTool, ToolParam, true);
        // Paint mode shows its palette.
        if (SceneIndex == ColorFillScene) Drawing_controller.SetBool(Board?.Color_drawer, DrawerParam, true);
        HighlightSwatch(SelectedSwatchIndex());
        KitColor(selectedColor);
        KitToggleColor(selectedColor);
    }

    /// <summary>Plays the click sound once.</summary>
    public void Button_sound() => BoardShell.Click();

    private SceneObject? Swatch(int index)
        => colorParent != null && index >= 0 && index < colorParent.Transform.ChildCount ? colorParent.Transform.GetChild(index).SceneObject : null;

    private Color Palette(int index) => index >= 0 && index < ColorList.Count ? ColorList[index] : Color.White;

    private void HighlightSwatch(int colorNum)
    {
        if (colorParent == null) return;
        var swatches = colorParent.Transform.Children;
        for (int i = 0; i < swatches.Count; i++) Drawing_controller.SetBool(swatches[i].SceneObject, ColorParam, i == colorNum);
    }

    private int SelectedSwatchIndex()
    {
        for (int i = 0; i < ColorList.Count; i++)
            if (Color.Approximately(ColorList[i], selectedColor)) return i;
        return -1;
    }

    // ---- The painting kit's side (coloring-page scene); scenes without the kit leave these empty -------------------

    /// <summary>The kit's current colour (<c>LineConfig.Instance.Color</c>) := <paramref name="color"/>.</summary>
    static partial void KitColor(Color color);

    /// <summary>The kit's colour toggle (<c>BrushColorToggleController.Instance.Color</c>) := <paramref name="color"/>.</summary>
    static partial void KitToggleColor(Color color);

    /// <summary>The kit's brush := its eraser.</summary>
    static partial void KitBrushEraser();

    /// <summary>The kit's brush := its pencil.</summary>
    static partial void KitBrushPencil();
}
