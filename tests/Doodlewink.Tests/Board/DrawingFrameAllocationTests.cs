using System.Numerics;

namespace Doodlewink.Tests.Board;

/// <summary>
/// Frames of a stroke being drawn, through the headless host and the real input path (the pointer held on "Board"
/// and moved every frame, so every frame takes a sample, smooths the whole stroke and draws it), allocate nothing.
/// </summary>
public class DrawingFrameAllocationTests
{
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 60;

    // The stroke's own lists and the line's buffers double as the stroke grows; in a window much shorter than the
    // stroke each of them grows at most once, so only a handful of frames may allocate. A cost paid every frame
    // (a closure, an exactly-sized array) shows in all of them.
    private const int GrowthFramesAllowed = 10;

    [Theory]
    [InlineData(false, true)]    // mouse, screen drawn: the line's triangles are rebuilt every frame
    [InlineData(true, false)]    // touch 0 as the pointer
    public void Drawing_frames_allocate_nothing_after_warm_up(bool touch, bool renderScreen)
    {
        using var b = new BoardHost();
        b.Host.RenderScreen = renderScreen;
        var input = b.Host.Input;
        input.UseTouch = touch;
        var board = b.Find("Board").RectTransform!.WorldRect;
        var centre = new Vector2(board.X + board.Width / 2, board.Y + board.Height / 2);
        // A wandering loop whose samples are always more than the minimum spacing apart.
        Vector2 At(int frame) => centre + new Vector2(MathF.Cos(frame * 0.05f) * board.Width * 0.3f, MathF.Sin(frame * 0.07f) * board.Height * 0.3f);

        int frame = 0;
        input.MoveTo(At(frame));
        b.Host.Step();
        input.Press();
        for (; frame < WarmUpFrames; frame++)
        {
            input.MoveTo(At(frame));
            b.Host.Step();
        }
        int samplesBefore = b.Board.points.Count;

        var allocated = new long[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++, frame++)
        {
            input.MoveTo(At(frame));
            long before = GC.GetAllocatedBytesForCurrentThread();
            b.Host.Step();
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        input.Release();
        b.Host.Step();

        Assert.True(b.Board.points.Count - samplesBefore >= MeasuredFrames - 1, "every measured frame should take a sample");
        int allocating = allocated.Count(a => a != 0);
        Assert.True(allocating <= GrowthFramesAllowed,
            $"{allocating} of {MeasuredFrames} drawing frames allocated: {string.Join(" ", allocated)}");
        Assert.Equal(1, b.Board.R_U);
    }

    /// <summary>
    /// Stroke after stroke of the same shape, the screen drawn: once the board has settled into its rhythm (strokes
    /// going into its picture eight at a time), a stroke's frames allocate nothing but the stroke itself when it is
    /// pressed and its own arrays when it is let go — on the free board and on the neon board, whose strokes carry a
    /// halo line too.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Stroke_after_stroke_allocates_only_at_the_press_and_the_release(int scene)
    {
        const int Strokes = 20, Measured = 4, Frames = 40;
        using var b = new BoardHost(scene);
        b.Host.RenderScreen = true;
        // The ads manager's look at the network every five seconds makes a few bytes of its own, not the drawing's.
        b.Ads.StopAllRoutines();
        var input = b.Host.Input;
        var board = b.Find("Board").RectTransform!.WorldRect;
        var centre = new Vector2(board.X + board.Width / 2, board.Y + board.Height / 2);
        Vector2 At(int frame) => centre + new Vector2(MathF.Cos(frame * 0.1f) * board.Width * 0.3f, MathF.Sin(frame * 0.13f) * board.Height * 0.3f);

        var growing = new List<long>();
        for (int stroke = 0; stroke < Strokes; stroke++)
        {
            bool measured = stroke >= Strokes - Measured;
            input.MoveTo(At(0));
            input.Press();
            b.Host.Step();
            for (int frame = 1; frame < Frames; frame++)
            {
                input.MoveTo(At(frame));
                long before = GC.GetAllocatedBytesForCurrentThread();
                b.Host.Step();
                if (measured) growing.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
            input.Release();
            b.Host.Step();
            b.Host.Step(3);
        }

        Assert.Equal(Strokes, b.Board.R_U);
        Assert.True(growing.All(a => a == 0), $"frames of growing strokes allocated: {string.Join(" ", growing)}");
    }
}
