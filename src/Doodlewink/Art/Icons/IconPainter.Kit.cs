/*
 * Draws the coloured kit pictograms straight onto a canvas whose units are the 100-unit grid. The
 * pencil, crayon and marker share Shaft for body and tip and add their own details on top; the
 * soft brush builds its parts itself, and these four run inside Tilted. Glitter, the heart and the
 * bucket stand outside that pair. Paint order carries the design throughout, because later shapes
 * hide the joints and outlines of earlier ones.
 */
using Doodlewink.Artwork.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Icons;

/// <summary>The painting kit's tool pictograms: coloured drawing tools on the 100 × 100 grid, tilted like the rainbow pencil.</summary>
public static partial class IconPainter
{
    private static readonly SKColor KitOutline = new(0x2F, 0x2B, 0x48);
    private static readonly SKColor Wood = new(0xFF, 0xE3, 0xB5);

    /// <summary>A tool body along the tilted axis: a rounded shaft from y0 to y1, then a cone tip to the point at y = 92.</summary>
    private static void Shaft(SKCanvas c, SKColor body, SKColor tip, float halfWidth, float y0, float y1, SKColor? point = null)
    {
        // One outline paint serves both shaft and cone. The cone's base sits on y1, so y1 has to
        // stay above the fixed point at y 92 for the tip to point downwards.
        using var edge = Ink.Stroke(KitOutline, 4.5f);
        var rect = new SKRect(50 - halfWidth, y0, 50 + halfWidth, y1);
        using (var fill = Ink.Fill(body)) c.DrawRoundRect(rect, 6, 6, fill);
        c.DrawRoundRect(rect, 6, 6, edge);
        using var cone = new SKPathBuilder();
        cone.MoveTo(50 - halfWidth, y1);
        cone.LineTo(50 + halfWidth, y1);
        cone.LineTo(50, 92);
        cone.Close();
        using (var fill = Ink.Fill(tip)) c.DrawPath(cone, fill);
        c.DrawPath(cone, edge);
        if (point is { } p)
        {
            // The lead is the last 30 percent of the cone, so its sides lie on the cone's sides.
            // For the pencil, with half-width 12 and y1 at 68, it starts at y 84.8 and is 3.6 wide
            // on either side of the axis.
            float t = 0.3f;
            using var lead = new SKPathBuilder();
            lead.MoveTo(50 - halfWidth * t, 92 - (92 - y1) * t);
            lead.LineTo(50 + halfWidth * t, 92 - (92 - y1) * t);
            lead.LineTo(50, 92);
            lead.Close();
            using var fill = Ink.Fill(p);
            c.DrawPath(lead, fill);
        }
    }

    /// <summary>
    /// Tools are drawn upright and turned 40 degrees clockwise about the grid's centre, which
    /// carries the point at (50, 92) to about (23, 82), the lower left. Save and Restore keep the
    /// turn from reaching whatever is drawn next.
    /// </summary>
    private static void Tilted(SKCanvas c, Action<SKCanvas> draw)
    {
        c.Save();
        c.RotateDegrees(40, 50, 50);
        draw(c);
        c.Restore();
    }

    private static void KitPencil(SKCanvas c) => Tilted(c, k =>
    {
        Shaft(k, new SKColor(0xFF, 0xD4, 0x3B), Wood, 12, 10, 68, KitOutline);
        // Painted after the shaft so that it covers the body's top edge at y 10, outline included.
        using var band = Ink.Fill(new SKColor(0xFF, 0x8F, 0xC4));
        k.DrawRoundRect(new SKRect(38, 6, 62, 18), 5, 5, band);
    });

    private static void KitCrayon(SKCanvas c) => Tilted(c, k =>
    {
        var red = new SKColor(0xF0, 0x43, 0x3A);
        Shaft(k, red, new SKColor(0xD6, 0x30, 0x2A), 13, 12, 72);
        using var paper = Ink.Fill(new SKColor(0xFF, 0xF4, 0xE0));
        // Exactly as wide as the shaft, 37 to 63 for half-width 13, so the label covers the inner
        // half of the side outlines.
        k.DrawRect(37, 28, 26, 26, paper);
        using var stripe = Ink.Stroke(red, 4);
        k.DrawLine(39, 35, 61, 35, stripe);
        k.DrawLine(39, 47, 61, 47, stripe);
    });

    private static void KitMarker(SKCanvas c) => Tilted(c, k =>
    {
        var blue = new SKColor(0x3D, 0x5E, 0xE8);
        Shaft(k, new SKColor(0xF4, 0xF6, 0xFF), blue, 14, 22, 74);
        using var cap = Ink.Fill(blue);
        using var edge = Ink.Stroke(KitOutline, 4.5f);
        // One unit wider than the shaft on each side and overlapping it from y 22 to 30, which
        // hides the shaft's upper end under the cap.
        var r = new SKRect(35, 4, 65, 30);
        k.DrawRoundRect(r, 7, 7, cap);
        k.DrawRoundRect(r, 7, 7, edge);
    });

    private static void KitSoftBrush(SKCanvas c) => Tilted(c, k =>
    {
        using var edge = Ink.Stroke(KitOutline, 4.5f);
        var handle = new SKRect(44, 4, 56, 54);
        using (var wood = Ink.Fill(new SKColor(0xC9, 0x87, 0x3F))) k.DrawRoundRect(handle, 6, 6, wood);
        k.DrawRoundRect(handle, 6, 6, edge);
        // Starts at y 52, two units above the handle's end, so no gap shows between them; the tuft
        // then begins on the lower edge at the same width, 40 to 60.
        var ferrule = new SKRect(40, 52, 60, 64);
        using (var metal = Ink.Fill(new SKColor(0xC9, 0xCE, 0xD6))) k.DrawRect(ferrule, metal);
        k.DrawRect(ferrule, edge);
        using var tuft = new SKPathBuilder();
        tuft.MoveTo(40, 64);
        tuft.CubicTo(36, 78, 44, 90, 50, 94);
        tuft.CubicTo(56, 90, 64, 78, 60, 64);
        tuft.Close();
        using (var paint = Ink.Fill(new SKColor(0x8B, 0x4F, 0xE0))) k.DrawPath(tuft, paint);
        k.DrawPath(tuft, edge);
    });

    private static void KitGlitter(SKCanvas c)
    {
        (float x, float y, float r, SKColor color)[] stars =
        [
            (44, 46, 26, new SKColor(0xFF, 0xD4, 0x3B)),
            (76, 24, 13, new SKColor(0xFF, 0x6F, 0xB5)),
            (74, 74, 15, new SKColor(0x3B, 0xA7, 0xF5)),
            (20, 82, 10, new SKColor(0x8B, 0xD3, 0x46)),
        ];
        using var edge = Ink.Stroke(KitOutline, 4f);
        foreach (var (x, y, r, color) in stars)
        {
            using var path = new SKPathBuilder();
            // A four-pointed sparkle: points on the axes, pinched between them.
            path.MoveTo(x, y - r);
            // With the centre as control point, each curve's middle lies a quarter of the radius
            // out on both axes: 6.5 units for the largest star, against 26 at its points.
            path.QuadTo(x, y, x + r, y);
            path.QuadTo(x, y, x, y + r);
            path.QuadTo(x, y, x - r, y);
            path.QuadTo(x, y, x, y - r);
            path.Close();
            using var fill = Ink.Fill(color);
            c.DrawPath(path, fill);
            c.DrawPath(path, edge);
        }
    }

    private static void KitInsideLines(SKCanvas c)
    {
        // A heart outline with paint that stops at the line.
        using var heart = new SKPathBuilder();
        heart.MoveTo(50, 86);
        heart.CubicTo(16, 62, 8, 40, 22, 26);
        heart.CubicTo(34, 14, 48, 22, 50, 32);
        heart.CubicTo(52, 22, 66, 14, 78, 26);
        heart.CubicTo(92, 40, 84, 62, 50, 86);
        heart.Close();
        using var white = Ink.Fill(SKColors.White);
        c.DrawPath(heart, white);
        // The clip must be lifted before the outline is drawn; left in place it would cut away the
        // outer half of the 6-unit stroke.
        c.Save();
        c.ClipPath(heart, antialias: true);
        using var paint = Ink.Stroke(new SKColor(0xF0, 0x43, 0x3A), 16);
        paint.StrokeCap = SKStrokeCap.Round;
        using var scribble = new SKPathBuilder();
        // The scribble starts and ends outside the heart, at x 6 and 96, so the clip rather than a
        // stroke end shapes the paint at both sides.
        scribble.MoveTo(6, 44);
        scribble.CubicTo(30, 30, 40, 70, 60, 50);
        scribble.CubicTo(72, 38, 84, 56, 96, 48);
        c.DrawPath(scribble, paint);
        c.Restore();
        using var edge = Ink.Stroke(KitOutline, 6f);
        c.DrawPath(heart, edge);
    }

    private static void KitFillBucket(SKCanvas c)
    {
        using var edge = Ink.Stroke(KitOutline, 4.5f);
        c.Save();
        // Turns the bucket counter-clockwise about a point inside it, leaving its left rim lower
        // than its right. The drop comes after Restore, so its coordinates are plain grid
        // positions.
        c.RotateDegrees(-25, 46, 56);
        using var bucket = new SKPathBuilder();
        bucket.MoveTo(22, 40);
        bucket.LineTo(70, 40);
        bucket.LineTo(64, 84);
        bucket.LineTo(28, 84);
        bucket.Close();
        using (var body = Ink.Fill(new SKColor(0x1F, 0xC3, 0xC9))) c.DrawPath(bucket, body);
        c.DrawPath(bucket, edge);
        using var handle = Ink.Stroke(KitOutline, 5f);
        // Starting at 180 degrees and sweeping 180 draws the oval's upper half, from (24, 38) over
        // y 20 to (68, 38), just above the rim.
        c.DrawArc(new SKRect(24, 20, 68, 56), 180, 180, false, handle);
        c.Restore();
        using var drop = new SKPathBuilder();
        drop.MoveTo(80, 50);
        drop.CubicTo(92, 66, 92, 78, 82, 84);
        drop.CubicTo(72, 80, 70, 66, 80, 50);
        drop.Close();
        using (var paint = Ink.Fill(new SKColor(0xFF, 0x6F, 0xB5))) c.DrawPath(drop, paint);
        c.DrawPath(drop, edge);
    }
}
