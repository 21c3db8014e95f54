/*
 * Draws tool and action pictograms on the 100-unit grid, each method painting one symbol onto the
 * canvas it is given. Single-colour symbols take their paints from Solid and Line, while the
 * rainbow pencil and eraser mix their own colours with Glyph. Turn, Magnifier, Dot and Cross take
 * parameters, so one method can serve several symbols. Methods that rotate, mirror or clip wrap
 * the change in Save and Restore, leaving the canvas state as they found it.
 */
using Doodlewink.Artwork.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Icons;

public static partial class IconPainter
{
    private static void Hand(SKCanvas c)
    {
        using var fill = Solid();
        using var edge = Line(4);
        // Fingers as capsules, then the palm joining them.
        (float x, float top)[] fingers = [(31, 30), (43, 18), (55, 16), (67, 24)];
        foreach (var (x, top) in fingers)
        {
            var r = new SKRect(x - 6, top, x + 6, 62);
            c.DrawRoundRect(r, 6, 6, fill);
        }
        c.Save();
        // Translating before rotating makes the thumb turn about its own local origin, placed at
        // (76, 58), instead of swinging around the canvas corner.
        c.Translate(76, 58);
        c.RotateDegrees(-40);
        c.DrawRoundRect(new SKRect(-6, -20, 6, 12), 6, 6, fill);
        c.Restore();
        using var palm = new SKPathBuilder();
        palm.MoveTo(25, 50);
        palm.LineTo(73, 50);
        palm.CubicTo(76, 70, 68, 86, 50, 86);
        palm.CubicTo(34, 86, 25, 74, 25, 60);
        palm.Close();
        c.DrawPath(palm, fill);
        c.DrawPath(palm, edge);
    }

    private static void RainbowPencil(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(45, 50, 50);
        var body = new SKRect(38, 8, 62, 70);
        SKColor[] bands = [new(0xF0, 0x43, 0x3A), new(0xFF, 0x8F, 0x1F), new(0xFF, 0xD4, 0x3B), new(0x3C, 0xC4, 0x6B), new(0x3B, 0xA7, 0xF5), new(0x8B, 0x4F, 0xE0)];
        using (var clip = new SKPathBuilder())
        {
            clip.AddRoundRect(new SKRoundRect(body, 5, 5), SKPathDirection.Clockwise);
            // This inner Save holds only the clip. Its Restore lets the outline be drawn at full
            // width while the rotation stays in force.
            c.Save();
            c.ClipPath(clip, antialias: true);
            float bw = body.Width / bands.Length;
            for (int i = 0; i < bands.Length; i++)
            {
                using var band = Ink.Fill(bands[i]);
                // Each band is 4 units wide, plus half a unit that runs under the next one to hide
                // seams between the slanted edges. The last band's excess is cut off by the clip.
                c.DrawRect(body.Left + i * bw, body.Top, bw + 0.5f, body.Height, band);
            }
            c.Restore();
        }
        using var edge = Ink.Stroke(Glyph, 5);
        c.DrawRoundRect(body, 5, 5, edge);
        using var tip = new SKPathBuilder();
        tip.MoveTo(38, 70);
        tip.LineTo(62, 70);
        tip.LineTo(50, 92);
        tip.Close();
        using var wood = Ink.Fill(new SKColor(0xFF, 0xE3, 0xB5));
        c.DrawPath(tip, wood);
        c.DrawPath(tip, edge);
        using var lead = new SKPathBuilder();
        // At y 84 the wooden tip is about 4.4 units wide on either side of its axis, so 4.5 covers
        // it fully and blends into the outline of the same colour.
        lead.MoveTo(45.5f, 84);
        lead.LineTo(54.5f, 84);
        lead.LineTo(50, 92);
        lead.Close();
        using var leadFill = Ink.Fill(Glyph);
        c.DrawPath(lead, leadFill);
        c.Restore();
    }

    private static void Eraser(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-35, 50, 50);
        var block = new SKRect(18, 34, 82, 66);
        using var pink = Ink.Fill(new SKColor(0xFF, 0x8F, 0xC4));
        using var white = Ink.Fill(Glyph);
        // The whole block is filled first, then its left 30 of 64 units are painted pink. The clip
        // gives that square-cornered rectangle the block's rounded corners.
        c.DrawRoundRect(block, 8, 8, white);
        using (var clip = new SKPathBuilder())
        {
            clip.AddRoundRect(new SKRoundRect(block, 8, 8), SKPathDirection.Clockwise);
            c.Save();
            c.ClipPath(clip, antialias: true);
            c.DrawRect(new SKRect(18, 34, 48, 66), pink);
            c.Restore();
        }
        using var edge = Ink.Stroke(Glyph, 5);
        c.DrawRoundRect(block, 8, 8, edge);
        c.Restore();
    }

    private static void Turn(SKCanvas c, bool mirrored)
    {
        c.Save();
        // Flips about x 50, sending each x to 100 - x, so the arrow tip at 26 moves to 74 and
        // points right.
        if (mirrored) c.Scale(-1, 1, 50, 50);
        using var line = Line(11);
        using var arc = new SKPathBuilder();
        arc.MoveTo(30, 40);
        arc.LineTo(60, 40);
        arc.CubicTo(88, 40, 88, 80, 60, 80);
        arc.LineTo(40, 80);
        c.DrawPath(arc, line);
        using var head = new SKPathBuilder();
        head.MoveTo(42, 24);
        head.LineTo(26, 40);
        head.LineTo(42, 56);
        c.DrawPath(head, line);
        c.Restore();
    }

    /// <summary>Try again: a round arrow chasing its own tail.</summary>
    private static void Retry(SKCanvas c)
    {
        using var line = Line(11);
        using var arc = new SKPathBuilder();
        // Sweeps 290 degrees clockwise from the upper right, leaving a 70-degree gap across the
        // top.
        arc.ArcTo(new SKRect(24, 24, 76, 76), -60, 290, true);
        c.DrawPath(arc, line);
        // The head at the arc's start (the upper right), pointing along the turn.
        float a = -60f * MathF.PI / 180f;
        // Repeats the arc's centre, 50, and radius, 26, giving about (63, 27.5). A change to the
        // arc's rectangle or start angle has to be made here as well.
        var tip = new SKPoint(50 + 26 * MathF.Cos(a), 50 + 26 * MathF.Sin(a));
        using var head = Solid();
        using var tri = new SKPathBuilder();
        tri.MoveTo(tip.X + 16, tip.Y + 6);
        tri.LineTo(tip.X - 6, tip.Y - 14);
        tri.LineTo(tip.X - 8, tip.Y + 14);
        tri.Close();
        c.DrawPath(tri, head);
    }

    private static void Bin(SKCanvas c)
    {
        using var fill = Solid();
        using var line = Line(8);
        c.DrawLine(20, 28, 80, 28, line);
        c.DrawRoundRect(new SKRect(40, 14, 60, 26), 4, 4, line);
        using var can = new SKPathBuilder();
        can.MoveTo(26, 36);
        can.LineTo(74, 36);
        can.LineTo(70, 84);
        can.LineTo(30, 84);
        can.Close();
        using var round = Line(5);
        c.DrawPath(can, fill);
        c.DrawPath(can, round);
        // Clear erases pixels instead of painting them, so the slots go through to transparency.
        // They must follow the can's fill, and would also erase a background already on the
        // canvas.
        using var cut = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(41, 46, 42, 74, cut);
        c.DrawLine(59, 46, 58, 74, cut);
    }

    /// <summary>
    /// A positive sign draws a plus and a negative one a minus, the horizontal bar being common to
    /// both; zero draws a small frame instead.
    /// </summary>
    private static void Magnifier(SKCanvas c, int sign)
    {
        using var ring = Line(10);
        c.DrawCircle(43, 43, 24, ring);
        using var handle = Line(15);
        // Starts about 27 units from the lens centre, inside the ring's stroke, which reaches from
        // 19 to 29, so handle and ring join without a gap.
        c.DrawLine(62, 62, 82, 82, handle);
        using var mark = Line(8);
        if (sign != 0) c.DrawLine(32, 43, 54, 43, mark);
        if (sign > 0) c.DrawLine(43, 32, 43, 54, mark);
        if (sign == 0)
        {
            using var small = Line(6);
            c.DrawRoundRect(new SKRect(34, 35, 52, 51), 3, 3, small);
        }
    }

    private static void Dot(SKCanvas c, float radius)
    {
        using var fill = Solid();
        c.DrawCircle(50, 50, radius, fill);
    }

    /// <summary>
    /// The arm is half the cross's width: an arm of 20 spans 40 units each way before the stroke's
    /// own thickness is added.
    /// </summary>
    private static void Cross(SKCanvas c, float cx, float cy, float arm, float width)
    {
        using var line = Line(width);
        c.DrawLine(cx - arm, cy - arm, cx + arm, cy + arm, line);
        c.DrawLine(cx - arm, cy + arm, cx + arm, cy - arm, line);
    }

    private static void Check(SKCanvas c)
    {
        using var line = Line(14);
        // A single path makes the corner at (42, 72) a proper line join rather than two separate
        // line ends meeting.
        using var path = new SKPathBuilder();
        path.MoveTo(22, 52);
        path.LineTo(42, 72);
        path.LineTo(78, 30);
        c.DrawPath(path, line);
    }
}
