using System.Numerics;
using Doodlewink.Board;

namespace Doodlewink.Bench.Board;

/// <summary>Fills a board with finished strokes the way a child's presses, drags and releases make them.</summary>
public static class BoardStrokes
{
    /// <summary>Draws <paramref name="count"/> strokes of 40 samples each, scattered over the board.</summary>
    public static void Draw(Drawing_controller board, int count, int seed)
    {
        var rnd = new Random(seed);
        for (int s = 0; s < count; s++)
        {
            float x = (float)rnd.NextDouble() * 12 - 6, y = (float)rnd.NextDouble() * 6 - 3;
            StartStroke(board);
            var p = new Vector3(x, y, 0);
            for (int i = 0; i < 40; i++)
            {
                p += new Vector3(0.04f, MathF.Sin(i * 0.2f) * 0.03f, 0);
                board.AddPoint(p);
            }
            board.Pointer_Up_Board();
        }
    }

    /// <summary>A press on the board that starts a stroke; sampling is left to the caller.</summary>
    public static void StartStroke(Drawing_controller board)
    {
        board.Pointer_Down_Board();
        board.drow = false;
    }

    /// <summary>Throws unless the board holds exactly <paramref name="count"/> visible strokes.</summary>
    public static void CheckHeld(Drawing_controller board, int count)
    {
        int children = board.DrawingArea?.Transform.ChildCount ?? 0;
        if (children != count || board.R_U != count)
            throw new InvalidOperationException($"the board holds {children} objects ({board.R_U} visible), not the {count} strokes drawn");
    }
}
