/*
 * Checks how undo, redo and clear move through a board's history. Each test builds its own
 * BoardFixture, draws through Stroke, calls the board's click methods directly and reads back R_U,
 * the children's active flags and the buttons. R_U acts as a cursor into the children: undo lowers
 * it and hides a stroke, redo raises it and shows one again. A new stroke drawn while some are
 * hidden drops those hidden ones first.
 */
namespace Doodlewink.Tests.Board;

public class HistoryTests
{
    [Fact]
    public void Draw_three_undo_twice_then_draw_discards_the_redo_tail()
    {
        var f = new BoardFixture();
        f.Stroke(0, 0, 1, 0);
        f.Stroke(0, 1, 1, 1);
        f.Stroke(0, 2, 1, 2);
        var a = f.Child(0);
        f.Board.Undo_click();
        f.Board.Undo_click();
        // Three strokes bring R_U to 3 and two undos bring it to 1, so child 0 stays shown while
        // children 1 and 2 are hidden but still exist.
        Assert.Equal(1, f.Board.R_U);
        Assert.True(a.ActiveSelf);
        Assert.False(f.Child(1).ActiveSelf);
        Assert.False(f.Child(2).ActiveSelf);
        Assert.True(f.Redo.Interactable);

        f.Stroke(0, -1, 1, -1);   // D
        // The two hidden strokes go and the new one arrives, 3 - 2 + 1 = 2, and the same first
        // child survives.
        Assert.Equal(2, f.Children);
        Assert.Same(a, f.Child(0));
        Assert.Equal(2, f.Board.R_U);
        Assert.False(f.Redo.Interactable);
        Assert.True(f.Undo.Interactable && f.Delete.Interactable);
    }

    [Fact]
    public void Button_states_follow_the_table()
    {
        var f = new BoardFixture();
        Assert.False(f.Delete.Interactable);                 // just opened: clear off while undo is off
        f.Stroke(0, 0, 1, 0);
        f.Stroke(0, 1, 1, 1);
        Assert.Equal((true, false, true), State(f));         // after a new stroke
        f.Board.Undo_click();
        f.Engine.Frames(1);
        Assert.Equal((true, true, true), State(f));          // undo leaving R_U > 0
        f.Board.Undo_click();
        f.Engine.Frames(1);
        Assert.Equal((false, true, false), State(f));        // undo reaching 0
        // R_U is 0 here, so two redos bring it to 2, the number of children, and nothing is left
        // to redo.
        f.Board.Redo_click();
        f.Board.Redo_click();
        f.Engine.Frames(1);
        Assert.Equal((true, false, true), State(f));         // redo reaching the last child
        f.Board.Delete_all();
        f.Engine.Frames(1);
        Assert.Equal((false, false, false), State(f));       // after clear
        Assert.Equal(0, f.Children);
        Assert.Equal(0, f.Board.R_U);
        Assert.Equal(2, f.Board.Sorting_order);             // the order keeps growing
    }

    [Fact]
    public void Undo_hides_a_stroke_with_its_paint_runs_and_redo_shows_them_still_animating()
    {
        var f = new BoardFixture(configure: d => d.createPaintLines = true);
        f.Stroke(-4, 0, 4, 0, frames: 30);
        var run = f.Child(0).Transform.GetChild(0).SceneObject;
        f.Board.Undo_click();
        Assert.False(run.ActiveInHierarchy);
        f.Board.Redo_click();
        Assert.True(run.ActiveInHierarchy);
        var paint = run.GetComponent<Doodlewink.Board.PaintLine>()!;
        var before = paint.secondPoint;
        f.Engine.Frames(5);
        // A changed second point proves that being hidden did not end the run's movement.
        Assert.NotEqual(before, paint.secondPoint);
    }

    [Fact]
    public void Undo_and_redo_past_the_children_do_not_fail()
    {
        var f = new BoardFixture();
        f.Stroke(0, 0, 1, 0);
        // One child but a count of 5: the undo gives 4 and the two redos give 6, so the count is
        // not clamped to the children.
        f.Board.R_U = 5;
        f.Board.Undo_click();
        f.Board.Redo_click();
        f.Board.Redo_click();
        Assert.Equal(6, f.Board.R_U);
        f.Board.R_U = -2;
        f.Board.Undo_click();
        f.Board.Redo_click();
        Assert.True(f.Child(0).ActiveSelf);
    }

    [Fact]
    public void Clear_destroys_hidden_objects_too_and_undo_then_has_nothing()
    {
        var f = new BoardFixture();
        f.Stroke(0, 0, 1, 0);
        f.Stroke(0, 1, 1, 1);
        f.Board.Undo_click();
        f.Board.Delete_all();
        f.Engine.Frames(1);
        Assert.Equal(0, f.Children);
        Assert.False(f.Undo.Interactable);
        Assert.False(f.Redo.Interactable);
    }

    /// <summary>
    /// The order is undo, redo, clear, so (true, false, true) means that only redo is off.
    /// </summary>
    private static (bool Undo, bool Redo, bool Clear) State(BoardFixture f)
        => (f.Undo.Interactable, f.Redo.Interactable, f.Delete.Interactable);
}
