using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Board.Scene;
using Doodlewink.Canvas;
using Doodlewink.Canvas.BrushAssets;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Input;
using Doodlewink.Canvas.Pages;
using Doodlewink.Fill;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Scenery;
using Doodlewink.Shell;

namespace Doodlewink.Scenes.Coloring;

/// <summary>
/// Builds the coloring-page scene: the painting kit's canvas with the page chosen in the painting list, its canvas
/// camera, the screen camera the child paints through (with its pan), the kit's tool settings and brushes, the board
/// controllers of the colouring scenes (<see cref="Drawing_controller"/>, <see cref="colorfill"/>,
/// <see cref="ColorManager"/>), the capture, the controls (<see cref="BuildControls"/>) and the board's panels.
/// </summary>
internal sealed partial class ColoringPageSceneBuilder
{
    /// <summary>
    /// Snapshot slots of the undo history: 20 groups can be undone. Each slot is one canvas-sized texture
    /// (1600 × 1200 RGBA, 7.7 MB), taken when first filled.
    /// </summary>
    public const int HistorySize = 21;

    /// <summary>Zoom-in limit in percent of the largest size (623, the whole page): the deepest zoom is 319 (623 / 1.953).</summary>
    public const float MaxZoomInPercent = 195.3f;

    /// <summary>Button zoom speed in orthographic-size units per second (about 0.8 s from the whole page to the deepest zoom).</summary>
    public const float ZoomSpeed = 400f;

    /// <summary>Name suffix of the pictures saved from this board.</summary>
    public const string SaveSuffix = ScreenshotPaintingScript.Suffix;

    /// <summary>The soft sky-blue table the page lies on.</summary>
    public static readonly Color TableColor = new(0.86f, 0.93f, 0.98f);

    private readonly Runtime runtime;

    private Drawing_controller board = null!;
    private colorfill fill = null!;
    private ColorManager colors = null!;
    private CanvasController canvasController = null!;
    private ScreenCameraController screen = null!;
    private CameraDrag drag = null!;
    private LineConfig lineConfig = null!;
    private BrushSet brushes = null!;
    private SSC ssc = null!;
    private ScreenshotPaintingScript capture = null!;
    private SceneObject canvas = null!;

    private ColoringPageSceneBuilder(Runtime runtime) => this.runtime = runtime;

    public static void Build(Runtime runtime) => new ColoringPageSceneBuilder(runtime).Build();

    private void Build()
    {
        BuildBackdrop();
        canvasController = CanvasRig.Build(runtime, KitPages.AllPaintings(), c =>
        {
            c.HistorySize = HistorySize;
            c.DefaultBGColor = Color.White;
            c.CamMaxZoomInPercent = MaxZoomInPercent;
            c.TextureMat = new Material(ShaderProgram.Unlit) { Name = "CanvasOpaque" };
            c.TransparentMat = new Material(ShaderProgram.UnlitTransparent) { Name = "CanvasTransparent" };
        });
        canvasController.SceneObject.AddComponent<CanvasScreenRect>();
        BuildKit();
        BuildScreenCamera();

        canvas = new SceneObject(runtime, "BoardCanvas", rect: true);
        canvas.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = new Vector2(1920, 1080); s.matchWidthOrHeight = 0.5f; });
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<Canvas_match_Handler>();
        new SceneObject(runtime, "EventSystem").AddComponent<EventSystem>();

        board = new SceneObject(runtime, "Drawing_controller").AddComponent<Drawing_controller>();
        colors = new SceneObject(runtime, "ColorManager").AddComponent<ColorManager>(c => c.LineConfig = lineConfig);
        fill = new SceneObject(runtime, "colorfill").AddComponent<colorfill>(f =>
        {
            f.drawCamera = screenCamera;
            f.SCreenZoomCamera = screenCamera;
            f.ColorList = Palette();
        });
        ssc = new SceneObject(runtime, "SSC").AddComponent<SSC>();

        var controls = BuildControls();
        var panels = BoardSceneBuilder.BuildPanels(canvas, board, ssc, ConfirmClear, colors.Erase_close);
        capture = new SceneObject(runtime, "ScreenshotPaintingScript").AddComponent<ScreenshotPaintingScript>(s =>
        {
            s.cameraObj = captureCamera;
            s.ShowImg = panels.Preview;
        });

        board.UiObjects = controls.Root;
        // The palette is out from the start: the board opens with the paint tool.
        Drawing_controller.SetBool(controls.Drawer, AnimParams.ColorDrawer, true);
        board.Tools_parent = controls.ToolsParent;
        board.Tools_colors = [controls.Palette];
        board.Color_drawer = controls.Drawer;
        board.Pencil_size = controls.SizeControl;
        board.UndoBtn = controls.Undo;
        board.RedoBtn = controls.Redo;
        board.DeleteBtn = controls.Delete;
        board.ZoomIn = controls.ZoomIn;
        board.ZoomOut = controls.ZoomOut;
        board.ResizeBtn = controls.ZoomReset;
        board.exit_panel = panels.Exit;
        board.erase_panel = panels.Erase;
        board.artGallery_panel = panels.Saved;
        board.Permission_Panel = panels.Permission;
        board.Clouds = panels.CloudTemplates;
        board.transform1 = panels.CloudLanes;
        colors.ErasePanel = panels.Erase;
        fill.paintTool = controls.PaintTool;
        fill.EraseTool = controls.EraserTool;
        fill.DragTool = controls.HandTool;
        fill.colorParent = controls.Palette;
        fill.UnduButton = controls.Undo.GetComponent<Button>();
        fill.ReduButton = controls.Redo.GetComponent<Button>();
        ssc.targetRect = null;
    }

    private Camera screenCamera = null!;
    private Camera captureCamera = null!;

    /// <summary>The clear confirmation: a fresh page and history, its save and icon deleted, nothing left to count, the panel closing.</summary>
    private void ConfirmClear()
    {
        canvasController.StartOver();
        board.R_U = 0;
        colors.Erase_close();
    }

    private void BuildBackdrop()
    {
        // The backdrop camera covers the whole screen (the side bars sit on it); the pan scales drags by it.
        var main = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0, 0, -10);
        main.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = ScreenCameraController.FittedSize;
            c.Depth = -20;
            c.CullingMask = 0;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = TableColor;
        });
    }

    private void BuildKit()
    {
        brushes = KitBrushes.Create();
        lineConfig = new SceneObject(runtime, "LineConfig").AddComponent<LineConfig>(l =>
        {
            l.Brush = brushes.Pencil;
            l.Pencil = brushes.Pencil;
            l.Eraser = brushes.Eraser;
        });
    }

    private void BuildScreenCamera()
    {
        var obj = new SceneObject(runtime, "ScreenCamera");
        obj.Transform.Position = new Vector3(0, 0, -10);
        screenCamera = obj.AddComponent<Camera>(c =>
        {
            c.Depth = 0;
            // Everything but the committed-dab layer, which only the canvas camera draws into the painting.
            c.CullingMask = ~(1 << canvasController.BrushLayerId);
        });
        screen = obj.AddComponent<ScreenCameraController>(s =>
        {
            s.Canvas = canvasController;
            s.LineConfig = lineConfig;
            s.Speed = ZoomSpeed;
            s.CameraSize = new CameraSizeHandler { BackgroundColor = TableColor };
        });
        drag = obj.AddComponent<CameraDrag>(d => d.speed = 10f);
        drag.targetCamera = screenCamera;
        obj.AddComponent<CameraZoomingScript>(z => z.cam = screenCamera);

        // The capture camera shows the whole page at the whole-page size over the table colour, without the controls.
        var captureObj = new SceneObject(runtime, "CaptureCamera");
        captureObj.Transform.Position = new Vector3(0, 0, -10);
        captureCamera = captureObj.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = ScreenCameraController.FittedSize;
            c.CullingMask = 1 << 0;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = TableColor;
            c.Depth = -30;
        });
        captureCamera.Enabled = false;
    }

    /// <summary>The fourteen painting colours, then the eraser's white as entry 14.</summary>
    private static List<Color> Palette()
    {
        var list = Art.Materials.PaintColors().ToList();
        list.Add(Color.White);
        return list;
    }
}
