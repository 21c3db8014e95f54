/*
 * Paints a sticker in layers that must keep their order: shadow, white border, shaded body,
 * details, outline. Draw makes a bitmap and calls DrawOn, which can also place a sticker on an
 * existing canvas. Eyes, Smile and Cheeks are the shared face parts that Details uses.
 */
using Doodlewink.Artwork.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Materials;

/// <summary>
/// Cute die-cut stickers: a shape in one paint colour with soft shading, a dark outline, a white cut border and a shadow.
/// Designed on a 100 × 100 grid.
/// </summary>
public static partial class StickerPainter
{
    public static SKBitmap Draw(StickerKind kind, SKColor color, int size)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        DrawOn(canvas, kind, color, new SKRect(0, 0, size, size));
        return bitmap;
    }

    public static void DrawOn(SKCanvas canvas, StickerKind kind, SKColor color, SKRect bounds)
    {
        float scale = Math.Min(bounds.Width, bounds.Height) / 100f;
        canvas.Save();
        // Centres the grid in the bounds: a 200 × 100 area gives scale 1 and a left margin of 50.
        canvas.Translate(bounds.MidX - 50 * scale, bounds.MidY - 50 * scale);
        canvas.Scale(scale);
        using var body = Body(kind);
        // Die-cut border with a shadow, then the coloured body, then the details.
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x1E, 0x5C, 0x55), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 12, StrokeJoin = SKStrokeJoin.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f) })
        {
            // The inner save keeps the downward shift of the shadow from moving the layers that
            // follow.
            canvas.Save();
            canvas.Translate(0, 2.5f);
            canvas.DrawPath(body, shadow);
            canvas.Restore();
        }
        using (var cut = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 11, StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawPath(body, cut);
        // The gradient spans the path's own bounds, so low shapes such as the cloud use its whole
        // range too.
        var bounds0 = body.Bounds;
        using (var fill = Ink.Vertical(ArtPalette.Shade(color, 0.22f), ArtPalette.Shade(color, -0.12f), bounds0.Top, bounds0.Bottom))
            canvas.DrawPath(body, fill);
        Details(canvas, kind, color);
        // Stroked last, so it covers the seam between fill and border as well as details that
        // cross the rim.
        using (var edge = Ink.Stroke(OutlineFor(color), 3.2f))
            canvas.DrawPath(body, edge);
        canvas.Restore();
    }

    /// <summary>Outline colour: the shared line colour, softened for dark bodies so the shape still reads.</summary>
    private static SKColor OutlineFor(SKColor color)
    {
        float luma = (0.3f * color.Red + 0.59f * color.Green + 0.11f * color.Blue) / 255f;
        return luma < 0.3f ? new SKColor(0x12, 0x10, 0x20) : ArtPalette.Line;
    }

    private static void Eyes(SKCanvas c, float x0, float x1, float y, float r, SKColor body)
    {
        float luma = (0.3f * body.Red + 0.59f * body.Green + 0.11f * body.Blue) / 255f;
        // Below a luma of 0.3 the eyes turn white and the glints dark; pure blue, at 0.11, is such
        // a body.
        var eye = luma < 0.3f ? SKColors.White : ArtPalette.Line;
        using var paint = Ink.Fill(eye);
        c.DrawCircle(x0, y, r, paint);
        c.DrawCircle(x1, y, r, paint);
        using var glint = Ink.Fill(luma < 0.3f ? ArtPalette.Line : SKColors.White);
        // The glint sits up and to the right, and its size follows the eye: r = 5 gives an offset
        // and radius of 1.75.
        c.DrawCircle(x0 + r * 0.35f, y - r * 0.35f, r * 0.35f, glint);
        c.DrawCircle(x1 + r * 0.35f, y - r * 0.35f, r * 0.35f, glint);
    }

    private static void Smile(SKCanvas c, float cx, float cy, float w, SKColor body)
    {
        float luma = (0.3f * body.Red + 0.59f * body.Green + 0.11f * body.Blue) / 255f;
        using var line = Ink.Stroke(luma < 0.3f ? SKColors.White : ArtPalette.Line, 3f);
        // Degrees run clockwise from the right, so 20 to 160 is the lower part of the oval. The
        // mouth's lowest point is cy + 0.8 * w, not cy.
        c.DrawArc(new SKRect(cx - w, cy - w * 0.8f, cx + w, cy + w * 0.8f), 20, 140, false, line);
    }

    private static void Cheeks(SKCanvas c, float x0, float x1, float y)
    {
        using var blush = Ink.Fill(new SKColor(0xFF, 0x6F, 0x9A, 0x70));
        c.DrawOval(new SKRect(x0 - 5, y - 3, x0 + 5, y + 3), blush);
        c.DrawOval(new SKRect(x1 - 5, y - 3, x1 + 5, y + 3), blush);
    }
}
