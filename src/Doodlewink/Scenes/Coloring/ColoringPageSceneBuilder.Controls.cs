/*
 * Lays out the on-screen controls of the coloring page and connects their clicks to the board, the
 * colour fill, the brush settings, the cameras and the capture. BuildControls starts from one root
 * object and calls a builder for each region: page area, colour drawer, size control, left bar,
 * right bar. Each one reads fields that Build has set beforehand, so the controllers must exist
 * before BuildControls runs. The objects come back in a Controls record, which Build hands on to
 * the board, fill and colour controllers. Object names double as animation paths, and child order
 * doubles as a tool or colour index, so neither is cosmetic.
 */
using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Board;
using Doodlewink.Board.Scene;
using Doodlewink.Canvas.Bindings;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Fill;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Scenery;
using Doodlewink.Shell;

namespace Doodlewink.Scenes.Coloring;

internal sealed partial class ColoringPageSceneBuilder
{
    /// <summary>Width of the side bars; the screen camera shows the page between them.</summary>
    public const float BarWidth = 120f;

    /// <summary>Room left free above and below the page area: the page lines up with the bars' rounded cards.</summary>
    public const float PageAreaInset = 20f;

    /// <summary>
    /// In a 120-unit bar this leaves 14 units free on either side.
    /// </summary>
    private const float ButtonSize = 92f;
    private const float ToolSize = 84f;
    /// <summary>
    /// Distance from the top of one tool to the top of the next: with 84-unit tools the gap is 10.
    /// </summary>
    private const float ToolStep = 94f;
    private const float SwatchSize = 56f;
    /// <summary>
    /// Leaves a gap of 5 between swatches. With fifteen entries the drawer comes to 15 × 61 + 24 =
    /// 939 units, which still fits the 1080-unit reference height.
    /// </summary>
    private const float SwatchStep = 61f;

    /// <summary>Brush sizes of the size control (world units; the canvas is 1600 × 1200).</summary>
    public static readonly float[] SizeValues = [24f, 60f, 110f];

    public static readonly Color BarTint = new(0.62f, 0.86f, 1f);

    /// <summary>
    /// The objects Build needs for wiring the controllers. Every member has the same type, so two
    /// arguments in the wrong order still compile and only show up as a button doing another's job.
    /// </summary>
    private sealed record Controls(
        SceneObject Root,
        SceneObject ToolsParent,
        SceneObject PaintTool,
        SceneObject EraserTool,
        SceneObject HandTool,
        SceneObject Drawer,
        SceneObject Palette,
        SceneObject SizeControl,
        SceneObject Undo,
        SceneObject Redo,
        SceneObject Delete,
        SceneObject ZoomIn,
        SceneObject ZoomOut,
        SceneObject ZoomReset);

    /// <summary>
    /// Build must have set canvas, board, colors, fill, screen, drag, brushes, lineConfig and
    /// canvasController before this call, because most click handlers are bound to those instances
    /// here. Only capture is assigned afterwards; its button is wired to allow for that.
    /// </summary>
    private Controls BuildControls()
    {
        var root = BoardUi.Fill(canvas, "UiObjects");
        root.AddComponent<CanvasGroup>();
        BuildPageArea(root);

        // Laid out behind the right bar; "cDrawer" slides it out beside it.
        var (drawer, palette) = BuildColorDrawer(root);
        var size = BuildSizeControl(root);
        var (toolsParent, paint, eraser) = BuildLeftBar(root);
        var right = BuildRightBar(root);

        // Rests 200 units above the top edge, out of sight. The full-screen clip moves it by -216,
        // to 16 units below the edge.
        BoardUi.Button(root, "fullScreen_OFF", new Vector2(1, 1), new Vector2(-16, 200), new Vector2(ButtonSize), Icon(IconKind.FullScreenOff, ButtonTone.Purple), board.fullScreen_OFF);
        // The animator has to sit on the root, since the clips address the bars, the drawer, the
        // size control and this button by name as its children.
        root.AddComponent<Animator>(a => a.Controller = FullScreenController());
        return new Controls(root, toolsParent, paint, eraser, right.Hand, drawer, palette, size, right.Undo, right.Redo, right.Delete,
            right.ZoomIn, right.ZoomOut, right.Reset);
    }

    /// <summary>
    /// The screen camera shows the page in this rectangle, the room between the two bars (inside the interface root,
    /// so it rises with the root above a banner and follows the layout at every screen size).
    /// </summary>
    private void BuildPageArea(SceneObject root)
    {
        var area = BoardUi.Fill(root, "PageArea");
        var rt = area.RectTransform!;
        // Offsets count from the parent's corners, so the minimum is positive and the maximum
        // negative. At 1920 × 1080 the area runs from 120 to 1800 across and from 20 to 1060 up:
        // 1680 × 1040.
        rt.OffsetMin = new Vector2(BarWidth, PageAreaInset);
        rt.OffsetMax = new Vector2(-BarWidth, -PageAreaInset);
        area.AddComponent<RectToCanvasPosition>(r => r.ScreenCameraController = screen);
    }

    /// <summary>
    /// A side bar as tall as its parent: anchor.X of 0 puts it on the left edge, 1 on the right.
    /// </summary>
    private static SceneObject Bar(SceneObject root, string name, Vector2 anchor)
    {
        var bar = BoardUi.Rect(root, name, anchor, Vector2.Zero, new Vector2(BarWidth, 1080));
        // Anchors from 0 to 1 make the height follow the parent. The size delta is added to that
        // span, so its height must go back to 0: keeping the initial 1080 would double the bar on
        // a 1080-unit screen.
        bar.RectTransform!.AnchorMin = new Vector2(anchor.X, 0);
        bar.RectTransform.AnchorMax = new Vector2(anchor.X, 1);
        bar.RectTransform.SizeDelta = new Vector2(BarWidth, 0);
        var image = BoardUi.Image(bar, BoardArt.Card(), BarTint, raycast: true);
        // Slicing keeps the card's rounded corners in shape while its middle stretches over the
        // tall, narrow bar; keeping the aspect ratio would stop it from filling the bar.
        image.Type = ImageType.Sliced;
        image.PreserveAspect = false;
        return bar;
    }

    /// <summary>
    /// The left bar: back at the top, then the tool column: child 0 the (empty) material row, child 1 the colour bubble
    /// that shows the chosen colour and opens the palette, then the brushes and the eraser.
    /// </summary>
    private (SceneObject ToolsParent, SceneObject Paint, SceneObject Eraser) BuildLeftBar(SceneObject root)
    {
        var bar = Bar(root, "LeftBar", new Vector2(0, 0.5f));
        BoardUi.Button(bar, "BackBtn", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(ButtonSize), Icon(IconKind.Back, ButtonTone.Orange), drag.BackBtn);

        // Nine slots: the bubble in slot 0, seven brushes in 1 to 7 and the eraser in 8. The
        // column is 9 × 94 = 846 units high and ends 970 below the top of the bar. Another brush
        // needs the 9 raised too.
        var column = BoardUi.Rect(bar, "Tools", new Vector2(0.5f, 1), new Vector2(0, -124), new Vector2(BarWidth, 9 * ToolStep));
        // Must be on the column before the first BrushTool call, which looks it up there to join
        // its toggle to the group.
        column.AddComponent<ToggleGroup>();
        // Has no size and shows nothing, but must be created before the bubble to hold child index
        // 0.
        var toolsParent = BoardUi.Rect(column, "Tools_parent", new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var bubble = ToolButton(column, "BackColors", 0, Art.Skin.RoundButton(ButtonTone.White).ToSprite(), fill.BackColors);
        var dot = BoardUi.Rect(bubble, "ColorDot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ToolSize * 0.62f));
        BoardUi.Image(dot, Art.Materials.SwatchDot(colorfill.StartColor).ToSprite());

        (Brush Brush, IconKind Icon)[] tools =
        [
            (brushes.Pencil, IconKind.Pencil),
            (brushes.Crayon, IconKind.Crayon),
            (brushes.Marker, IconKind.Marker),
            (brushes.Rainbow, IconKind.GradientPencil),
            (brushes.Glitter, IconKind.Glitter),
            (brushes.InsideTheLines, IconKind.InsideLines),
            (brushes.Fill, IconKind.FillBucket),
        ];
        // The first brush, the pencil, replaces this value and is returned as the paint tool. That
        // matches BuildKit, which starts the line settings with the pencil, so keep it first in
        // the list. The bubble would stand in only if the list were empty.
        SceneObject first = bubble;
        for (int i = 0; i < tools.Length; i++)
        {
            var (brush, icon) = tools[i];
            var tool = BrushTool(column, $"ChangeBrush_{brush.Name}", i + 1, icon, brush);
            if (i == 0) first = tool;
        }
        // Takes the slot after the last brush: 7 + 1 = 8, or 752 units down the column.
        var eraser = ToolButton(column, "Eraser", tools.Length + 1, Icon(IconKind.Eraser, ButtonTone.White), () => fill.Eraser(colorfill.EraserColor));
        return (toolsParent, first, eraser);
    }

    /// <summary>
    /// A plain button in the tool column, for entries that are not brushes: it joins no toggle
    /// group and only runs its click action. Slot 0 is at the top and each further slot lies 94
    /// units lower.
    /// </summary>
    private static SceneObject ToolButton(SceneObject column, string name, int slot, Sprite sprite, Action click)
    {
        var button = BoardUi.Button(column, name, new Vector2(0.5f, 1), new Vector2(0, -slot * ToolStep), new Vector2(ToolSize), sprite, click);
        button.SceneObject.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight(AnimParams.Tool, 1.15f, 0f));
        return button.SceneObject;
    }

    /// <summary>A brush of the tool column: a toggle carrying the kit's remembered-brush binding, and the board's paint tool.</summary>
    private SceneObject BrushTool(SceneObject column, string name, int slot, IconKind icon, Brush brush)
    {
        var obj = BoardUi.Rect(column, name, new Vector2(0.5f, 1), new Vector2(0, -slot * ToolStep), new Vector2(ToolSize));
        BoardUi.Image(obj, Icon(icon, ButtonTone.White), raycast: true);
        obj.AddComponent<Toggle>(t => t.Group = column.GetComponent<ToggleGroup>());
        // The same brush goes to this binding and to the board's paint tool below; the two must
        // agree, or one click would stand for two different brushes.
        obj.AddComponent<ChangeBrushOnClickController>(c => { c.LineConfig = lineConfig; c.Brush = brush; });
        obj.AddComponent<ColoringPageBrushTool>(t => t.Brush = brush);
        obj.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight(AnimParams.Tool, 1.15f, 0f));
        return obj;
    }

    private sealed record RightBar(SceneObject Undo, SceneObject Redo, SceneObject Delete, SceneObject ZoomIn, SceneObject ZoomOut, SceneObject Reset, SceneObject Hand);

    /// <summary>The right bar: save and full screen, the zoom buttons and the hand, then undo, redo and clear.</summary>
    private RightBar BuildRightBar(SceneObject root)
    {
        var bar = Bar(root, "RightBar", new Vector2(1, 0.5f));
        float step = 104f;
        // Top of the next button, lowered by each Next call, so the order of calls is the order on
        // screen. The nine buttons start at -14, -118, -238, -342, -446, -550, -670, -774 and
        // -878, and the last ends at -970.
        float y = -14f;
        SceneObject Next(string name, IconKind icon, ButtonTone tone, Action? click)
        {
            var b = BoardUi.Button(bar, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(ButtonSize), Icon(icon, tone), click);
            y -= step;
            return b.SceneObject;
        }
        // The lambda reads capture when clicked. Build assigns that field only after BuildControls
        // returns, so passing the method directly would bind it while it is still null.
        Next("CaptureCanvasScreenshot", IconKind.Save, ButtonTone.Pink, () => capture.CaptureCanvasScreenshot());
        Next("fullScreen_ON", IconKind.FullScreenOn, ButtonTone.Purple, board.fullScreen_ON);
        // Widens the gap between groups from 12 to 28 units.
        y -= 16f;
        // The zoom buttons get no click action: they work through press and release, so zooming
        // lasts as long as the button is held.
        var zoomIn = Next("zoomInProcess", IconKind.ZoomIn, ButtonTone.Yellow, null);
        Hold(zoomIn, () => screen.zoomInProcess(true), () => screen.zoomInProcess(false));
        var zoomOut = Next("zoomOutProcess", IconKind.ZoomOut, ButtonTone.Yellow, null);
        Hold(zoomOut, () => screen.zoomOutProcess(true), () => screen.zoomOutProcess(false));
        var reset = Next("ResetZoom", IconKind.ZoomReset, ButtonTone.Yellow, screen.ResetZoom);
        var hand = Next("DragPainting", IconKind.Hand, ButtonTone.White, fill.DragPainting);
        hand.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight(AnimParams.Tool, 1.15f, 0f));
        y -= 16f;
        // The click passed here is only board.Button_sound; the canvas is connected through the
        // controller added next. Redo works the same way.
        var undo = Next("Undo", IconKind.Undo, ButtonTone.Blue, board.Button_sound);
        undo.AddComponent<UndoActiveButtonController>(c => c.Canvas = canvasController);
        var redo = Next("Redo", IconKind.Redo, ButtonTone.Blue, board.Button_sound);
        redo.AddComponent<RedoActiveButtonController>(c => c.Canvas = canvasController);
        var delete = Next("Delete", IconKind.Clear, ButtonTone.Red, colors.Erase_open);
        // These begin disabled, while zoom-in and the hand stay usable. Build passes the same
        // objects to the board.
        foreach (var b in new[] { undo, redo, delete, zoomOut, reset }) b.GetComponent<Button>()!.Interactable = false;
        return new RightBar(undo, redo, delete, zoomIn, zoomOut, reset, hand);
    }

    private static void Hold(SceneObject button, Action press, Action release)
    {
        var hold = button.AddComponent<HoldButton>();
        hold.onPress.AddListener(press);
        hold.onRelease.AddListener(release);
    }

    /// <summary>
    /// The colour drawer beside the right bar: the fourteen swatches and, as entry 14, the eraser swatch; each swatch's
    /// child 0 shows its colour, the picture the colour bubble takes.
    /// </summary>
    private (SceneObject Drawer, SceneObject Palette) BuildColorDrawer(SceneObject root)
    {
        // One entry per paint plus the eraser. Swatch n, child n of the palette and entry n of the
        // list from Palette() must mean the same colour, so colorfill.EraserColor has to be the
        // last index, 14 with fourteen paints.
        int count = ArtPalette.PaintCount + 1;
        float height = count * SwatchStep + 24f;
        var drawer = BoardUi.Rect(root, "Color_drawer", new Vector2(1, 0.5f), new Vector2(40, 0), new Vector2(SwatchSize + 34f, height));
        var image = BoardUi.Image(drawer, BoardArt.Card(), new Color(1f, 1f, 1f, 0.92f), raycast: true);
        image.Type = ImageType.Sliced;
        image.PreserveAspect = false;
        // Sliding out moves the drawer by -168, from x = 40 to x = -128, which is 8 units past the
        // inner edge of the 120-unit bar.
        drawer.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Slide(AnimParams.ColorDrawer, new Vector2(-BarWidth - 48f, 0)));
        var palette = BoardUi.Rect(drawer, "Palette", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(SwatchSize, count * SwatchStep));
        // The kit's colour toggle rides on the drawer: on while the kit paints the chosen colour.
        drawer.AddComponent<Toggle>();
        drawer.AddComponent<BrushColorToggleController>(c => c.LineConfig = lineConfig);
        for (int n = 0; n < count; n++)
        {
            // A copy for the click handlers: a for loop has one shared variable, so capturing n
            // would make every swatch pass its final value, 15.
            int colour = n;
            bool eraser = n == colorfill.EraserColor;
            var sprite = eraser ? Icon(IconKind.Eraser, ButtonTone.White) : Art.Materials.Swatch(0, n).ToSprite();
            Action click = eraser ? () => fill.Eraser(colour) : () => { fill.Button_sound(); fill.selectcolor(colour); };
            var swatch = BoardUi.Button(palette, eraser ? "Eraser_swatch" : $"selectcolor_{n}", new Vector2(0.5f, 1), new Vector2(0, -n * SwatchStep),
                new Vector2(SwatchSize), sprite, click).SceneObject;
            swatch.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight(AnimParams.Color, 1.18f, 0f));
            var dot = BoardUi.Rect(swatch, "Dot", new Vector2(0, 0), new Vector2(-4, -4), new Vector2(24));
            BoardUi.Image(dot, eraser ? Art.Materials.SwatchDot(1).ToSprite() : Art.Materials.SwatchDot(n).ToSprite());
        }
        return (drawer, palette);
    }

    /// <summary>Three brush sizes beside the left bar; "isSize" tucks them behind it.</summary>
    private SceneObject BuildSizeControl(SceneObject root)
    {
        var size = BoardUi.Rect(root, "Pencil_size", new Vector2(0, 1), new Vector2(BarWidth + 10, -14), new Vector2(ButtonSize, 3 * 100));
        // One icon per entry of SizeValues, in the same order; a fourth size without a fourth icon
        // would fail with an index out of range.
        var kinds = new[] { IconKind.BrushSmall, IconKind.BrushMedium, IconKind.BrushLarge };
        for (int i = 0; i < SizeValues.Length; i++)
        {
            // Copied per pass, because the handler runs after the loop, when i is already 3 and
            // past the end of SizeValues.
            float value = SizeValues[i];
            BoardUi.Button(size, $"BrushSize_{i}", new Vector2(0.5f, 1), new Vector2(0, -i * 100), new Vector2(84), Icon(kinds[i], ButtonTone.Orange),
                () => { board.Button_sound(); colors.BrushSize(value); });
        }
        // The hide clip comes first because the parameter being on means hidden, so the sizes show
        // while it is off. Hiding moves the control by -240, from x = 130 to x = -110.
        size.AddComponent<Animator>(a => a.Controller = new ResetOnShowToggleController(AnimParams.Size,
            new AnimationClip("size.hide").Offset(new Vector2(-240, 0), 0.2f, ease: Ease.InCubic),
            new AnimationClip("size.show").Offset(Vector2.Zero, 0.2f, ease: Ease.OutCubic)));
        return size;
    }

    /// <summary>Full screen slides both bars, the drawer and the size control off their edges and brings in the button that ends it.</summary>
    private static ToggleAnimatorController FullScreenController()
    {
        const float s = 0.3f;
        // Each path is the name of a child of the root and must be changed together with the name
        // given where that object is built.
        var on = new AnimationClip("fullScreen.on")
            .Offset(new Vector2(-160, 0), s, path: "LeftBar")
            .Offset(new Vector2(160, 0), s, path: "RightBar")
            .Offset(new Vector2(300, 0), s, path: "Color_drawer")
            .Offset(new Vector2(-300, 0), s, path: "Pencil_size")
            .Offset(new Vector2(0, -216), s, ease: Ease.OutBack, path: "fullScreen_OFF");
        // A zero offset returns each part to its built position. Every path in the on clip needs
        // its counterpart here, or that part would stay displaced after full screen ends.
        var off = new AnimationClip("fullScreen.off")
            .Offset(Vector2.Zero, s, path: "LeftBar")
            .Offset(Vector2.Zero, s, path: "RightBar")
            .Offset(Vector2.Zero, s, path: "Color_drawer")
            .Offset(Vector2.Zero, s, path: "Pencil_size")
            .Offset(Vector2.Zero, s, path: "fullScreen_OFF");
        return new ToggleAnimatorController(AnimParams.FullScreen, on, off);
    }

    private static Sprite Icon(IconKind kind, ButtonTone tone) => Art.Skin.IconButton(kind, tone).ToSprite();
}
