using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Board.Scene;

/// <summary>
/// Builds a drawing board scene: the two cameras, the board surface and drawing area, the stroke, paint-run and sticker
/// templates, the controls (<see cref="BuildControls"/>), the panels (<see cref="BuildPanels"/>) and the controllers,
/// then wires every control to its operation.
/// </summary>
internal sealed partial class BoardSceneBuilder
{
    /// <summary>Orthographic size of the board camera at the start zoom.</summary>
    public const float StartSize = 5f;

    /// <summary>Widths the three size buttons choose (world units).</summary>
    public static readonly float[] SizeValues = [0.12f, 0.2f, 0.38f];

    private const int GlitterMaterial = 4;

    private readonly Runtime runtime;
    private readonly BoardLook look;

    private Drawing_controller board = null!;
    private CameraDrag drag = null!;
    private CameraZoom zoom = null!;
    private SSC ssc = null!;
    private Camera boardCamera = null!;
    private SceneObject canvas = null!;
    private SceneObject boardSurface = null!;

    private BoardSceneBuilder(Runtime runtime, BoardLook look)
    {
        this.runtime = runtime;
        this.look = look;
    }

    public static void Build(Runtime runtime, HostContext context, BoardLook look) => new BoardSceneBuilder(runtime, look).Build();

    private void Build()
    {
        BuildCameras();
        var area = new SceneObject(runtime, "DrawingArea");
        var templates = BuildTemplates();

        canvas = new SceneObject(runtime, "BoardCanvas", rect: true);
        canvas.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = new Vector2(1920, 1080); s.matchWidthOrHeight = 0.5f; });
        canvas.AddComponent<UiCanvas>();
        new SceneObject(runtime, "EventSystem").AddComponent<EventSystem>();

        boardSurface = BoardUi.Fill(canvas, "Board");
        BoardUi.Image(boardSurface, null, Color.Clear, raycast: true);
        boardSurface.AddComponent<BoardPointer>();

        var controller = new SceneObject(runtime, "Drawing_controller");
        board = controller.AddComponent<Drawing_controller>(d =>
        {
            d.m_camera = boardCamera;
            d.DrawingArea = area;
            d.brush = templates.Brush;
            d.paintLinePrefab = templates.PaintRun;
            d.Sticker_prefab = templates.Sticker;
            d.materials = Materials();
            d.eraserMaterial = Art.Materials.EraserMaterial();
            d.gradientColor = Gradients();
        });
        var twinkle = controller.AddComponent<GlitterTwinkle>();
        drag.targetCamera = boardCamera;
        zoom.targetCamera = boardCamera;

        var controls = BuildControls();
        var panels = BuildPanels();
        board.UiObjects = controls.Root;
        board.Tools_parent = controls.ToolsParent;
        board.Tools_colors = controls.Palettes;
        board.Color_drawer = controls.Drawer;
        board.Pencil_size = controls.SizeControl;
        board.UndoBtn = controls.Undo;
        board.RedoBtn = controls.Redo;
        board.DeleteBtn = controls.Delete;
        board.ResizeBtn = controls.ResizeButton;
        board.exit_panel = panels.Exit;
        board.erase_panel = panels.Erase;
        board.artGallery_panel = panels.Saved;
        board.Permission_Panel = panels.Permission;
        board.newPage_panel = panels.NewPage;
        board.SaveFailed_panel = panels.SaveFailed;
        board.SaveFailed_picture = panels.SaveFailedPicture;
        board.Clouds = panels.CloudTemplates;
        board.transform1 = panels.CloudLanes;
        zoom.ZoomInBtn = controls.ZoomIn;
        zoom.ZoomOutBtn = controls.ZoomOut;
        zoom.ZoomResetBtn = controls.ZoomReset;
        ssc.targetRect = boardSurface.RectTransform;
        ssc.previewImg = panels.Preview;

        // Last in the scene, so it looks at the board camera after the pan and zoom have moved it this frame.
        var picture = new SceneObject(runtime, "BoardPicture");
        picture.AddComponent<BoardPicture>(p =>
        {
            p.boardCamera = boardCamera;
            p.drawingArea = area;
            p.board = board;
            p.boardColor = look.BoardColor;
        });
        var boardPicture = picture.GetComponent<BoardPicture>()!;
        var sparkles = BuildGlitterSparkles(area, boardPicture, twinkle);
        // Glitter goes into the picture with a mask of it for the sparkles' camera; the twinkle follows the sparkles.
        boardPicture.sparkles = sparkles;
        twinkle.sparkles = sparkles;
    }

    /// <summary>After the board's picture, so it also sees the board camera where this frame's pan and zoom put it.</summary>
    private GlitterSparkles BuildGlitterSparkles(SceneObject area, BoardPicture picture, GlitterTwinkle twinkle)
        => new SceneObject(runtime, "GlitterSparkles").AddComponent<GlitterSparkles>(g =>
        {
            g.boardCamera = boardCamera;
            g.drawingArea = area;
            g.picture = picture;
            g.twinkle = twinkle;
            g.glitterMaterials = [board.materials[GlitterMaterial]];
        });

    private void BuildCameras()
    {
        // The main camera stays put and only lays down the board colour (a plain surface keeps the software renderer
        // of tests and headless runs fast); the pan scales drags by it.
        var main = new SceneObject(runtime, "Main Camera") { Tag = "MainCamera" };
        main.Transform.Position = new Vector3(0, 0, -10);
        main.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = StartSize;
            c.Depth = -1;
            c.CullingMask = 0;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = look.BoardColor;
        });

        var camObj = new SceneObject(runtime, "BoardCamera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        boardCamera = camObj.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = StartSize;
            c.Depth = 0;
            c.ClearFlags = CameraClearFlags.Nothing;
            // Board objects drawn into the board's picture are shown by it, not again one by one.
            c.CullingMask = ~BoardPicture.HiddenLayers;
        });
        zoom = camObj.AddComponent<CameraZoom>(z => z.speed = 6f);
        drag = camObj.AddComponent<CameraDrag>(d => d.speed = 10f);

        var sscObj = new SceneObject(runtime, "SSC");
        ssc = sscObj.AddComponent<SSC>(s =>
        {
            s.Drawing_camera = boardCamera;
            s.zoomvalue = StartSize;
        });
    }

    private (SceneObject Brush, SceneObject PaintRun, SceneObject Sticker) BuildTemplates()
    {
        var templates = new SceneObject(runtime, "Templates");
        templates.SetActive(false);
        var brush = SceneObject.CreateChild(templates, "brush");
        brush.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = true;
            l.CapVertices = 8;
            l.CornerVertices = 6;
        });
        if (look.StrokesGlow)
        {
            // The halo: a wide soft line of added light, a little farther from the camera so its stroke draws over it.
            var glow = SceneObject.CreateChild(brush, Drawing_controller.GlowName);
            glow.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
            var material = new Material(ShaderProgram.UnlitTransparent)
            {
                Name = "Material_glow",
                MainTexture = Art.Materials.GlowTexture(),
                Blend = BlendMode.Additive,
                Color = new Color(1f, 1f, 1f, 0.85f),
            };
            glow.AddComponent<LineRenderer>(l =>
            {
                l.UseWorldSpace = true;
                l.CapVertices = 8;
                l.CornerVertices = 6;
                l.RadialCaps = true;
                l.Material = material;
            });
        }
        var run = SceneObject.CreateChild(templates, "paintLinePrefab", rect: true);
        run.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = true;
            l.CapVertices = 6;
        });
        run.AddComponent<PaintLine>();
        var sticker = SceneObject.CreateChild(templates, "Sticker_prefab");
        sticker.AddComponent<SpriteRenderer>();
        return (brush, run, sticker);
    }

    /// <summary>The seven drawing materials; on a glowing board every material but the plain one (also the eraser's) adds light.</summary>
    private Material[] Materials()
    {
        var result = new Material[Drawing_controller.MaterialCount];
        for (int m = 0; m < result.Length; m++)
        {
            var shared = Art.Materials.Material(m);
            if (look.StrokeBlend == BlendMode.Alpha || m == 0) result[m] = shared;
            else result[m] = new Material(shared) { Name = shared.Name + "_" + look.Name, Blend = look.StrokeBlend };
        }
        return result;
    }

    /// <summary>The sixteen stroke gradients; the eraser's (15) is this board's own colour.</summary>
    private Gradient[] Gradients()
    {
        var gradients = Art.Materials.Gradients();
        gradients[Drawing_controller.EraserColor] = new Gradient(look.BoardColor);
        return gradients;
    }

    private static Sprite Icon(Artwork.Icons.IconKind kind, ButtonTone tone) => Art.Skin.IconButton(kind, tone).ToSprite();
}
