/*
 * Tests how pointer presses become objects on the board: strokes, the paint runs that hang from
 * them, and stickers. Most tests go through the fixture's Stroke or the pointer methods and let
 * frames pass, because a sample is taken per frame while the pointer is down. Where exact
 * positions matter, drow is switched off after the press and AddPoint is fed by hand. The board's
 * points list holds the samples of the latest stroke only, and the line shown is built from it.
 */
using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Board;

public class StrokeCaptureTests
{
    [Fact]
    public void A_tap_without_movement_is_one_board_object_of_two_equal_points()
    {
        var f = new BoardFixture();
        f.MouseAt(1, 1);
        f.Engine.Frames(1);
        f.Board.Pointer_Down_Board();
        f.Engine.Frames(2);
        f.Board.Pointer_Up_Board();
        f.Engine.Frames(1);

        Assert.Equal(1, f.Children);
        Assert.Equal(1, f.Board.R_U);
        var line = f.LineOf(0);
        // Even a pointer that never moves must give the line two positions, both at the press.
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(line.GetPosition(0), line.GetPosition(1));
        Assert.Equal(1f, line.GetPosition(0).X, 3);
    }

    [Fact]
    public void Release_before_the_second_sample_leaves_a_dot_at_the_first()
    {
        var f = new BoardFixture();
        f.MouseAt(0, 0);
        f.Board.Pointer_Down_Board();
        f.Engine.Frames(1);             // first sample: one point, which shows as a dot
        f.Board.Pointer_Up_Board();
        f.Engine.Frames(1);
        var line = f.LineOf(0);
        Assert.Equal(2, line.PositionCount);
        // Only one sample exists at this point, and the line repeats it to have a second position.
        Assert.Equal(f.Board.points[0], line.GetPosition(0));
        Assert.Equal(line.GetPosition(0), line.GetPosition(1));
        Assert.Equal(1, f.Board.R_U);
    }

    [Fact]
    public void A_later_stroke_starts_empty_like_the_first()
    {
        var f = new BoardFixture();
        using var log = Platform.Core.CaptureLogSink.Attach();
        {
            f.Stroke(-2, 0, 2, 1);
            f.MouseAt(0, -1);
            f.Engine.Frames(1);
            f.Board.Pointer_Down_Board();
            f.Engine.Frames(1);        // the first sample of the second stroke: a dot where it began
            // One sample gives two equal positions, as in a first stroke. Samples left over from
            // the stroke before would make the count larger or the two positions differ.
            Assert.Equal(2, f.LineOf(1).PositionCount);
            Assert.Equal(f.LineOf(1).GetPosition(0), f.LineOf(1).GetPosition(1));
            f.Engine.Frames(1);
            // The pointer has not moved, so the second sample equals the first and the count stays
            // at 2.
            Assert.Equal(2, f.LineOf(1).PositionCount);
            f.Board.Pointer_Up_Board();
            Assert.Equal(0, log.Count(Platform.Core.LogLevel.Error));
        }
    }

    [Fact]
    public void Samples_closer_than_the_spacing_are_ignored_and_exactly_the_spacing_is_kept()
    {
        var f = new BoardFixture();
        f.Board.currentLineRenderer = null;
        f.MouseAt(0, 0);
        f.Board.Pointer_Down_Board();
        f.Board.drow = false;  // feed samples by hand
        var b = f.Board;
        // The depth of 5 is dropped: the expected list below begins with a point whose Z is 0.
        b.AddPoint(new Vector3(0, 0, 5));
        b.AddPoint(new Vector3(0, 0, 0));          // the second sample is kept even when equal
        b.AddPoint(new Vector3(0.0349f, 0, 0));    // too close
        b.AddPoint(new Vector3(0.035f, 0, 0));     // exactly the spacing
        // Distance is measured from the last kept sample, here the origin: 0.0349 falls short of
        // the 0.035 spacing and is skipped, while 0.035 itself is kept. Three of the four samples
        // remain.
        Assert.Equal(new[] { Vector3.Zero, Vector3.Zero, new Vector3(0.035f, 0, 0) }, b.points);
    }

    [Fact]
    public void Strokes_are_smoothed_through_every_sample_and_sorted_in_creation_order()
    {
        var f = new BoardFixture();
        f.Stroke(-2, -1, 2, 1.5f);
        f.Stroke(0, 2, 0, -2);
        var first = f.LineOf(0);
        var second = f.LineOf(1);
        Assert.True(first.PositionCount >= f.Board.points.Count);
        Assert.True(second.SortingOrder > first.SortingOrder);
        Assert.Equal(2, f.Board.Sorting_order);
        // The smoothed line begins and ends at the first and last samples.
        var pts = f.Board.points;
        // By now points belongs to the second stroke, which is why its ends are compared with
        // second and not with first.
        Assert.Equal(pts[0], second.GetPosition(0));
        Assert.Equal(pts[^1], second.GetPosition(second.PositionCount - 1));
    }

    [Fact]
    public void New_strokes_take_the_current_material_colour_and_width()
    {
        var f = new BoardFixture();
        f.Board.startWidth = f.Board.endWidth = 0.5f;
        f.Board.Line_material = f.Board.materials[4];
        f.Board.Line_color = f.Board.gradientColor[7];
        f.Stroke(0, 0, 1, 0);
        var line = f.LineOf(0);
        Assert.Same(f.Board.materials[4], line.Material);
        Assert.Equal(0.5f, line.StartWidth);
        Assert.Equal(0.5f, line.EndWidth);
        // The material has to be the same instance, but the colour is compared by value, at the
        // middle of the gradient.
        Assert.True(Platform.Core.Color.Approximately(f.Board.gradientColor[7].Evaluate(0.5f), line.ColorGradient.Evaluate(0.5f)));
    }

    [Fact]
    public void Paint_runs_come_from_the_third_sample_at_most_every_015_s_across_strokes()
    {
        var f = new BoardFixture(configure: d => d.createPaintLines = true);
        // 60 fps and a long drag: one sample per frame, a run every 0.15 s (9 frames).
        f.Stroke(-4, 0, 4, 0, frames: 60);
        int runs = f.Child(0).Transform.ChildCount;
        // Sixty frames last 1 s, and 1 / 0.15 is about 6.7, so some six runs are due; the range
        // leaves room for one more or less.
        Assert.InRange(runs, 5, 7);
        foreach (var t in f.Child(0).Transform.Children)
        {
            Assert.Equal("PaintLine", t.SceneObject.Name);
            // A run shares the sorting order of the stroke it hangs from, so it is layered
            // together with that stroke.
            Assert.Equal(f.LineOf(0).SortingOrder, t.SceneObject.GetComponent<LineRenderer>()!.SortingOrder);
        }
        // The interval is not reset per stroke: right after a run, a short stroke gets none.
        f.Board.previousTime = f.Runtime.Time.TimeSinceStart;
        f.Stroke(-4, 1, 4, 1, frames: 5);
        Assert.Equal(0, f.Child(1).Transform.ChildCount);
        // The five frames before lasted about 0.08 s, too short for a run. Six more bring the time
        // since previousTime to about 0.18 s, past the 0.15 s interval, so this stroke gets
        // exactly one.
        f.Stroke(-4, 2, 4, 2, frames: 6);
        Assert.Equal(1, f.Child(2).Transform.ChildCount);
    }

    [Fact]
    public void The_first_paint_run_waits_for_the_third_sample_even_when_the_interval_has_long_passed()
    {
        var f = new BoardFixture(configure: d => d.createPaintLines = true);
        f.Engine.Seconds(1f);
        f.MouseAt(0, 0);
        f.Board.Pointer_Down_Board();
        f.Board.drow = false;                        // feed samples by hand
        // Puts the last run far in the past, so the interval cannot be what holds a run back and
        // only the number of samples decides.
        f.Board.previousTime = -10f;
        int Runs() => f.Child(0).Transform.Children.Count(c => c.SceneObject.Name == "PaintLine");
        f.Board.AddPoint(new Vector3(0, 0, 0));
        f.Board.AddPoint(new Vector3(0.5f, 0, 0));
        Assert.Equal(0, Runs());
        f.Board.AddPoint(new Vector3(1f, 0, 0));
        Assert.Equal(1, Runs());
    }

    [Fact]
    public void A_paint_run_hangs_down_toward_its_drop_and_thins_toward_its_target_width()
    {
        var f = new BoardFixture(configure: d => d.createPaintLines = true);
        f.Stroke(-4, 0, 4, 0, frames: 30);
        var run = f.Child(0).Transform.GetChild(0).SceneObject.GetComponent<PaintLine>()!;
        Assert.True(run.isLerping);
        float drop = run.firstPoint.Y - run.targetPoint.Y;
        Assert.InRange(drop, 0.2f, 1.3f);
        // The products come to 0.04 to 0.14 for the starting width and 0.02 to 0.08 for the target
        // width.
        Assert.InRange(run.startWidth, 0.2f * 0.2f, 0.7f * 0.2f);
        Assert.InRange(run.targetWidth, 0.1f * 0.2f, 0.4f * 0.2f);
        Assert.Equal(run.widthLerpSpeed, run.moveLerpSpeed);
        // Negative while the moving end is still above its target, and rising toward 0 as it
        // falls: with a target at -1, an end at 0 gives -1 and an end at -0.5 gives -0.5.
        float before = run.targetPoint.Y - run.secondPoint.Y;
        f.Engine.Frames(120);
        float after = run.targetPoint.Y - run.secondPoint.Y;
        Assert.True(after > before, "the run moves toward its target from above");
        // The end may arrive at the target but not drop below it, apart from a tiny rounding
        // allowance.
        Assert.True(after <= 0f && run.secondPoint.Y > run.targetPoint.Y - 1e-6f);
        // The drawn line has to follow the animated point, and the run falls straight down, so X
        // never departs from its start.
        Assert.Equal(run.secondPoint, run.GetLineRenderer()!.GetPosition(1));
        Assert.Equal(run.firstPoint.X, run.secondPoint.X);
    }

    [Fact]
    public void Stickers_are_placed_at_the_pointer_scaled_by_the_width_and_sorted()
    {
        var f = new BoardFixture(configure: d => d.Sticker_tool = true);
        f.Stroke(1, 2, 3, 2);                   // dragging with the sticker tool draws nothing
        Assert.Equal(1, f.Children);
        var sticker = f.Child(0);
        Assert.NotNull(sticker.GetComponent<SpriteRenderer>());
        Assert.Equal(new Vector3(0.82f, 0.82f, 0.82f), sticker.Transform.LocalScale);
        // The drag went from (1, 2) to (3, 2), so an X of 1 shows that the sticker stays where the
        // press began.
        Assert.Equal(1f, sticker.Transform.Position.X, 3);
        Assert.Equal(2f, sticker.Transform.Position.Y, 3);
        Assert.Equal(1, sticker.GetComponent<SpriteRenderer>()!.SortingOrder);
        // A sticker enters the history just as a stroke does, with R_U at 1 and undo and clear
        // available.
        Assert.Equal(1, f.Board.R_U);
        Assert.True(f.Undo.Interactable && f.Delete.Interactable && !f.Redo.Interactable);
    }

    [Fact]
    public void With_the_hand_tool_presses_make_nothing_and_the_release_keeps_the_count()
    {
        var f = new BoardFixture();
        f.Stroke(0, 0, 1, 1);
        f.Board.Undo_click();
        f.Board.ItsHand = true;
        // With the undone stroke hidden and R_U at 0, a drawing press would discard that stroke
        // and raise the count to 1. The same single hidden child and a count of 0 show that
        // neither happened.
        f.Stroke(0, 0, 2, 2);
        Assert.Equal(1, f.Children);
        Assert.Equal(0, f.Board.R_U);
        Assert.False(f.Child(0).ActiveSelf);
    }
}
