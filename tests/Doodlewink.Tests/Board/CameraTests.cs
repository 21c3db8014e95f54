/*
 * Exercises the board camera's zoom and pan through buttons, wheel and drags.
 * CameraZoom.currentOrthographicSize is the size aimed at, and the camera's own OrthographicSize
 * follows it over later frames, so tests run seconds of frames before reading the camera. Several
 * tests set that static value directly to skip the zoom gesture; it and CameraDrag.isRunning are
 * static, so they are set or read only once a BoardHost exists.
 */
using Doodlewink.Board;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Board;

public class CameraTests
{
    [Fact]
    public void Holding_zoom_in_from_5_reaches_2_in_six_tenths_of_a_second_and_the_buttons_follow()
    {
        using var b = new BoardHost();
        var camera = b.Find("BoardCamera").GetComponent<Camera>()!;
        Assert.False(b.Interactable("ZoomOutBtn"));
        Assert.True(b.Interactable("ZoomInBtn"));
        Assert.False(b.Interactable("ZoomResetBtn"));

        // Holding the button takes off 5 units a second: after 0.3 s the size is 5 - 1.5 = 3.5,
        // with 0.1 either way leaving room for one frame's step of 5 / 60. The floor of 2 is 3
        // units down, hence 0.6 s.
        b.Run("down @ZoomInBtn\nwait 0.3");
        Assert.InRange(CameraZoom.currentOrthographicSize, 3.4f, 3.6f);
        b.Run("wait 0.3");
        // At the floor: clamped to 2 each frame, then one held step (5 / 60) below until the next clamp.
        Assert.InRange(CameraZoom.currentOrthographicSize, 2f - 5f / 60f - 1e-4f, 2f);
        b.Run("up");
        Assert.False(CameraZoom.zoomInPress);
        b.Host.Seconds(3f);
        Assert.True(camera.OrthographicSize <= 2.1f);
        Assert.False(b.Interactable("ZoomInBtn"));
        Assert.True(b.Interactable("ZoomOutBtn") && b.Interactable("ZoomResetBtn"));

        // The reset puts the size aimed at back to 5 at once, while the camera needs time to come
        // within 0.1 of it; the buttons are checked only after that.
        b.Tap("ZoomResetBtn");
        Assert.Equal(5f, CameraZoom.currentOrthographicSize);
        b.Host.Seconds(3f);
        Assert.True(camera.OrthographicSize >= 4.9f);
        Assert.False(b.Interactable("ZoomOutBtn") || b.Interactable("ZoomResetBtn"));
    }

    [Fact]
    public void The_wheel_zooms_but_not_while_a_stroke_is_being_drawn()
    {
        using var b = new BoardHost();
        b.Run("wheel 1\nwait 0.05");
        float afterWheel = CameraZoom.currentOrthographicSize;
        Assert.True(afterWheel < 5f);
        // The stroke must be under way before the wheel turns, which the check of drow confirms.
        // The size is then compared exactly, since even a small zoom would count as a failure.
        b.Run("down @Board 0.5,0.5\nmove @Board 0.55,0.5\nwheel 1\nwait 0.05");
        Assert.True(b.Board.drow);
        Assert.Equal(afterWheel, CameraZoom.currentOrthographicSize);
        b.Run("up\nwait 0.05");
    }

    [Fact]
    public void The_hand_tool_pans_inside_a_range_that_grows_with_the_zoom()
    {
        using var b = new BoardHost();
        var camera = b.Find("BoardCamera").GetComponent<Camera>()!;
        b.Tap("hand_tool_click");
        b.Run("drag @Board 0.3,0.5 0.7,0.5 0.3\nwait 1");
        Assert.Equal(0f, camera.Transform.Position.X, 3);       // at the start zoom the camera cannot move
        // No child in the drawing area shows that the hand's drag was not also taken as a stroke.
        Assert.Equal(0, b.Board.DrawingArea!.Transform.ChildCount);

        CameraZoom.currentOrthographicSize = 2f;               // zoomed in by 3: ±3·a/3 across, ±1 up and down
        b.Host.Seconds(2f);
        b.Run("drag @Board 0.2,0.2 0.8,0.8 0.4\nwait 2");
        // The expected position is the edge of the range, not the length of the drag, so the drag
        // has to be long enough to reach it. At an aspect of 16:9 the edge across is about 1.78.
        float aspect = camera.Aspect;
        Assert.Equal(-3f * aspect / 3f, camera.Transform.Position.X, 2);   // dragged right: the board follows, the camera goes left
        Assert.Equal(1f, camera.Transform.Position.Y, 2);                   // dragged down (screen), camera up, held at the edge

        CameraZoom.currentOrthographicSize = 5f;               // zooming back out pulls the camera to the centre
        b.Host.Seconds(2f);
        Assert.Equal(0f, camera.Transform.Position.X, 3);
        Assert.Equal(0f, camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_right_button_drag_pans_on_the_desktop_without_the_hand_tool()
    {
        using var b = new BoardHost();
        var camera = b.Find("BoardCamera").GetComponent<Camera>()!;
        CameraZoom.currentOrthographicSize = 2f;
        b.Host.Seconds(2f);
        // Dragging left from 0.5 to 0.3 takes the camera right, so X must grow; ItsHand staying
        // false shows that the pan did not switch tools.
        b.Run("down @Board 0.5,0.5 right\nmove @Board 0.4,0.5\nwait 0.1\nmove @Board 0.3,0.5\nwait 1\nup right\nwait 0.5");
        Assert.True(camera.Transform.Position.X > 0.3f);
        Assert.False(b.Board.ItsHand);
    }

    [Theory]
    [InlineData("Material_Set_2")]
    [InlineData("Color_Set_5")]
    [InlineData("Eraser_click")]
    [InlineData("gradient_pencil_click")]
    public void Choosing_a_drawing_tool_after_the_hand_stops_the_pan(string tool)
    {
        using var b = new BoardHost();
        var camera = b.Find("BoardCamera").GetComponent<Camera>()!;
        // Zoomed in so that the camera has room to move. At the start size it cannot pan at all,
        // and an unchanged position at the end would prove nothing.
        CameraZoom.currentOrthographicSize = 2f;
        b.Host.Seconds(2f);
        b.Tap("hand_tool_click");
        Assert.True(CameraDrag.isRunning);
        // The colour drawer is put away with the hand tool, so a colour comes by its operation.
        if (tool == "Color_Set_5") b.Board.Color_Set(5);
        else b.Tap(tool);
        b.Host.Seconds(0.3f);
        Assert.False(CameraDrag.isRunning);
        if (tool != "Color_Set_5") Assert.False(b.Board.ItsHand);
        else b.Tap("Material_Set_0");      // a colour alone leaves the hand tool chosen; a material puts it down
        // The position is taken just before the left drag and must be exactly the same a second
        // after it, while R_U of 1 shows that the drag became a stroke.
        var before = camera.Transform.Position;
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Host.Seconds(1f);
        Assert.Equal(before, camera.Transform.Position);
        Assert.Equal(1, b.Board.R_U);
    }

    [Fact]
    public void After_a_right_button_pan_a_left_drag_draws_and_leaves_the_camera()
    {
        using var b = new BoardHost();
        var camera = b.Find("BoardCamera").GetComponent<Camera>()!;
        CameraZoom.currentOrthographicSize = 2f;
        b.Host.Seconds(2f);
        // The second's wait after the release lets the pan end, so that any later movement of the
        // camera can only come from the left drag.
        b.Run("down @Board 0.5,0.5 right\nmove @Board 0.4,0.5\nwait 0.1\nmove @Board 0.3,0.5\nwait 1\nup right\nwait 1");
        Assert.False(CameraDrag.isRunning);
        var before = camera.Transform.Position;
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Host.Seconds(1f);
        Assert.Equal(before, camera.Transform.Position);
        Assert.Equal(1, b.Board.R_U);
    }
}
