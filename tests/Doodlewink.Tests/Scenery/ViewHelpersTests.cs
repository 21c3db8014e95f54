/*
 * Exercises the components that shape what the player sees and how input reaches it. The small
 * tests build a bare engine and add one component; those that need the real interface start the
 * whole app headless through ColoringPage and drive it with scripted pointer input. Several
 * components are reached through static instances, so a scene must be loaded, or the component
 * added, before its instance is read. Most checks follow one pattern: change a setting, run
 * frames, then read the camera, label or recorded requests.
 */
using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Canvas.Input;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Scenery;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Scenery;

/// <summary>The camera gestures with their read-outs, the viewport fit, the full-screen fixer and the touch switch.</summary>
public class ViewHelpersTests
{
    /// <summary>
    /// Starts the app offline and stores the page choice before loading scene 2, so the choice is
    /// in place when that scene is built. The 0.8 s of frames afterwards let the page finish its
    /// start-up before a test touches it. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost ColoringPage(int width = 480, int height = 270)
    {
        var host = new HeadlessHost(new DoodlewinkApp(), online: false, screenWidth: width, screenHeight: height);
        host.Step(2);
        host.Prefs.SetInt("PageConfigs", 3);
        host.Runtime.Scenes.Load(2);
        host.Seconds(0.8f);
        return host;
    }

    /// <summary>
    /// The increment is subtracted from the orthographic size and the result is held between 1 and
    /// 8: 5 - 1.5 gives 3.5, 5 + 100 stops at 8 and 5 - 100 stops at 1.
    /// </summary>
    [Theory]
    [InlineData(5f, -100f, 8f)]
    [InlineData(5f, 100f, 1f)]
    [InlineData(5f, 1.5f, 3.5f)]
    public void Zoom_changes_the_size_within_its_limits(float size, float increment, float expected)
    {
        var engine = new TestEngine();
        engine.Runtime.MakeCurrent();
        var cam = new SceneObject(engine.Runtime, "Cam").AddComponent<Camera>(c => c.OrthographicSize = size);
        var drag = new SceneObject(engine.Runtime, "Drag").AddComponent<DragCameraMoving>(d => d.cam = cam);
        // Adding the component is enough to register it as the static instance; no frame has run
        // yet.
        Assert.Same(drag, DragCameraMoving.instance);
        drag.Zoom(increment);
        Assert.Equal(expected, cam.OrthographicSize, 4);
    }

    [Fact]
    public void With_the_hand_tool_the_grabbed_point_stays_under_the_pointer_and_the_read_outs_show()
    {
        using var host = ColoringPage();
        var camObj = new SceneObject(host.Runtime, "GestureCam");
        // This camera is used only for its transform and its screen-to-world conversion, so it can
        // stay disabled.
        var cam = camObj.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.Enabled = false; });
        var label = new SceneObject(host.Runtime, "Readout", rect: true).AddComponent<Text>();
        camObj.AddComponent<DragCameraMoving>(d => { d.cam = cam; d.txt = label; });
        // Dragging moves the camera only with the hand tool, so the tool is picked through its
        // button first and its flag is checked.
        host.RunScript("tap @DragPainting\nwait 0.2");
        Assert.True(Drawing_controller.instance_Drawing_C!.ItsHand);
        // Script coordinates count y down from the top, while ScreenToWorldPoint counts up from
        // the bottom. On the 270-pixel-high screen, script y 100 is therefore 170 here, and 160
        // below becomes 110.
        var grabbed = cam.ScreenToWorldPoint(new Vector3(200, 270 - 100, 0));
        host.RunScript("down 200,100\nmove 260,140\nmove 300,160\nwait 0.1");
        var under = cam.ScreenToWorldPoint(new Vector3(300, 270 - 160, 0));
        // The world point first grabbed must now lie under the pointer's last position, so the
        // camera has followed both moves.
        Assert.Equal(grabbed.X, under.X, 2);
        Assert.Equal(grabbed.Y, under.Y, 2);
        Assert.NotEqual(Vector3.Zero, camObj.Transform.Position);
        host.RunScript("up 300,160");
        Assert.Equal("Cam : True", label.text);
        cam.Orthographic = false;
        // The label is refreshed by a frame, so the changed projection shows only after this step.
        host.Step();
        Assert.Equal("Cam : False", label.text);
    }

    [Fact]
    public void While_the_kit_zooms_the_colouring_camera_keeps_to_its_two_sizes_and_the_read_out_shows_it()
    {
        using var host = ColoringPage();
        var zooming = host.FindFirst<CameraZoomingScript>()!;
        var label = new SceneObject(host.Runtime, "ZoomReadout", rect: true).AddComponent<Text>();
        zooming.ZoomTxt = label;
        var kit = ScreenCameraController.instance!;
        var cam = zooming.cam!;
        // The kit's zoom flag is up for exactly one frame. The size of 320 set before that frame
        // reads 319 after it, and the label repeats the number straight after its prefix.
        kit.ZoomIn = true;
        cam.OrthographicSize = 320f;
        host.Step();
        kit.ZoomIn = false;
        Assert.Equal(319f, cam.OrthographicSize, 3);
        Assert.Equal("Camera319", label.text);
    }

    [Theory]
    [InlineData(480, 270)]
    [InlineData(400, 300)]
    public void The_coloring_page_is_fitted_between_the_bars_and_fitted_again_only_when_its_room_moves(int width, int height)
    {
        using var host = ColoringPage(width, height);
        var kit = ScreenCameraController.instance!;
        var cam = kit.Camera!;
        var area = host.Find("PageArea")!;
        var rt = area.RectTransform!;
        var fit = area.GetComponent<RectToCanvasPosition>()!;

        // Checks the whole chain from the area's rectangle to the camera. Left and bottom insets
        // are the rectangle's minimum corner; right and top are what remains up to the screen's
        // edge, each cut to whole pixels. On a 480-pixel-wide screen, a right edge at 430.6 leaves
        // 49.4, so the inset is 49 and the camera's view ends at 431.
        void AssertFitted()
        {
            var world = rt.WorldRect;
            var offset = kit.CameraSize.ViewPortOffset;
            Assert.Equal(((int)world.XMin, (int)world.YMin, (int)(width - world.XMax), (int)(height - world.YMax)),
                (offset.left, offset.bottom, offset.right, offset.top));
            var pixels = cam.PixelRect;
            Assert.Equal((offset.left, offset.bottom, width - offset.right, height - offset.top),
                ((int)MathF.Round(pixels.XMin), (int)MathF.Round(pixels.YMin), (int)MathF.Round(pixels.XMax), (int)MathF.Round(pixels.YMax)));
            // Set up again from the canvas camera: a landscape room shows the canvas's height (half of it is the size), centred.
            Assert.Equal(600f, cam.OrthographicSize);
            Assert.Equal(Vector2.Zero, new Vector2(cam.Transform.Position.X, cam.Transform.Position.Y));
        }

        AssertFitted();
        // The page has already run for 0.8 s, so a count of 1 shows that fitting is not repeated
        // each frame.
        Assert.Equal(1, fit.FitCount);
        // Between the bars at this screen's scale (a fixed share of the screen would overlap them on a 4:3 screen).
        Assert.InRange(rt.WorldRect.XMin - host.Find("LeftBar")!.RectTransform!.WorldRect.XMax, -0.5f, 0.5f);
        Assert.InRange(host.Find("RightBar")!.RectTransform!.WorldRect.XMin - rt.WorldRect.XMax, -0.5f, 0.5f);

        // The child's zoom and pan last while the room stays where it is.
        cam.OrthographicSize = 400f;
        cam.Transform.Position = new Vector3(120f, 40f, 0f);
        host.Seconds(0.5f);
        Assert.Equal(1, fit.FitCount);
        Assert.Equal(400f, cam.OrthographicSize);

        // The room moves (the interface rises above a banner): fitted to the new place, and the view starts again.
        rt.OffsetMin += new Vector2(0f, height * 0.1f);
        // One frame is enough for the moved rectangle to be noticed; AssertFitted then also proves
        // that the 400 zoom and the pan were discarded.
        host.Step();
        Assert.Equal(2, fit.FitCount);
        AssertFitted();

        // A room taller than wide shows the canvas's width instead.
        rt.OffsetMax = new Vector2(rt.OffsetMax.X - rt.Rect.Width * 0.7f, rt.OffsetMax.Y);
        host.Step();
        Assert.True(cam.Aspect < 1f);
        // The size is half the visible height, and height is width divided by aspect. For the
        // canvas width of 1600, an aspect of 0.5 would give 1600 / 0.5 / 2 = 1600.
        Assert.Equal(1600f / cam.Aspect / 2f, cam.OrthographicSize, 2);
    }

    [Fact]
    public void A_full_screen_window_smaller_than_its_display_asks_once_for_the_display_size()
    {
        var engine = new TestEngine();
        engine.Runtime.MakeCurrent();
        var screen = new Screen(1920, 1080);
        engine.Runtime.Services.Set(screen);
        var asked = new List<(int, int)>();
        // The screen only raises a request; the test records it and plays the window's part by
        // reporting new sizes itself.
        screen.WindowSizeRequested += (w, h) => asked.Add((w, h));
        new SceneObject(engine.Runtime, "Fixer").AddComponent<FullScreenWinFixer>();
        screen.ReportDisplay(2560, 1440);
        screen.ReportWindow(1920, 1080, isFullScreen: false);
        engine.Frames(3);
        // A window that is not full screen may be smaller than its display without any request.
        Assert.Empty(asked);
        screen.ReportWindow(1920, 1080, isFullScreen: true);
        engine.Frames(3);
        // Three frames passed with the window still too small, yet only one request was made.
        Assert.Equal([(2560, 1440)], asked);
        // Reaching the display's size ends the first case, so the later shrink to 1280 × 720
        // counts as new and adds a second request.
        screen.ReportWindow(2560, 1440, isFullScreen: true);
        engine.Frames(2);
        screen.ReportWindow(1280, 720, isFullScreen: true);
        engine.Frames(2);
        Assert.Equal([(2560, 1440), (2560, 1440)], asked);
    }

    [Fact]
    public void The_touch_switch_stops_touches_counting_as_mouse_clicks()
    {
        var engine = new TestEngine();
        engine.Runtime.MakeCurrent();
        // The setting is on beforehand, so the change after one frame comes from the component.
        Assert.True(engine.Runtime.Input.SimulateMouseWithTouches);
        new SceneObject(engine.Runtime, "Touch").AddComponent<DisableSimulateMouseAsTouch>();
        engine.Frames(1);
        Assert.False(engine.Runtime.Input.SimulateMouseWithTouches);
    }
}
