using System.Numerics;
using Doodlewink.Artwork.Fill;
using Doodlewink.Board;
using Doodlewink.Board.Scene;
using Doodlewink.Canvas.Input;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Fill.Scene;

/// <summary>
/// Builds the colour-fill board: the cameras (a fixed backdrop camera and the zoomable screen camera with its pan), the
/// picture catalogue and the drawing area, the controls (<see cref="BuildControls"/>), the board's panels,
/// the picture chooser, and the controllers, then wires every control to its operation.
/// </summary>
internal sealed partial class ColorFillSceneBuilder
{
    /// <summary>Orthographic size of the screen camera with the whole picture in view.</summary>
    public const float StartSize = ScreenCameraController.FittedSize;

    /// <summary>Share of the screen's height the picture takes at the start zoom.</summary>
    public const float HeightShare = 0.6f;

    /// <summary>
    /// How far above the screen's middle the picture's centre lies, in reference pixels: the middle of the band between
    /// the top bar and the tool bar standing on the banner.
    /// </summary>
    public const float PictureLift = 62f;

    /// <summary>World scale of the pictures (a picture is 12 units tall at scale 1).</summary>
    public const float PictureScale = HeightShare * 2f * StartSize / (FillPicture.PictureHeight / FillPicture.PixelsPerUnit);

    /// <summary>Deepest zoom, in percent of the start size: the zoom buttons stop at size 319, where their states turn.</summary>
    public const float MaxZoomInPercent = 100f * ScreenCameraController.FittedSize / ScreenCameraController.ZoomedSize;

    /// <summary><see cref="PictureLift"/> in world units at the start zoom.</summary>
    public const float PictureLiftWorld = PictureLift * 2f * StartSize / 1080f;

    /// <summary>The picture's size in world units.</summary>
    public static readonly Vector2 PictureWorldSize = new Vector2(FillPicture.PictureWidth, FillPicture.PictureHeight) / FillPicture.PixelsPerUnit * PictureScale;

    /// <summary>Name suffix of the saved pictures of this board.</summary>
    public const string SaveSuffix = "Colour Fill";

    /// <summary>The cream paper the pictures lie on.</summary>
    public static readonly Color PaperColor = new(1f, 0.976f, 0.925f);

    public static readonly Color BarTint = new(0.62f, 0.86f, 1f);

    private readonly Runtime runtime;

    private colorfill fill = null!;
    private Drawing_controller board = null!;
    private CameraDrag drag = null!;
    private ScreenCameraController screen = null!;
    private SSC ssc = null!;
    private ColorManager colors = null!;
    private Camera boardCamera = null!;
    private SceneObject canvas = null!;

    private ColorFillSceneBuilder(Runtime runtime) => this.runtime = runtime;

    public static void Build(Runtime runtime, HostContext context) => new ColorFillSceneBuilder(runtime).Build();

    private void Build()
    {
        BuildCameras();
        var area = new SceneObject(runtime, "drawingArea");
        area.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1f);
        area.Transform.Position = new Vector3(0f, PictureLiftWorld, 0f);
        var manager = BuildCatalogue();

        canvas = new SceneObject(runtime, "BoardCanvas", rect: true);
        canvas.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = new Vector2(1920, 1080); s.matchWidthOrHeight = 0.5f; });
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<Canvas_match_Handler>();
        new SceneObject(runtime, "EventSystem").AddComponent<EventSystem>();
        // The rectangle a save captures: the picture with a little paper around it, at the start zoom.
        var frame = BoardUi.Rect(canvas, "PictureFrame", new Vector2(0.5f, 0.5f), new Vector2(0f, PictureLift),
            PictureWorldSize * (1080f / (2f * StartSize)) + new Vector2(40, 30));

        var controller = new SceneObject(runtime, "Drawing_controller");
        board = controller.AddComponent<Drawing_controller>();
        var colorObj = new SceneObject(runtime, "ColorManager");
        colors = colorObj.AddComponent<ColorManager>();
        var fillObj = new SceneObject(runtime, "colorfill");
        fill = fillObj.AddComponent<colorfill>(f =>
        {
            f.drawingArea = area.Transform;
            f.drawCamera = boardCamera;
            f.SCreenZoomCamera = boardCamera;
            f.ColorList = Palette();
        });
        drag.targetCamera = boardCamera;

        var controls = BuildControls();
        var panels = BoardSceneBuilder.BuildPanels(canvas, board, ssc, ConfirmReset, colors.Erase_close);
        BuildChooser(manager);

        board.UiObjects = controls.Root;
        board.Tools_parent = controls.ToolsParent;
        board.Tools_colors = [controls.Palette];
        board.Color_drawer = controls.Drawer;
        board.UndoBtn = controls.Undo.SceneObject;
        board.RedoBtn = controls.Redo.SceneObject;
        board.DeleteBtn = controls.Delete.SceneObject;
        board.ResizeBtn = controls.ZoomReset;
        board.exit_panel = panels.Exit;
        board.erase_panel = panels.Erase;
        board.artGallery_panel = panels.Saved;
        board.Permission_Panel = panels.Permission;
        board.Clouds = panels.CloudTemplates;
        board.transform1 = panels.CloudLanes;
        colors.ErasePanel = panels.Erase;
        fill.UnduButton = controls.Undo;
        fill.ReduButton = controls.Redo;
        fill.paintTool = controls.PaintTool;
        fill.EraseTool = controls.EraserTool;
        fill.DragTool = controls.HandTool;
        fill.colorParent = controls.Palette;
        board.ZoomIn = controls.ZoomIn;
        board.ZoomOut = controls.ZoomOut;
        ssc.targetRect = frame.RectTransform;
        ssc.previewImg = panels.Preview;
    }

    /// <summary>The delete confirmation: the picture back to white with a fresh history, nothing counted, panel closing.</summary>
    private void ConfirmReset()
    {
        fill.CleanCurrentShapeScreen();
        fill.DeleteBtnInterectable();
        colors.Erase_close();
    }

    private void BuildCameras()
    {
        // The backdrop camera stays put and lays down the paper beside the screen camera's view; the pan scales
        // drags by it.
        var main = new SceneObject(runtime, "Main Camera") { Tag = "MainCamera" };
        main.Transform.Position = new Vector3(0, 0, -10);
        main.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = StartSize;
            c.Depth = -1;
            c.CullingMask = 0;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = PaperColor;
        });

        // The screen camera the child looks through: zoom buttons, the tap's click and burst, and the hand tool's pan.
        var camObj = new SceneObject(runtime, "ScreenCamera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        boardCamera = camObj.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = StartSize;
            c.Depth = 0;
        });
        var particles = new SceneObject(runtime, "Particles");
        screen = camObj.AddComponent<ScreenCameraController>(s =>
        {
            s.TouchParticle = TouchParticleTemplate().GetComponent<ParticleEffect>();
            s.ParticleParent = particles;
            // The framed area is centred where the camera rests (the origin) and reaches over the lifted picture, so
            // a zoomed view can be panned to every part of it.
            s.CameraSize.FrameSize = new Vector2(PictureWorldSize.X, PictureWorldSize.Y + 2f * PictureLiftWorld);
            s.CameraSize.FrameMaxZoomInPercent = MaxZoomInPercent;
            s.CameraSize.BackgroundColor = PaperColor;
        });
        drag = camObj.AddComponent<CameraDrag>(d => d.speed = 10f);

        ssc = new SceneObject(runtime, "SSC").AddComponent<SSC>();
    }

    /// <summary>The twelve pictures of the art catalogue as templates (kept inactive), each region a fillable part.</summary>
    private ShapesManager BuildCatalogue()
    {
        var store = new SceneObject(runtime, "Shapes");
        store.SetActive(false);
        var manager = new SceneObject(runtime, "ShapesManager").AddComponent<ShapesManager>();
        foreach (var picture in Art.FillPictures.All)
        {
            var template = FillPictureTemplate.Build(picture, store, (obj, region) =>
            {
                obj.AddComponent<PartImage>();
                obj.AddComponent<ShapePart>(p => p.initialSortingOrder = region.SortingOrder);
            });
            manager.shapes.Add(template);
        }
        return manager;
    }

    private SceneObject TouchParticleTemplate()
    {
        var templates = new SceneObject(runtime, "Templates");
        templates.SetActive(false);
        var obj = SceneObject.CreateChild(templates, "TouchParticle");
        obj.AddComponent<ParticleEffect>(p =>
        {
            // One burst per copy, played by the screen camera when it places the copy.
            p.PlayOnStart = false;
            p.BurstCount = 14;
            p.Lifetime = 0.55f;
            p.StartSize = 40f;
            p.SpeedRange = new Vector2(190f, 500f);
            p.SortingOrder = 1000;
        });
        return obj;
    }

    /// <summary>The fourteen painting colours, then the eraser's white as entry 14.</summary>
    private static List<Color> Palette()
    {
        var list = Art.Materials.PaintColors().ToList();
        list.Add(Color.White);
        return list;
    }
}
