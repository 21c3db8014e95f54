/*
 * Builds the board's controls under one root: top bar, history bar, zoom bar and bottom tool bar
 * with its colour drawer. BuildControls lays out the bars, calls BuildToolBar and then
 * BuildColorDrawer, which needs the finished bar as its parent, and returns the parts that Build
 * hands on to the board and fill controllers. Clicks go to fill, board, drag, screen and ssc, so
 * Build must have assigned these fields first. Several clicks are method groups, which bind their
 * instance while the button is being made, not when it is pressed.
 */
using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Board;
using Doodlewink.Board.Scene;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Fill.Scene;

internal sealed partial class ColorFillSceneBuilder
{
    private const float ButtonSize = 120f;
    private const float ToolSize = 128f;
    private const float SwatchSize = 88f;
    /// <summary>
    /// Distance from one swatch's left side to the next; with swatches 88 wide it leaves a gap of
    /// 8. The palette and drawer widths are computed from it, so they follow a change here.
    /// </summary>
    private const float SwatchStep = 96f;

    /// <summary>
    /// Carries the parts that Build still has to wire. Undo and Redo stay typed as Button because
    /// fill takes the component while the board takes its scene object; the zoom and tool entries
    /// are needed only as objects.
    /// </summary>
    private sealed record Controls(
        SceneObject Root,
        SceneObject ToolsParent,
        SceneObject PaintTool,
        SceneObject EraserTool,
        SceneObject HandTool,
        SceneObject Drawer,
        SceneObject Palette,
        Button Undo,
        Button Redo,
        Button Delete,
        SceneObject ZoomIn,
        SceneObject ZoomOut,
        SceneObject ZoomReset);

    private Controls BuildControls()
    {
        var root = BoardUi.Fill(canvas, "UiObjects");
        root.AddComponent<CanvasGroup>();
        var v = Vector2.Zero;

        // Top bar: leave on the left, the picture chooser next to it; save on the right.
        var top = BoardUi.Rect(root, "TopBar", new Vector2(0.5f, 1f), v, new Vector2(1920, 150));
        top.AddComponent<AvoidDrawing>();
        BoardUi.Button(top, "BackBtn", new Vector2(0, 1), new Vector2(24, -16), new Vector2(ButtonSize), Icon(IconKind.Back, ButtonTone.Orange), drag.BackBtn);
        // This name differs from the leave button's only in the case of one letter, so a lookup by
        // name has to match case exactly.
        BoardUi.Button(top, "Backbtn", new Vector2(0, 1), new Vector2(168, -16), new Vector2(ButtonSize), Icon(IconKind.Gallery, ButtonTone.Green), () => { fill.Button_sound(); fill.Backbtn(); });
        BoardUi.Button(top, "TakeScreenshot", new Vector2(1, 1), new Vector2(-24, -16), new Vector2(ButtonSize), Icon(IconKind.Save, ButtonTone.Pink), () => ssc.TakeScreenshot(SaveSuffix));

        // History on the left edge, zoom on the right edge; undo and redo act on the placed picture's history.
        var history = BoardUi.Rect(root, "HistoryBar", new Vector2(0, 0.5f), new Vector2(0, 60), new Vector2(170, 400));
        history.AddComponent<AvoidDrawing>();
        // The names come from History's constants because History finds its three buttons by
        // object name when none were set. The click given here only plays the sound; Delete opens
        // the confirmation panel instead of clearing at once.
        var undo = BoardUi.Button(history, History.UndoName, new Vector2(0, 1), new Vector2(24, 0), new Vector2(ButtonSize), Icon(IconKind.Undo, ButtonTone.Blue), fill.Button_sound);
        var redo = BoardUi.Button(history, History.RedoName, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(ButtonSize), Icon(IconKind.Redo, ButtonTone.Blue), fill.Button_sound);
        var delete = BoardUi.Button(history, History.DeleteName, new Vector2(0, 0), new Vector2(24, 0), new Vector2(ButtonSize), Icon(IconKind.Clear, ButtonTone.Red), board.Erase_open);
        // Matches an empty history, for which History also turns all three off; its next status
        // check after a record is added enables what can then be done.
        undo.Interactable = redo.Interactable = delete.Interactable = false;

        var zoomBar = BoardUi.Rect(root, "ZoomBar", new Vector2(1, 0.5f), new Vector2(0, 60), new Vector2(170, 400));
        zoomBar.AddComponent<AvoidDrawing>();
        var zoomIn = HoldZoomButton(zoomBar, "ZoomInBtn", new Vector2(1, 1), IconKind.ZoomIn, () => screen.zoomInProcess(true), () => screen.zoomInProcess(false));
        var zoomOut = HoldZoomButton(zoomBar, "ZoomOutBtn", new Vector2(1, 0.5f), IconKind.ZoomOut, () => screen.zoomOutProcess(true), () => screen.zoomOutProcess(false));
        var zoomReset = BoardUi.Button(zoomBar, "ZoomResetBtn", new Vector2(1, 0), new Vector2(-24, 0), new Vector2(ButtonSize), Icon(IconKind.ZoomReset, ButtonTone.Yellow), screen.ResetZoom);

        var (bar, toolsParent, paint, eraser, hand) = BuildToolBar(root);
        var (drawer, palette) = BuildColorDrawer(bar);
        return new Controls(root, toolsParent, paint, eraser, hand, drawer, palette, undo, redo, delete, zoomIn, zoomOut, zoomReset.SceneObject);
    }

    private static SceneObject HoldZoomButton(SceneObject parent, string name, Vector2 anchor, IconKind icon, Action press, Action release)
    {
        // No click action is passed: zooming runs from press to release, so the two hold events
        // carry it, starting with true and stopping with false.
        var button = BoardUi.Button(parent, name, anchor, new Vector2(-24, 0), new Vector2(ButtonSize), Icon(icon, ButtonTone.Yellow), null);
        var hold = button.SceneObject.AddComponent<HoldButton>();
        hold.onPress.AddListener(press);
        hold.onRelease.AddListener(release);
        return button.SceneObject;
    }

    /// <summary>
    /// The bar along the bottom: child 0 the (empty) material row, then the paint tool (its child 0 shows the chosen
    /// colour), the eraser and the hand; the colour drawer sits in the rest of the bar.
    /// </summary>
    private (SceneObject Bar, SceneObject ToolsParent, SceneObject Paint, SceneObject Eraser, SceneObject Hand) BuildToolBar(SceneObject root)
    {
        var bar = BoardUi.Rect(root, "ToolBar", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1920, 170));
        var barImage = BoardUi.Image(bar, BoardArt.Card(), BarTint, raycast: true);
        barImage.Type = ImageType.Sliced;
        barImage.PreserveAspect = false;
        bar.AddComponent<AvoidDrawing>();
        // Must be created before the tools, since it has to be the bar's child 0; its size is
        // zero, so it takes no room.
        var toolsParent = BoardUi.Rect(bar, "Tools_parent", new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);

        var paint = Tool(bar, "BackColors", 40, Art.Skin.RoundButton(ButtonTone.White).ToSprite(), fill.BackColors);
        var dot = BoardUi.Rect(paint, "ColorDot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76));
        BoardUi.Image(dot, Art.Materials.SwatchDot(colorfill.StartColor).ToSprite());
        var eraser = Tool(bar, "Eraser", 40 + 150, Icon(IconKind.Eraser, ButtonTone.White), () => fill.Eraser(colorfill.EraserColor));
        var hand = Tool(bar, "DragPainting", 40 + 300, Icon(IconKind.Hand, ButtonTone.White), fill.DragPainting);
        return (bar, toolsParent, paint, eraser, hand);
    }

    private static SceneObject Tool(SceneObject bar, string name, float x, Sprite sprite, Action click)
    {
        var button = BoardUi.Button(bar, name, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(ToolSize), sprite, click);
        // With the pivot on the left edge, x is where the tool begins: the first covers 40 to 168,
        // the next starts at 190 and the last ends at 468.
        button.RectTransform!.Pivot = new Vector2(0, 0.5f);
        button.SceneObject.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight(AnimParams.Tool, 1.15f, 22f));
        return button.SceneObject;
    }

    /// <summary>The colour drawer: the fourteen swatches, laid out below the screen edge and slid up into the bar while it is open.</summary>
    private (SceneObject Drawer, SceneObject Palette) BuildColorDrawer(SceneObject bar)
    {
        int count = ArtPalette.PaintCount;
        // Fourteen swatches give 14 × 96 + 40 = 1384. With the tools ending at 468 and the margin
        // of 20 that makes 1872 of the bar's 1920, so half a swatch more would no longer fit.
        var drawer = BoardUi.Rect(bar, "Color_drawer", new Vector2(1, 0.5f), new Vector2(-20, -230), new Vector2(count * SwatchStep + 40, 150));
        drawer.AddComponent<AvoidDrawing>();
        var image = BoardUi.Image(drawer, BoardArt.Card(), new Color(1f, 1f, 1f, 0.85f), raycast: true);
        image.Type = ImageType.Sliced;
        image.PreserveAspect = false;
        // The slide of 230 cancels the resting offset of -230 and brings the drawer level with the
        // bar's middle; change both together.
        drawer.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Slide(AnimParams.ColorDrawer, new Vector2(0, 230)));
        var palette = BoardUi.Rect(drawer, "Palette", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(count * SwatchStep, 120));
        for (int n = 0; n < count; n++)
        {
            // A copy for each pass, because the click lambda captures the variable itself:
            // capturing n would make every swatch select 14, the value left when the loop ends,
            // which is the eraser's white in the colour list.
            int colour = n;
            var swatch = BoardUi.Button(palette, $"selectcolor_{n}", new Vector2(0, 0.5f), new Vector2(n * SwatchStep, 0), new Vector2(SwatchSize),
                Art.Materials.Swatch(0, n).ToSprite(), () => { fill.Button_sound(); fill.selectcolor(colour); }).SceneObject;
            swatch.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight(AnimParams.Color, 1.2f, 14f));
            var dot = BoardUi.Rect(swatch, "Dot", new Vector2(1, 0), new Vector2(4, -4), new Vector2(28));
            BoardUi.Image(dot, Art.Materials.SwatchDot(n).ToSprite());
        }
        return (drawer, palette);
    }

    private static Sprite Icon(IconKind kind, ButtonTone tone) => Art.Skin.IconButton(kind, tone).ToSprite();
}
