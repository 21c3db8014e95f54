/*
 * Checks the canvas history by its visible results: a KitFixture paints dots at known spots, the
 * canvas undoes, redoes or clears, and the tests read back pixels and the HasUndo and HasRedo
 * flags. Frames run between an undo, redo or clear that changes the picture and the pixel reads
 * that check it. The last test also calls the snapshot pool directly to reach its error paths,
 * which report through the log instead of throwing.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Rendering;

namespace Doodlewink.Tests.Canvas;

public class SnapshotUndoTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);

    /// <summary>
    /// Spaces the dots 12 units apart on the x axis: indices 0 to 4 give x = -24, -12, 0, 12 and
    /// 24, so the centre of one dot can be checked apart from its neighbours.
    /// </summary>
    private static Vector2 Spot(int i) => new(-24 + i * 12, 0);

    [Fact]
    public void One_stroke_undoes_and_redoes_and_a_second_undo_changes_nothing()
    {
        var kit = new KitFixture();
        kit.Dot(Spot(0), Color.Red);
        RenderFixture.AssertColor(Red, kit.CanvasPixel(Spot(0)));
        var undo = kit.Canvas.undoManager!;
        Assert.True(undo.HasUndo());

        kit.Canvas.Undo();
        kit.Frames();
        RenderFixture.AssertColor(White, kit.CanvasPixel(Spot(0)));
        Assert.False(undo.HasUndo());
        Assert.True(undo.HasRedo());

        kit.Canvas.Redo();
        kit.Frames();
        RenderFixture.AssertColor(Red, kit.CanvasPixel(Spot(0)));

        kit.Canvas.Undo();
        // Attached just before the second undo, so a match can only come from the call that has
        // nothing left to undo.
        using var log = CaptureLogSink.Attach();
        kit.Canvas.Undo();
        kit.Frames();
        Assert.True(log.Contains("don't have undo", LogLevel.Warning));
        RenderFixture.AssertColor(White, kit.CanvasPixel(Spot(0)));
    }

    /// <summary>
    /// Four slots hold four page states, and an undo needs the state before a stroke as well as the
    /// one after it, so only three steps fit. After five strokes the states after strokes 2 to 5
    /// remain, and strokes 1 and 2 (indices 0 and 1) can no longer be undone.
    /// </summary>
    [Fact]
    public void A_ring_of_four_keeps_three_of_five_strokes_undoable()
    {
        var kit = new KitFixture(historySize: 4);
        for (int i = 0; i < 5; i++) kit.Dot(Spot(i), Color.Red);
        var pool = kit.Canvas.undoManager!.SnapshotPool;
        // Group 4 dropped command 1: its after-snapshot went to slot 0; group 5 to slot 1.
        Assert.Equal(1, pool.snapshotOrderId);

        using var log = CaptureLogSink.Attach();
        // Undoes indices 4, 3 and 2, newest first. Checking the neighbour at i - 1 shows that each
        // undo removes exactly one stroke, also where the ring wraps from slot 0 back to slot 3.
        for (int i = 4; i >= 2; i--)
        {
            kit.Canvas.Undo();
            kit.Frames();
            RenderFixture.AssertColor(White, kit.CanvasPixel(Spot(i)));
            RenderFixture.AssertColor(Red, kit.CanvasPixel(Spot(i - 1)));
        }
        Assert.False(kit.Canvas.undoManager.HasUndo());
        kit.Canvas.Undo();
        Assert.True(log.Contains("don't have undo", LogLevel.Warning));
        // The pool reports a mismatched slot at Error level, so a count of zero shows that the
        // wrap was followed correctly; the refused undo is only a Warning.
        Assert.Equal(0, log.Count(LogLevel.Error));
        RenderFixture.AssertColor(Red, kit.CanvasPixel(Spot(0)));
        RenderFixture.AssertColor(Red, kit.CanvasPixel(Spot(1)));

        // No frame runs between the three redos, so steps asked for back to back must all have
        // landed by the check.
        for (int i = 2; i <= 4; i++) kit.Canvas.Redo();
        kit.Frames();
        for (int i = 0; i < 5; i++) RenderFixture.AssertColor(Red, kit.CanvasPixel(Spot(i)));
    }

    [Fact]
    public void A_stroke_after_an_undo_discards_the_redo_side()
    {
        var kit = new KitFixture();
        kit.Dot(Spot(0), Color.Red);
        kit.Canvas.Undo();
        kit.Frames();
        kit.Dot(Spot(1), Color.Blue);
        var undo = kit.Canvas.undoManager!;
        Assert.False(undo.HasRedo());

        // Only the blue stroke is left as a step. Both spots turn white because its before-state
        // is the page after the red stroke was undone.
        kit.Canvas.Undo();
        kit.Frames();
        RenderFixture.AssertColor(White, kit.CanvasPixel(Spot(0)));
        RenderFixture.AssertColor(White, kit.CanvasPixel(Spot(1)));
        Assert.False(undo.HasUndo());
    }

    [Fact]
    public void Clearing_the_canvas_starts_a_fresh_history()
    {
        var kit = new KitFixture();
        kit.Dot(Spot(0), Color.Red);
        kit.Dot(Spot(1), Color.Red);
        // Leaves one undo step and one redo step, so the clear has both sides of the history to
        // empty.
        kit.Canvas.Undo();
        kit.Canvas.ClearCanvas();
        kit.Frames();
        Assert.False(kit.Canvas.undoManager!.HasUndo());
        Assert.False(kit.Canvas.undoManager.HasRedo());
        RenderFixture.AssertColor(White, kit.CanvasPixel(Spot(0)));

        // The next stroke is the only step, and undoing it shows the cleared page.
        kit.Dot(Spot(2), Color.Red);
        kit.Canvas.Undo();
        kit.Frames();
        RenderFixture.AssertColor(White, kit.CanvasPixel(Spot(2)));
        Assert.False(kit.Canvas.undoManager.HasUndo());
    }

    [Fact]
    public void A_clear_while_a_group_waits_for_its_after_state_leaves_the_history_empty()
    {
        var kit = new KitFixture();
        kit.Screen.BeginLine(kit.LineConfig, 0, Spot(0), false);
        kit.Frames();
        kit.Screen.EndLine(0, Spot(0));
        // No frame runs between EndLine and the clear, so the group is still waiting for its
        // after-snapshot. The three frames that follow give a late snapshot time to appear, and it
        // must not add a step to the emptied history.
        kit.Canvas.ClearCanvas();
        kit.Frames(3);
        Assert.False(kit.Canvas.undoManager!.HasUndo());
    }

    [Fact]
    public void Every_failure_of_the_history_is_logged_and_nothing_throws()
    {
        var kit = new KitFixture(historySize: 3);
        var undo = kit.Canvas.undoManager!;
        var pool = undo.SnapshotPool;
        using var log = CaptureLogSink.Attach();

        // Before any stroke a redo logs nothing at all, while the redo after a stroke at the end
        // of this test logs a warning.
        undo.Redo();
        Assert.Empty(log.Entries);
        pool.Undo(null);
        Assert.True(log.Contains("don't have undo snapshots", LogLevel.Error));
        pool.Redo(null);
        Assert.True(log.Contains("don't have redo snapshots", LogLevel.Error));
        undo.RemoveFirstSnapshotFromHistory();
        Assert.True(log.Contains("didn't remove any snapshots, probably cause an error here", LogLevel.Error));

        // Fills the three slots by hand without freeing any, so the fourth request has nowhere to
        // go and returns null.
        for (int i = 0; i < 3; i++) Assert.NotNull(pool.MakeSnapshot());
        Assert.Null(pool.MakeSnapshot());
        Assert.True(log.Contains("Don't have free snapshot slot, please free one manually", LogLevel.Error));

        // Restoring a slot other than the one behind the current snapshot is reported, and the copy is still made.
        kit.Canvas.ClearCanvas();
        kit.Frames();
        kit.Dot(Spot(0), Color.Red);
        // Drops the earlier messages, so the next check can only match what the following call
        // logs.
        log.Clear();
        pool.Undo(pool.snapshotHistory[2]);
        Assert.True(log.Contains("wrong snapshot data here", LogLevel.Error));

        kit.Canvas.ClearCanvas();
        kit.Frames();
        kit.Dot(Spot(1), Color.Red);
        log.Clear();
        undo.Redo();
        Assert.True(log.Contains("don't have redo", LogLevel.Warning));
        RenderFixture.AssertColor(Red, kit.CanvasPixel(Spot(1)));
    }
}
