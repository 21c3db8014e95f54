/*
 * Lays out the board's on-screen controls and ties each one to an operation of the board, the
 * camera drag, the zoom or the screenshot object. BuildControls makes the bars under one root,
 * leaves the size row, colour drawer and tool bar to their own methods, and returns the objects
 * that Build then copies into the board and zoom fields. The canvas and those four objects must
 * exist before it runs, because the buttons bind to their methods at once. Showing, hiding and
 * highlighting is left to animators driven by named parameters, and the full-screen clips find the
 * bars by their object names.
 */
using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Board.Scene;

internal sealed partial class BoardSceneBuilder
{
    /// <summary>
    /// Sizes and offsets here are in canvas units, against the 1920 by 1080 reference that Build
    /// gives the canvas scaler.
    /// </summary>
    private const float ButtonSize = 120f;
    private const float ToolSize = 128f;
    private const float SwatchSize = 96f;

    /// <summary>
    /// Carries out of BuildControls what other objects need later; Build assigns the members one by
    /// one, so a new one has no effect until it is assigned there too.
    /// </summary>
    private sealed record Controls(
        SceneObject Root,
        SceneObject ResizeButton,
        SceneObject ToolsParent,
        SceneObject[] Palettes,
        SceneObject Drawer,
        SceneObject SizeControl,
        SceneObject Undo,
        SceneObject Redo,
        SceneObject Delete,
        SceneObject ZoomIn,
        SceneObject ZoomOut,
        SceneObject ZoomReset);

    private Controls BuildControls()
    {
        var root = BoardUi.Fill(canvas, "UiObjects");
        root.AddComponent<CanvasGroup>();
        var v = Vector2.Zero;

        // Top bar: back on the left; new board, save and full screen on the right.
        var top = BoardUi.Rect(root, "TopBar", new Vector2(0.5f, 1f), v, new Vector2(1920, 150));
        BoardUi.Button(top, "BackBtn", new Vector2(0, 1), new Vector2(24, -16), new Vector2(ButtonSize), Icon(IconKind.Back, ButtonTone.Orange), drag.BackBtn);
        // The three right-hand buttons sit 144 apart (-312, -168, -24): 120 of button and 24 of
        // gap, the same 24 as the margin at the screen edge.
        BoardUi.Button(top, "RefreshScene", new Vector2(1, 1), new Vector2(-312, -16), new Vector2(ButtonSize), Icon(IconKind.NewBoard, ButtonTone.Green), board.RefreshScene);
        // Wrapped in a lambda because the call needs this board's save name, while the other
        // buttons pass their methods directly.
        BoardUi.Button(top, "TakeScreenshot", new Vector2(1, 1), new Vector2(-168, -16), new Vector2(ButtonSize), Icon(IconKind.Save, ButtonTone.Pink), () => ssc.TakeScreenshot(look.SaveSuffix));
        BoardUi.Button(top, "fullScreen_ON", new Vector2(1, 1), new Vector2(-24, -16), new Vector2(ButtonSize), Icon(IconKind.FullScreenOn, ButtonTone.Purple), board.fullScreen_ON);

        // History on the left edge, zoom on the right edge.
        var history = BoardUi.Rect(root, "HistoryBar", new Vector2(0, 0.5f), new Vector2(0, 60), new Vector2(170, 400));
        var undo = BoardUi.Button(history, "Undo", new Vector2(0, 1), new Vector2(24, 0), new Vector2(ButtonSize), Icon(IconKind.Undo, ButtonTone.Blue), board.Undo_click);
        var redo = BoardUi.Button(history, "Redo", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(ButtonSize), Icon(IconKind.Redo, ButtonTone.Blue), board.Redo_click);
        var delete = BoardUi.Button(history, "Delete", new Vector2(0, 0), new Vector2(24, 0), new Vector2(ButtonSize), Icon(IconKind.Clear, ButtonTone.Red), board.Erase_open);
        // A new board has no strokes yet, so there is nothing to undo, redo or clear.
        undo.Interactable = redo.Interactable = delete.Interactable = false;

        var zoomBar = BoardUi.Rect(root, "ZoomBar", new Vector2(1, 0.5f), new Vector2(0, 60), new Vector2(170, 400));
        var zoomIn = HoldZoomButton(zoomBar, "ZoomInBtn", new Vector2(1, 1), IconKind.ZoomIn, zoom.OnZoomInPress, zoom.OnZoomInPressRelease);
        var zoomOut = HoldZoomButton(zoomBar, "ZoomOutBtn", new Vector2(1, 0.5f), IconKind.ZoomOut, zoom.OnZoomOutPress, zoom.OnZoomOutPressRelease);
        var zoomReset = BoardUi.Button(zoomBar, "ZoomResetBtn", new Vector2(1, 0), new Vector2(-24, 0), new Vector2(ButtonSize), Icon(IconKind.ZoomReset, ButtonTone.Yellow), zoom.ResetZoom);

        var size = BuildSizeControl(root);
        // The drawer is made before the tool bar, so the bar is the later sibling and covers the
        // drawer while it is tucked away.
        var (drawer, palettes) = BuildColorDrawer(root);
        var toolsParent = BuildToolBar(root);

        // Parked 200 above the top edge, out of sight. The full-screen clip moves it by -216 to y
        // = -16, exactly where the fullScreen_ON button was.
        var fullOff = BoardUi.Button(root, "fullScreen_OFF", new Vector2(1, 1), new Vector2(-24, 200), new Vector2(ButtonSize), Icon(IconKind.FullScreenOff, ButtonTone.Purple), board.fullScreen_OFF);
        root.AddComponent<Animator>(a => a.Controller = FullScreenController());
        _ = fullOff;

        // Child 1 of the size row is the middle button, size_set_1 (width 0.2). This holds only
        // while the size buttons are the row's first children, in the order of SizeValues.
        return new Controls(root, size.Transform.GetChild(1).SceneObject, toolsParent, palettes, drawer, size, undo.SceneObject, redo.SceneObject, delete.SceneObject,
            zoomIn, zoomOut, zoomReset.SceneObject);
    }

    private static SceneObject HoldZoomButton(SceneObject parent, string name, Vector2 anchor, IconKind icon, Action press, Action release)
    {
        // There is no click action: zooming lasts as long as the finger is down, so HoldButton
        // reports the press and the release separately.
        var button = BoardUi.Button(parent, name, anchor, new Vector2(-24, 0), new Vector2(ButtonSize), Icon(icon, ButtonTone.Yellow), null);
        var hold = button.SceneObject.AddComponent<HoldButton>();
        hold.onPress.AddListener(press);
        hold.onRelease.AddListener(release);
        return button.SceneObject;
    }

    private void BarImage(SceneObject obj)
    {
        // The card is white, so the tint alone gives the bar its colour. It takes raycasts so that
        // a touch between the buttons stops at the bar and does not reach the drawing surface
        // behind it.
        var image = BoardUi.Image(obj, BoardArt.Card(), look.BarTint, raycast: true);
        // Slicing keeps the corners round while the square card is stretched to a long bar, which
        // also needs the aspect ratio left free.
        image.Type = ImageType.Sliced;
        image.PreserveAspect = false;
    }

    private SceneObject BuildSizeControl(SceneObject root)
    {
        // A row next to the back button.
        var size = BoardUi.Rect(root, "Pencil_size", new Vector2(0, 1), new Vector2(170, -20), new Vector2(3 * 110, ButtonSize));
        // Matched to SizeValues by index, so both need the same number of entries, from thin to
        // thick.
        var kinds = new[] { IconKind.BrushSmall, IconKind.BrushMedium, IconKind.BrushLarge };
        for (int i = 0; i < SizeValues.Length; i++)
        {
            // The click runs long after the loop, and a for loop has a single i that would by then
            // be 3, past the end of the array. The local copy keeps each button's own width.
            float value = SizeValues[i];
            var button = BoardUi.Button(size, $"size_set_{i}", new Vector2(0, 0.5f), new Vector2(i * 110, 0), new Vector2(100), Icon(kinds[i], ButtonTone.Orange), () => board.size_set(value)).SceneObject;
            button.AddComponent<BrushSizeButton>(b => b.size_value = value);
            // The chosen size grows and drops a little below the row, as a chosen tool rises out of its bar.
            button.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight(AnimParams.Tool, 1.22f, -14f));
        }
        // "isSize" tucks the control away above the top edge.
        size.AddComponent<Animator>(a => a.Controller = ResetOnShowToggle(AnimParams.Size,
            new AnimationClip("size.hide").Offset(new Vector2(0, 220), 0.2f, ease: Ease.InCubic),
            new AnimationClip("size.show").Offset(Vector2.Zero, 0.2f, ease: Ease.OutCubic)));
        return size;
    }

    private (SceneObject Drawer, SceneObject[] Palettes) BuildColorDrawer(SceneObject root)
    {
        // Laid out tucked behind the tool bar; "cDrawer" slides it up into view.
        var drawer = BoardUi.Rect(root, "Color_drawer", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(1560, 140));
        BarImage(drawer);
        drawer.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Slide(AnimParams.ColorDrawer, new Vector2(0, 146)));
        var scrollObj = BoardUi.Fill(drawer, "ColorScroll");
        var scroll = scrollObj.AddComponent<ScrollView>(s => { s.Vertical = false; s.Horizontal = true; });
        var palettes = new SceneObject[Drawing_controller.MaterialCount];
        int count = ArtPalette.PaintCount;
        for (int m = 0; m < palettes.Length; m++)
        {
            // The palettes, one for each material, lie on the same spot, so they are meant to be
            // shown one at a time. A step of 108 leaves 12 between swatches of 96; ten swatches
            // would make a palette 1104 wide.
            var palette = BoardUi.Rect(scrollObj, $"Palette_{m}", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(count * 108 + 24, 120));
            // Scale 1 and lift 0 change nothing to the eye; the palette still gets an animator
            // that knows the ColorPicker parameter.
            palette.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight(AnimParams.ColorPicker, 1f, 0f));
            for (int n = 0; n < count; n++)
            {
                // Copied for the click, as with the brush widths. The swatch picture uses m and n
                // at once and needs no copy, and the click sends only the colour, not the
                // material.
                int colour = n;
                var swatch = BoardUi.Button(palette, $"Color_Set_{n}", new Vector2(0, 0.5f), new Vector2(n * 108, 0), new Vector2(SwatchSize),
                    Art.Materials.Swatch(m, n).ToSprite(), () => board.Color_Set(colour)).SceneObject;
                swatch.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight(AnimParams.Color, 1.2f, 14f));
                // Hangs 4 past the swatch's lower right corner. Its picture depends on the colour
                // alone, so it is the same in every palette.
                var dot = BoardUi.Rect(swatch, "Dot", new Vector2(1, 0), new Vector2(4, -4), new Vector2(30));
                BoardUi.Image(dot, Art.Materials.SwatchDot(n).ToSprite());
            }
            palettes[m] = palette;
        }
        // The scroll view starts on the first material's palette, so there must be at least one
        // material.
        scroll.Content = palettes[0].RectTransform;
        return (drawer, palettes);
    }

    private SceneObject BuildToolBar(SceneObject root)
    {
        var bar = BoardUi.Rect(root, "ToolBar", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1920, 160));
        BarImage(bar);
        // The materials get the left 1480 of the bar, and the special tools are placed from its
        // right end.
        var tools = BoardUi.Rect(bar, "Tools_parent", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1480, 160));
        for (int m = 0; m < Drawing_controller.MaterialCount; m++)
        {
            // A copy for the click, which would otherwise see the loop's final value. The pictures
            // all use colour 2, so the tools differ only by material.
            int material = m;
            var button = BoardUi.Button(tools, $"Material_Set_{m}", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(ToolSize),
                Art.Materials.Swatch(m, 2).ToSprite(), () => board.Material_Set(material));
            // With the pivot in the middle, the highlight's growth to 1.15 spreads evenly to all
            // sides.
            button.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
            button.SceneObject.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight(AnimParams.Tool, 1.15f, 22f));
        }
        SpecialTool(bar, "hand_tool_click", -330, IconKind.Hand, board.hand_tool_click, slot: null);
        SpecialTool(bar, "gradient_pencil_click", -190, IconKind.GradientPencil, board.gradient_pencil_click, slot: "PencilSlot");
        SpecialTool(bar, "Eraser_click", -50, IconKind.Eraser, board.Eraser_click, slot: "EraserSlot");
        return tools;
    }

    private static void SpecialTool(SceneObject bar, string name, float x, IconKind icon, Action click, string? slot)
    {
        // With a slot, the button is centred in a holder of its own size; without one it hangs on
        // the bar directly. The offset x goes to whichever of the two is the bar's child, so it is
        // never applied twice.
        var parent = slot == null ? bar : BoardUi.Rect(bar, slot, new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(ToolSize));
        var position = slot == null ? new Vector2(x, 0) : Vector2.Zero;
        var anchor = slot == null ? new Vector2(1, 0.5f) : new Vector2(0.5f, 0.5f);
        var button = BoardUi.Button(parent, name, anchor, position, new Vector2(ToolSize), Icon(icon, ButtonTone.White), click);
        button.SceneObject.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight(AnimParams.Tool, 1.15f, 22f));
    }

    /// <summary>Full screen slides every bar off its edge and brings in the button that ends it.</summary>
    private static ToggleAnimatorController FullScreenController()
    {
        const float s = 0.3f;
        // Offsets count from the laid-out positions, and each is larger than the bar it moves: the
        // tool bar is 160 high and drops 240. The drawer drops 420 because its top edge reaches
        // 296 when open.
        var on = new AnimationClip("fullScreen.on")
            .Offset(new Vector2(0, 220), s, path: "TopBar")
            .Offset(new Vector2(0, -240), s, path: "ToolBar")
            .Offset(new Vector2(0, -420), s, path: "Color_drawer")
            .Offset(new Vector2(-240, 0), s, path: "HistoryBar")
            .Offset(new Vector2(240, 0), s, path: "ZoomBar")
            .Offset(new Vector2(0, 240), s, path: "Pencil_size")
            .Offset(new Vector2(0, -216), s, ease: Ease.OutBack, path: "fullScreen_OFF");
        // A zero offset means the laid-out place. Each path in the first clip needs its partner
        // here, or that bar would not be brought back, and the paths must match the names given
        // when the objects are built.
        var off = new AnimationClip("fullScreen.off")
            .Offset(Vector2.Zero, s, path: "TopBar")
            .Offset(Vector2.Zero, s, path: "ToolBar")
            .Offset(Vector2.Zero, s, path: "Color_drawer")
            .Offset(Vector2.Zero, s, path: "HistoryBar")
            .Offset(Vector2.Zero, s, path: "ZoomBar")
            .Offset(Vector2.Zero, s, path: "Pencil_size")
            .Offset(Vector2.Zero, s, path: "fullScreen_OFF");
        return new ToggleAnimatorController(AnimParams.FullScreen, on, off);
    }

    private static ResetOnShowToggleController ResetOnShowToggle(string parameter, AnimationClip on, AnimationClip off)
        => new ResetOnShowToggleController(parameter, on, off);
}
