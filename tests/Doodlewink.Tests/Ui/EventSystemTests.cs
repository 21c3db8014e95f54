/*
 * Checks how pointer input turns into UI events: which object is hit, when a press counts as a
 * click, and when it becomes a drag. Each test builds its own fixture and UI, then runs one frame
 * before sending input. The fixture's mouse and touch helpers set the input state and run a frame
 * themselves, so an assertion straight after a call sees its effect. Results are read from
 * counters or lists filled by click callbacks, from component state, or from the journal component
 * that logs handler calls.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Ui;

public class EventSystemTests
{
    [Fact]
    public void The_topmost_target_takes_the_click_within_and_across_canvases()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var low = ui.Canvas("Low", order: 0);
        var high = ui.Canvas("High", order: 5);
        // Positions are offsets from the canvas centre, which is (960, 540) because the screen and
        // the scaler's reference size are both 1920x1080. Top therefore covers x 1160 to 1360,
        // exactly over Under on the lower canvas.
        UiFixture.Button(high, "Top", new Vector2(300, 0), new Vector2(200, 200), () => log.Add("top"));
        // Created first but on the higher canvas: drawn above the low canvas's buttons.
        UiFixture.Button(low, "Back", new Vector2(0, 0), new Vector2(200, 200), () => log.Add("back"));
        UiFixture.Button(low, "Front", new Vector2(50, 0), new Vector2(200, 200), () => log.Add("front"));
        UiFixture.Button(low, "Under", new Vector2(300, 0), new Vector2(200, 200), () => log.Add("under"));
        ui.Frames();

        ui.Click(new Vector2(960 + 20, 540));   // Back and Front overlap: the later sibling is on top.
        // x is 870: inside Back (860 to 1060) but left of Front, which starts at 910.
        ui.Click(new Vector2(960 - 90, 540));   // only Back
        ui.Click(new Vector2(960 + 300, 540));  // Top (canvas order 5) over Under
        Assert.Equal(["front", "back", "top"], log);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        int a = 0, b = 0;
        var ba = UiFixture.Button(canvas, "A", new Vector2(-300, 0), new Vector2(200, 200), () => a++);
        var bb = UiFixture.Button(canvas, "B", new Vector2(300, 0), new Vector2(200, 200), () => b++);
        ui.Frames();

        // Press and release are sent as separate frames so the pointer can change buttons in
        // between, which a plain click helper cannot do.
        ui.MouseDown(UiFixture.Center(ba));
        Assert.Equal(SelectionState.Pressed, ba.State);
        ui.MouseMove(UiFixture.Center(bb));
        ui.MouseUp(UiFixture.Center(bb));
        Assert.Equal((0, 0), (a, b));
        Assert.NotEqual(SelectionState.Pressed, ba.State);

        // A whole click on B still counts, so the abandoned press left nothing behind that blocks
        // the next one.
        ui.Click(UiFixture.Center(bb));
        Assert.Equal((0, 1), (a, b));
    }

    [Fact]
    public void A_disabled_button_takes_no_click_and_looks_disabled()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        int clicks = 0;
        var button = UiFixture.Button(canvas, "B", Vector2.Zero, new Vector2(200, 200), () => clicks++);
        button.Interactable = false;
        ui.Frames();
        ui.Click(UiFixture.Center(button));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.True(button.CurrentTint.A < 1f);

        // A non-interactable canvas group disables the buttons below it the same way.
        button.Interactable = true;
        // The group sits on the canvas object, an ancestor of the button, so this covers
        // inheritance down the hierarchy while the button's own flag is true again.
        var group = canvas.AddComponent<CanvasGroup>(g => g.Interactable = false);
        ui.Click(UiFixture.Center(button));
        Assert.Equal(0, clicks);
        group.Interactable = true;
        ui.Click(UiFixture.Center(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_over_ui_is_reported_per_touch_id_and_for_the_mouse()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        // Centred at x 360 and 300 wide, the box spans 210 to 510, so the points at x 1500 below
        // miss it.
        var box = UiFixture.Box(canvas, "Palette", new Vector2(-600, 0), new Vector2(300, 600), Color.White);
        ui.Frames();
        Assert.False(EventSystem.IsPointerOverUi(3));

        ui.TouchDown(3, UiFixture.Center(box));
        ui.TouchDown(4, new Vector2(1500, 540));
        Assert.True(EventSystem.IsPointerOverUi(3));
        Assert.False(EventSystem.IsPointerOverUi(4));
        // Id 7 never touched the screen; an unknown id must answer false, not fail.
        Assert.False(EventSystem.IsPointerOverUi(7));
        ui.TouchUp(3);
        ui.TouchUp(4);
        ui.Frames();
        Assert.False(EventSystem.IsPointerOverUi(3));

        // With no argument the query is about the mouse, which is tracked apart from the touches
        // released above.
        ui.MouseMove(UiFixture.Center(box));
        Assert.True(EventSystem.IsPointerOverUi());
        ui.MouseMove(new Vector2(1500, 540));
        Assert.False(EventSystem.IsPointerOverUi());
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_pointers_through()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        int under = 0, over = 0;
        UiFixture.Button(canvas, "Under", Vector2.Zero, new Vector2(300, 300), () => under++);
        var top = UiFixture.Button(canvas, "Over", Vector2.Zero, new Vector2(300, 300), () => over++);
        ui.Frames();
        ui.Click(new Vector2(960, 540));
        // Over is the later sibling and took the first click. With its own group no longer
        // blocking, the same point must reach Under, giving one click each.
        top.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        ui.Click(new Vector2(960, 540));
        Assert.Equal((1, 1), (over, under));
    }

    /// <summary>
    /// Logs the handler calls in the order they arrive, so a test can compare the whole sequence at
    /// once.
    /// </summary>
    private sealed class Journal : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Lines = new();
        public Vector2 LastDelta;
        public void OnPointerEnter(PointerEventData e) => Lines.Add("enter");
        public void OnPointerExit(PointerEventData e) => Lines.Add("exit");
        public void OnPointerDown(PointerEventData e) => Lines.Add("down");
        public void OnPointerUp(PointerEventData e) => Lines.Add("up");
        public void OnBeginDrag(PointerEventData e) => Lines.Add($"begin@{e.PressPosition.X}");
        /// <summary>
        /// Consecutive drags collapse into one line, so the expected log does not depend on how
        /// many frames the drag lasts. Reading the last line needs a non-empty list, which holds
        /// because a begin line comes first.
        /// </summary>
        public void OnDrag(PointerEventData e) { if (Lines[^1] != "drag") Lines.Add("drag"); LastDelta = e.Delta; }
        public void OnEndDrag(PointerEventData e) => Lines.Add("end");
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_drags_begin_past_the_threshold()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var panel = UiFixture.Box(canvas, "Panel", Vector2.Zero, new Vector2(800, 600), Color.White).SceneObject;
        var journal = panel.AddComponent<Journal>();
        // A child graphic without handlers: its events go to the panel.
        UiFixture.Box(panel, "Icon", Vector2.Zero, new Vector2(100, 100), Color.Red);
        ui.Frames();

        ui.MouseMove(new Vector2(960, 540));
        ui.MouseDown(new Vector2(960, 540));
        ui.MouseMove(new Vector2(964, 540)); // under the threshold: no drag yet
        // Now 40 from the press, so the drag begins here, yet the log shows 960 because the
        // handler records the press position, not the current one.
        ui.MouseMove(new Vector2(1000, 540));
        ui.MouseMove(new Vector2(1030, 540));
        ui.MouseUp(new Vector2(1030, 540));
        // Only this point lies outside the panel (x 560 to 1360). Leaving the 100-wide icon at x
        // 1010 during the drag must not log an exit, since the pointer is still over the panel.
        ui.MouseMove(new Vector2(1900, 1000));
        Assert.Equal(["enter", "down", "begin@960", "drag", "up", "end", "exit"], journal.Lines);
        // The delta is per frame: 1030 - 1000 = 30, not the 70 travelled since the press. The
        // release at an unchanged position must not overwrite it with zero.
        Assert.Equal(new Vector2(30, 0), journal.LastDelta);
    }

    [Fact]
    public void Dragging_a_scroll_view_from_a_button_does_not_click_it()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var viewObj = UiFixture.Box(canvas, "Scroll", Vector2.Zero, new Vector2(800, 400), Color.Gray).SceneObject;
        // Anchored to the view's left edge with its centre 1000 to the right, the 2000-wide
        // content starts flush with that edge. The card at -600 then lands in the middle of the
        // 800-wide view.
        var content = UiFixture.Rect(viewObj, "Content", new Vector2(0, 0.5f), new Vector2(1000, 0), new Vector2(2000, 400)).RectTransform!;
        int clicks = 0;
        var button = UiFixture.Button(content.SceneObject, "Card", new Vector2(-600, 0), new Vector2(200, 200), () => clicks++);
        viewObj.AddComponent<ScrollView>(s => { s.Content = content; s.Vertical = false; });
        ui.Frames();
        var start = UiFixture.Center(button);
        float x0 = content.AnchoredPosition.X;
        // The card travels with the pointer, so the release still falls on it; it is the drag that
        // must cancel the click, not a release elsewhere.
        ui.MouseDrag(start, start - new Vector2(200, 0));
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.X < x0 - 150);
        // The centre is read again because scrolling moved the card.
        ui.Click(UiFixture.Center(button));
        Assert.Equal(1, clicks);
    }
}
