/*
 * Opens the coloring-page scene in a headless host and checks its tools through scripted taps and
 * drags: which presses paint, which leave the page alone, which brush is remembered and how a
 * stroke becomes an undo step. Open has to run first, since the checks read static instances that
 * the loaded scene provides. The allocation test skips pointer input and feeds the screen camera a
 * line directly, so that it measures painting alone.
 */
using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Canvas;
using Doodlewink.Canvas.Bindings;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Input;
using Doodlewink.Fill;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Tests.Canvas;

/// <summary>The coloring-page scene opened straight from the mode selection's choice, on a small headless screen.</summary>
public class ColoringPageSceneTests
{
    /// <summary>
    /// The app starts up for two steps, then the page index is stored before scene 2 loads, because
    /// the canvas reads the preference when it is created. The 0.8 seconds let the scene settle
    /// before input arrives.
    /// </summary>
    private static HeadlessHost Open(int page = 3, bool online = false, bool mobile = false)
    {
        var host = new HeadlessHost(new DoodlewinkApp(), online: online, mobile: mobile, screenWidth: 480, screenHeight: 270);
        host.Step(2);
        host.Prefs.SetInt("PageConfigs", page);
        host.Runtime.Scenes.Load(2);
        host.Seconds(0.8f);
        return host;
    }

    /// <summary>
    /// Selects a tool with the brush taken from its button, without simulating a tap; the scene
    /// must already be open.
    /// </summary>
    private static void Choose(HeadlessHost host, string tool)
    {
        var obj = host.Find(tool)!;
        colorfill.instance!.PaintWith(obj.GetComponent<ChangeBrushOnClickController>()!.Brush!, obj);
    }

    [Theory]
    [InlineData("ChangeBrush_Pencil")]
    [InlineData("ChangeBrush_InsideTheLines")]
    [InlineData("ChangeBrush_Glitter")]
    public void A_painting_frame_allocates_nothing_once_warm(string tool)
    {
        using var host = Open();
        Choose(host, tool);
        var screen = ScreenCameraController.instance!;
        var config = LineConfig.Instance!;
        screen.BeginLine(config, 0, new Vector2(-500, 400), false);
        int n = 0;
        // Each move goes 5 units right along a gentle wave. The 180 moves of this test end at x =
        // -500 + 895 = 395, so the line never jumps back to its start.
        void Move() => screen.ContinueLine(0, new Vector2(-500 + (n++ * 5f % 900f), 400 + MathF.Sin(n * 0.1f) * 30f), true);
        // Warm-up frames let buffers and caches reach their working size, so that only the steady
        // cost is measured afterwards.
        for (int i = 0; i < 120; i++) { Move(); host.Step(); }
        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) { Move(); host.Step(); }
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
        Assert.True(perFrame == 0, $"{perFrame} bytes per painting frame");
    }

    /// <summary>
    /// Stays at zero as long as nothing has been painted, which is how the tests below recognise a
    /// press that was kept off the page.
    /// </summary>
    private static int Dabs => Drawing_controller.instance_Drawing_C!.R_U;

    [Fact]
    public void A_press_that_begins_on_a_control_never_paints()
    {
        using var host = Open();
        // The press starts on a colour button and is dragged across the page before release; the
        // next script does the same from a brush button.
        host.RunScript("tap @selectcolor_5\nwait 0.2\ndown @selectcolor_7\nmove @Canvas 0.4,0.5\nmove @Canvas 0.6,0.5\nup @Canvas 0.6,0.5\nwait 0.2");
        host.RunScript("down @ChangeBrush_Marker\nmove @Canvas 0.4,0.3\nup @Canvas 0.4,0.3\nwait 0.2");
        Assert.Equal(0, Dabs);
        Assert.False(CanvasController.instance!.undoManager!.HasUndo());

        // The same kind of drag, begun on the page, does paint. This shows that the zeros above
        // are not caused by dead input.
        host.RunScript("drag @Canvas 0.3,0.2 0.5,0.2 0.3\nwait 0.1");
        Assert.True(Dabs > 0);
        Assert.True(CanvasController.instance.undoManager.HasUndo());
    }

    [Fact]
    public void A_tap_on_the_banner_never_paints_and_the_page_sits_above_it()
    {
        using var host = Open(online: true);
        // Extra time for the online banner to appear and push the controls up.
        host.Seconds(2f);
        var root = host.Find("UiObjects")!.RectTransform!;
        Assert.True(root.OffsetMin.Y > 0, "the banner lifted the controls");
        var camera = ScreenCameraController.instance!.Camera!;
        Assert.True(camera.PixelRect.YMin > 0, "the page is shown above the banner");
        // On a screen 270 pixels high, y = 266 is 4 pixels from the bottom edge, inside the
        // banner's strip.
        host.RunScript("tap 240,266\nwait 0.2\ntap 120,266\nwait 0.2");
        Assert.Equal(0, Dabs);
    }

    [Fact]
    public void With_the_hand_tool_a_drag_moves_nothing_onto_the_page()
    {
        using var host = Open();
        host.RunScript("tap @DragPainting\nwait 0.3\ndrag @Canvas 0.3,0.3 0.6,0.5 0.4\nwait 0.2");
        Assert.Equal(0, Dabs);
        Assert.True(Drawing_controller.instance_Drawing_C!.ItsHand);
    }

    [Fact]
    public void The_brush_chosen_last_is_the_paint_tool_on_the_next_visit()
    {
        using var host = Open();
        host.RunScript("tap @ChangeBrush_Marker\nwait 0.2");
        Assert.Equal("Marker", LineConfig.Instance!.Brush!.Name);
        // Loading the scene again replaces its objects, so the brush must have been remembered
        // outside them.
        host.Runtime.Scenes.Load(2);
        host.Seconds(0.8f);
        Assert.Equal("Marker", LineConfig.Instance!.Brush!.Name);
        Assert.Equal("Marker", LineConfig.Instance.Pencil!.Name);
        // The eraser and back to the paint tool: the marker again.
        host.RunScript("tap @Eraser\nwait 0.2\ntap @BackColors\nwait 0.2");
        Assert.Equal("Marker", LineConfig.Instance.Brush!.Name);
    }

    [Fact]
    public void On_a_touch_device_a_finger_paints_one_undo_step()
    {
        using var host = Open(mobile: true);
        host.RunScript("drag @Canvas 0.3,0.2 0.5,0.25 0.3");
        Assert.True(Dabs > 0);
        Assert.False(CanvasController.instance!.undoManager!.HasUndo(), "the step is recorded one frame after the release");
        host.Step();
        Assert.True(CanvasController.instance.undoManager.HasUndo());
        CanvasController.instance.Undo();
        // One undo empties the history, so the whole drag was recorded as a single step and not
        // one per move.
        Assert.False(CanvasController.instance.undoManager.HasUndo());
    }
}
