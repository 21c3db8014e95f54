/*
 * Draws tool pictures and paint blobs into new bitmaps, which the caller receives. Draw sets up
 * scale, shadow layer and rotation, then calls one tool method. Those methods draw an upright tool
 * with its tip at the bottom, mostly from Body and Tip, and rely on later parts covering the
 * joints of earlier ones. Blob needs neither layer nor rotation.
 */
using Doodlewink.Artwork.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Materials;

/// <summary>
/// Palette swatches: for every material a small picture of its tool in colour n (a crayon, a chalk stick, a marker,
/// a paint brush, a glitter pen, a pattern roller), drawn on a 100 × 100 grid, tool tip toward the bottom-left.
/// </summary>
public static class SwatchPainter
{
    public static SKBitmap Draw(int material, SKColor color, int size)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale(size / 100f);
        using (var layer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 2.5f, 1.8f, 1.8f, new SKColor(0x2A, 0x1E, 0x5C, 0x55)) })
        {
            // Everything up to Restore is collected in one layer, so the finished tool casts a
            // single shadow and its parts cast none on each other. The rotation comes after this
            // call, so the shadow still falls straight down.
            canvas.SaveLayer(layer);
            // Turns clockwise about the centre: a tip at (50, 90) ends up near (22, 78).
            canvas.RotateDegrees(45, 50, 50);
            switch (material)
            {
                case 0: Crayon(canvas, color); break;
                case 1: Chalk(canvas, color); break;
                case 2: Marker(canvas, color); break;
                case 3: Brush(canvas, color); break;
                case 4: GlitterPen(canvas, color); break;
                // Material 5 draws the roller, and so does any number without a case of its own.
                default: Roller(canvas, color); break;
            }
            // Composites the layer with its shadow onto the bitmap, so it has to happen before the
            // bitmap is returned.
            canvas.Restore();
        }
        return bitmap;
    }

    /// <summary>A round blob of paint in colour n, for tool buttons that show the chosen colour.</summary>
    public static SKBitmap Blob(SKColor color, int size)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale(size / 100f);
        using var path = new SKPathBuilder();
        path.MoveTo(50, 14);
        path.CubicTo(74, 14, 88, 32, 86, 54);
        path.CubicTo(84, 76, 68, 88, 50, 86);
        path.CubicTo(28, 88, 12, 74, 14, 52);
        path.CubicTo(16, 30, 30, 14, 50, 14);
        path.Close();
        // The stroke reaches 4 units outside the blob; the fill and edge drawn next cover the
        // rest, leaving a white rim.
        using (var rim = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawPath(path, rim);
        using (var fill = Ink.Vertical(ArtPalette.Shade(color, 0.18f), ArtPalette.Shade(color, -0.12f), 14, 86))
            canvas.DrawPath(path, fill);
        using (var edge = Ink.Stroke(Outline(color), 3))
            canvas.DrawPath(path, edge);
        using var shine = Ink.Fill(new SKColor(255, 255, 255, 140));
        canvas.DrawOval(new SKRect(30, 26, 46, 38), shine);
        return bitmap;
    }

    /// <summary>
    /// Very dark colours get a fixed near-black outline and all others the shared line colour.
    /// </summary>
    private static SKColor Outline(SKColor c) => Luma(c) < 0.3f ? new SKColor(0x10, 0x0E, 0x1C) : ArtPalette.Line;

    private static float Luma(SKColor c) => (0.3f * c.Red + 0.59f * c.Green + 0.11f * c.Blue) / 255f;

    private static void Body(SKCanvas c, SKRect rect, float radius, SKColor color)
    {
        // The gradient runs across the part, not along it, so a flat rectangle reads as a rounded
        // barrel. Colours and stops must stay equal in number.
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0),
                [ArtPalette.Shade(color, 0.25f), color, ArtPalette.Shade(color, -0.15f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(rect, radius, radius, fill);
        using var edge = Ink.Stroke(Outline(color), 2.6f);
        c.DrawRoundRect(rect, radius, radius, edge);
    }

    private static void Tip(SKCanvas c, float left, float right, float top, float length, SKColor color)
    {
        using var tip = new SKPathBuilder();
        tip.MoveTo(left, top);
        tip.LineTo(right, top);
        // The tip ends in a flat edge 6 units wide: the crayon's runs from x = 47 to 53 at y = 90.
        tip.LineTo((left + right) / 2 + 3, top + length);
        tip.LineTo((left + right) / 2 - 3, top + length);
        tip.Close();
        using var fill = Ink.Fill(color);
        using var edge = Ink.Stroke(Outline(color), 2.6f);
        c.DrawPath(tip, fill);
        c.DrawPath(tip, edge);
    }

    private static void Crayon(SKCanvas c, SKColor color)
    {
        // The tip starts at y = 68 and the body, drawn afterwards, ends at 70, which hides the
        // tip's upper edge.
        Tip(c, 40, 60, 68, 22, color);
        Body(c, new SKRect(38, 10, 62, 70), 4, color);
        // Paper wrapper with zigzag edges.
        using var wrapper = Ink.Fill(new SKColor(255, 255, 255, 215));
        // Spans the full width of the body, and its alpha of 215 lets a little of the colour and
        // the side outline show through.
        c.DrawRect(new SKRect(38, 30, 62, 56), wrapper);
        using var band = Ink.Stroke(ArtPalette.Shade(color, -0.1f), 2.4f);
        c.DrawLine(42, 38, 58, 38, band);
        c.DrawLine(42, 48, 58, 48, band);
    }

    private static void Chalk(SKCanvas c, SKColor color)
    {
        Body(c, new SKRect(38, 16, 62, 86), 10, color);
        // Seeding from the colour gives the same speckles each time a colour is drawn. Every
        // speckle takes three numbers in the order x, y, radius, so reordering them changes the
        // pattern.
        var random = new Random(color.Red * 7 + color.Green);
        using var dust = Ink.Fill(new SKColor(255, 255, 255, 120));
        for (int i = 0; i < 22; i++)
            c.DrawCircle(40 + (float)random.NextDouble() * 20, 20 + (float)random.NextDouble() * 62, 0.8f + (float)random.NextDouble() * 1.2f, dust);
    }

    private static void Marker(SKCanvas c, SKColor color)
    {
        Tip(c, 43, 57, 70, 18, color);
        // The barrel is pale for every colour; only tip, cap, clip and label carry the chosen one.
        Body(c, new SKRect(36, 30, 64, 72), 6, new SKColor(0xF6, 0xF4, 0xFA));
        Body(c, new SKRect(36, 8, 64, 34), 8, color);
        using var clip = Ink.Fill(ArtPalette.Shade(color, -0.2f));
        // The clip reaches 2 units past the cap's right side, so it stands out from the
        // silhouette.
        c.DrawRoundRect(new SKRect(58, 12, 66, 40), 3, 3, clip);
        using var label = Ink.Fill(color);
        c.DrawRect(new SKRect(40, 44, 60, 58), label);
    }

    private static void Brush(SKCanvas c, SKColor color)
    {
        Body(c, new SKRect(44, 6, 56, 56), 6, new SKColor(0xE8, 0xB8, 0x6A));
        // The grey band overlaps the handle's lower end, and the bristles in turn start at y = 63,
        // one unit inside the band.
        Body(c, new SKRect(41, 52, 59, 64), 2, new SKColor(0xC9, 0xCF, 0xDB));
        using var bristles = new SKPathBuilder();
        bristles.MoveTo(41, 63);
        bristles.LineTo(59, 63);
        bristles.CubicTo(60, 76, 54, 86, 50, 92);
        bristles.CubicTo(46, 86, 40, 76, 41, 63);
        bristles.Close();
        using var fill = Ink.Fill(color);
        using var edge = Ink.Stroke(Outline(color), 2.6f);
        c.DrawPath(bristles, fill);
        c.DrawPath(bristles, edge);
        using var shine = Ink.Fill(new SKColor(255, 255, 255, 130));
        c.DrawOval(new SKRect(44, 67, 48, 77), shine);
    }

    private static void GlitterPen(SKCanvas c, SKColor color)
    {
        Tip(c, 43, 57, 72, 16, color);
        Body(c, new SKRect(37, 10, 63, 74), 8, color);
        // As with the chalk, the seed depends on the colour alone, so a swatch looks the same at
        // every drawing.
        var random = new Random(color.Blue * 5 + color.Red);
        using var spark = Ink.Fill(new SKColor(255, 255, 255, 230));
        for (int i = 0; i < 14; i++)
            c.DrawCircle(40 + (float)random.NextDouble() * 20, 14 + (float)random.NextDouble() * 56, 0.7f + (float)random.NextDouble() * 1.6f, spark);
        using var star = Ink.Stroke(SKColors.White, 1.6f);
        // Two crossed strokes of 8 units make one larger sparkle centred at (50, 30).
        c.DrawLine(46, 30, 54, 30, star);
        c.DrawLine(50, 26, 50, 34, star);
    }

    private static void Roller(SKCanvas c, SKColor color)
    {
        Body(c, new SKRect(46, 4, 54, 44), 4, new SKColor(0xE8, 0xB8, 0x6A));
        using var arm = Ink.Stroke(new SKColor(0x9A, 0xA0, 0xAE), 4);
        // Drawn before the roller, whose body then covers the arm's lower end.
        c.DrawLine(50, 44, 50, 58, arm);
        Body(c, new SKRect(28, 58, 72, 84), 8, color);
        using var dots = Ink.Fill(new SKColor(255, 255, 255, 200));
        // The dots stand at x = 34, 45, 56 and 67; the last reaches 70.2, just inside the roller's
        // edge at 72.
        for (int i = 0; i < 4; i++) c.DrawCircle(34 + i * 11, 71, 3.2f, dots);
    }
}
