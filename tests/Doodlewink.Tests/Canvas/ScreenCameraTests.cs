/*
 * Checks how the board's camera is zoomed, panned and kept on the canvas. Tests with a KitFixture
 * run the board frame by frame and reach the camera through its screen controller, by zoom buttons
 * or by lines that stand for fingers. The others drive a CameraSizeHandler by hand on a bare
 * camera, which leaves out the board and gives exact numbers. Sizes are orthographic sizes, that
 * is half the height of the view, so a smaller size means a deeper zoom.
 */
using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Filters;
using Doodlewink.Canvas.Input;
using Doodlewink.Canvas.Utilities;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Canvas;

public class ScreenCameraTests
{
    /// <summary>
    /// Gives the board the three buttons it switches on and off. Call it before running frames,
    /// since the button states are updated there.
    /// </summary>
    private static (SceneObject In, SceneObject Out, SceneObject Reset) ZoomButtons(Drawing_controller board)
    {
        SceneObject Make(string name)
        {
            var o = new SceneObject(name, rect: true);
            o.AddComponent<Image>();
            o.AddComponent<Button>();
            return o;
        }
        board.ZoomIn = Make("ZoomIn");
        board.ZoomOut = Make("ZoomOut");
        board.ResizeBtn = Make("ResizeBtn");
        return (board.ZoomIn, board.ZoomOut, board.ResizeBtn);
    }

    private static bool On(SceneObject o) => o.GetComponent<Button>()!.Interactable;

    [Theory]
    [InlineData(623f, true, false, false)]
    [InlineData(319f, false, true, true)]
    [InlineData(400f, true, true, true)]
    public void Zoom_buttons_follow_the_camera_size(float size, bool zoomIn, bool zoomOut, bool reset)
    {
        var kit = new KitFixture();
        var (i, o, r) = ZoomButtons(kit.Board);
        // At 623, the start size, there is nothing to zoom out of or reset; at 319 zooming in is
        // off, and 400 lies between them with all three on.
        kit.Screen.Camera!.OrthographicSize = size;
        kit.Frames();
        Assert.Equal((zoomIn, zoomOut, reset), (On(i), On(o), On(r)));
    }

    [Fact]
    public void Any_other_size_leaves_the_zoom_buttons_as_they_were()
    {
        var kit = new KitFixture();
        var (i, o, r) = ZoomButtons(kit.Board);
        kit.Screen.Camera!.OrthographicSize = 400f;
        kit.Frames();
        // The frames at 400 have switched all three buttons on; 700 matches none of the cases, so
        // they must stay on.
        kit.Screen.Camera.OrthographicSize = 700f;
        kit.Frames();
        Assert.True(On(i) && On(o) && On(r));
    }

    [Fact]
    public void A_held_zoom_button_changes_the_size_within_the_canvas_limits()
    {
        var kit = new KitFixture(pageSize: new Vector2(1600, 1200));
        var (i, _, r) = ZoomButtons(kit.Board);
        kit.Screen.Speed = 600f;
        kit.Frames();
        kit.Screen.zoomInProcess(true);
        Assert.True(kit.Screen.ZoomIn);
        // The press itself changes no size, it only enables the reset button; the zoom happens in
        // the frames that follow.
        Assert.Equal(623f, kit.Screen.Camera!.OrthographicSize);
        Assert.True(On(r));
        kit.Frames(6);
        // Six frames of a sixtieth of a second at speed 600 take off 60. The 120 frames after that
        // would take off 1200 more, far past the limit, so the size must stop there.
        Assert.Equal(623f - 6 * 600f / 60f, kit.Screen.Camera.OrthographicSize, 2);
        kit.Frames(120);
        // The start size is the largest here (the canvas is lower than the view); the deepest is a fifth of it.
        Assert.Equal(623f / 5f, kit.Screen.Camera.OrthographicSize, 3);
        kit.Screen.zoomInProcess(false);
        Assert.False(kit.Screen.ZoomIn);
        _ = i;
    }

    [Fact]
    public void Size_limits_keep_the_canvas_in_view()
    {
        var handler = new CameraSizeHandler { FrameSize = new Vector2(1000, 800) };
        var camera = new SceneObject("cam").AddComponent<Camera>(c => c.Aspect = 16f / 9f);
        handler.camera = camera;
        handler.SetCameraNewOrthoSize(50);
        // Half the canvas height is 400, below the start size of 623, so 623 is the upper limit
        // and 623 / 5 = 124.6 the lower one. Requests of 50 and 1000 are clamped to them.
        Assert.Equal(623f / 5f, camera.OrthographicSize, 3);
        handler.SetCameraNewOrthoSize(1000);
        Assert.Equal(623f, camera.OrthographicSize, 3);

        // A canvas taller than the start view: half its height, a fifth of that at the deepest.
        handler.FrameSize = new Vector2(2000, 1600);
        handler.SetCameraNewOrthoSize(50);
        Assert.Equal(160f, camera.OrthographicSize, 3);
        handler.SetCameraNewOrthoSize(1000);
        Assert.Equal(800f, camera.OrthographicSize, 3);

        camera.Aspect = 0.5f;
        handler.FrameSize = new Vector2(1000, 800);
        // With a narrow view the width decides: showing 1000 units at aspect 0.5 takes a height of
        // 2000, so a size of 1000.
        Assert.Equal(1000f, handler.LargestSize, 3);
    }

    [Fact]
    public void The_bounds_glide_eases_in_and_ends_exactly_on_target()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        var handler = new CameraSizeHandler { camera = camera, MovementTime = 0.3f, MovementType = TweenType.EaseInQuad };
        handler.startPosition = Vector3.Zero;
        handler.cameraMoveVector = new Vector3(100, 0, 0);
        handler.enabled = true;
        handler.Update(0.15f);
        handler.Update(0.15f);
        // Two updates add up to the full 0.3 seconds, yet the camera is at progress 0.5, as 0.5
        // squared times 100 is 25. The position lags one update behind the time fed in, so four
        // updates are needed to finish.
        Assert.Equal(25f, camera.Transform.Position.X, 3);
        handler.Update(0.15f);
        handler.Update(0.15f);
        Assert.False(handler.enabled);
        Assert.Equal(100f, camera.Transform.Position.X);
    }

    [Fact]
    public void Bounds_check_centres_a_wide_view_and_leaves_an_inside_camera_alone()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>(c => { c.Aspect = 2f; c.OrthographicSize = 100f; });
        var handler = new CameraSizeHandler { camera = camera, FrameSize = new Vector2(300, 600) };
        camera.Transform.Position = new Vector3(40, 10, -10);
        handler.CheckBounds();
        Assert.True(handler.enabled);
        // The view is 400 wide on a canvas of 300, so X is centred from 40 back to 0. Vertically
        // the camera may move 300 - 100 = 200 either way, so Y at 10 stays.
        Assert.Equal(new Vector3(-40, 0, 0), handler.cameraMoveVector);

        handler.FrameSize = new Vector2(1000, 600);
        handler.CheckBounds();
        // On a canvas 1000 wide X may reach 500 - 200 = 300, so 40 is inside and the glide started
        // before is switched off.
        Assert.False(handler.enabled);
    }

    [Fact]
    public void Two_fingers_spreading_zoom_the_camera_and_one_finger_pans()
    {
        var kit = new KitFixture(pageSize: new Vector2(1600, 1000));
        var camera = kit.Screen.Camera!;
        camera.Enabled = false;
        camera.Aspect = 2f;
        camera.OrthographicSize = 400f;
        kit.LineConfig.Brush = new Brush { Name = "camera", StartFilter = new CameraControllFilter() };

        // Converts with the camera as it is at the moment of the call, so the same screen point
        // gives another world point after a zoom or a pan.
        Vector2 World(float sx, float sy)
        {
            var w = kit.Screen.GetWorldPosition(new Vector2(sx, sy));
            return new Vector2(w.X, w.Y);
        }

        float cy = camera.PixelRect.Center.Y, cx = camera.PixelRect.Center.X;
        kit.Screen.BeginLine(kit.LineConfig, 0, World(cx - 50, cy), false);
        kit.Screen.BeginLine(kit.LineConfig, 1, World(cx + 50, cy), false);
        kit.Screen.ContinueLine(1, World(cx + 50, cy), false);
        kit.Screen.ContinueLine(0, World(cx - 150, cy), false);
        kit.Screen.ContinueLine(1, World(cx + 150, cy), false);
        // The fingers go from 100 to 300 pixels apart.
        Assert.Equal(300f, camera.OrthographicSize, 2);

        // Both lines must end first, or the next one would count as a second finger and zoom
        // instead of panning.
        kit.Screen.EndLine(1, World(cx + 150, cy));
        kit.Screen.EndLine(0, World(cx - 150, cy));
        camera.OrthographicSize = 300f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        var grabbed = World(cx, cy);
        kit.Screen.BeginLine(kit.LineConfig, 0, grabbed, false);
        kit.Screen.ContinueLine(0, World(cx, cy), false);
        kit.Screen.ContinueLine(0, World(cx + 40, cy), false);
        Assert.Equal(300f, camera.OrthographicSize, 3);
        // Panning keeps the grabbed world point under the finger, so the finger's new screen
        // position must still map to it.
        var under = World(cx + 40, cy);
        Assert.Equal(grabbed.X, under.X, 2);
        Assert.Equal(grabbed.Y, under.Y, 2);
    }
}
