/*
 * Tests how lines on the canvas are grouped into undo steps and when a line is cut off. Each test
 * drives the screen with BeginLine, ContinueLine and EndLine under a line id, runs frames so that
 * painting and recording take place, and then reads pixels and the undo history. Lines that
 * overlap in time share one snapCommand and so one step, which is recorded only in a frame after
 * the last of them has ended.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Rendering;

namespace Doodlewink.Tests.Canvas;

public class CanvasInputTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);

    [Fact]
    public void A_tap_is_one_undo_step_recorded_in_the_frame_after_its_release()
    {
        var kit = new KitFixture();
        kit.Paint(Color.Red);
        kit.Screen.BeginLine(kit.LineConfig, 0, Vector2.Zero, false);
        kit.Frames();
        kit.Screen.EndLine(0, Vector2.Zero);
        // EndLine by itself adds nothing to the history; the step appears once the next frame has
        // run.
        Assert.False(kit.Canvas.undoManager!.HasUndo());
        kit.Frames();
        Assert.True(kit.Canvas.undoManager.HasUndo());
        kit.Canvas.Undo();
        kit.Frames();
        Assert.False(kit.Canvas.undoManager.HasUndo());
        RenderFixture.AssertColor(White, kit.CanvasPixel(Vector2.Zero));
    }

    [Fact]
    public void Two_fingers_that_overlap_in_time_are_one_step()
    {
        var kit = new KitFixture();
        kit.Paint(Color.Red);
        var a = new Vector2(-20, 0);
        var b = new Vector2(20, 0);
        kit.Screen.BeginLine(kit.LineConfig, 0, a, false);
        kit.Frames();
        var command = kit.Screen.snapCommand;
        kit.Screen.BeginLine(kit.LineConfig, 1, b, false);
        // The second finger joins the command opened by the first instead of starting its own.
        Assert.Same(command, kit.Screen.snapCommand);
        kit.Frames();
        kit.Screen.EndLine(0, a);
        kit.Frames(2);
        // One finger is still down, so the step stays open however many frames pass after the
        // other was lifted.
        Assert.False(kit.Canvas.undoManager!.HasUndo());
        kit.Screen.EndLine(1, b);
        kit.Frames(2);

        kit.Canvas.Undo();
        kit.Frames();
        // A single undo empties the history and clears both dots, which proves that there was just
        // one step.
        Assert.False(kit.Canvas.undoManager.HasUndo());
        RenderFixture.AssertColor(White, kit.CanvasPixel(a));
        RenderFixture.AssertColor(White, kit.CanvasPixel(b));
    }

    [Fact]
    public void A_line_begun_in_the_frame_before_the_after_state_keeps_both_groups_apart()
    {
        var kit = new KitFixture();
        var a = new Vector2(-20, 0);
        var b = new Vector2(20, 0);
        kit.Paint(Color.Red);
        kit.Screen.BeginLine(kit.LineConfig, 0, a, false);
        kit.Frames();
        kit.Screen.EndLine(0, a);
        kit.Frames();
        // The first group waits for its after-state: a new line begins right now.
        kit.Screen.BeginLine(kit.LineConfig, 0, b, false);
        kit.Frames();
        kit.Screen.EndLine(0, b);
        kit.Frames(2);

        kit.Canvas.Undo();
        kit.Frames();
        // After one undo only the second dot is gone, so the second group's starting state already
        // contains the first line.
        RenderFixture.AssertColor(Red, kit.CanvasPixel(a));
        RenderFixture.AssertColor(White, kit.CanvasPixel(b));
        kit.Canvas.Undo();
        kit.Frames();
        RenderFixture.AssertColor(White, kit.CanvasPixel(a));
        Assert.False(kit.Canvas.undoManager!.HasUndo());
        // Both redos are called before a frame runs, and both must be visible after it.
        kit.Canvas.Redo();
        kit.Canvas.Redo();
        kit.Frames();
        RenderFixture.AssertColor(Red, kit.CanvasPixel(a));
        RenderFixture.AssertColor(Red, kit.CanvasPixel(b));
    }

    [Fact]
    public void Leaving_the_input_bounds_ends_the_line_and_coming_back_draws_nothing_until_lifted()
    {
        var kit = new KitFixture();
        kit.Paint(Color.Red);
        float edge = KitFixture.PageWidth / 2f;
        var start = new Vector2(0, 0);
        kit.Screen.BeginLine(kit.LineConfig, 0, start, false);
        kit.Frames();
        // The limit lies between 299 and 301 units beyond the page edge: the first move keeps the
        // line's context, the second removes it and sets lineTerminated.
        kit.Screen.ContinueLine(0, new Vector2(edge + 299, 0), true);
        Assert.True(kit.Screen.ContextByLineId.ContainsKey(0));
        kit.Screen.ContinueLine(0, new Vector2(edge + 301, 0), true);
        Assert.False(kit.Screen.ContextByLineId.ContainsKey(0));
        Assert.True(kit.Screen.lineTerminated);
        kit.Frames();

        var back = new Vector2(-20, 10);
        // The finger is back inside but was never lifted, so this call must neither create a
        // context nor leave paint.
        kit.Screen.ContinueLine(0, back, true);
        kit.Frames();
        Assert.Empty(kit.Screen.ContextByLineId);
        RenderFixture.AssertColor(White, kit.CanvasPixel(back));

        // Lifting the finger ends the blocked state, after which the same id can begin a line that
        // paints again.
        kit.Screen.EndLine(0, back);
        kit.Screen.BeginLine(kit.LineConfig, 0, back, false);
        kit.Frames();
        RenderFixture.AssertColor(Red, kit.CanvasPixel(back));
    }
}
