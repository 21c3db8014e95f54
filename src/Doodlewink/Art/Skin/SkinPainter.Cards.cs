/*
 * Paints the picture-card frame, the card that starts a new picture, the carousel dots and the
 * round badge of notice panels. Each method creates a bitmap, draws on it from back to front
 * through a short-lived canvas and returns it undisposed, so the caller holds it. Measures are
 * fractions of the arguments, and no state passes between calls. SkinArt runs these as makers for
 * its store and fixes the sizes there.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using SkiaSharp;

namespace Doodlewink.Artwork.Skin;

public static partial class SkinPainter
{
    /// <summary>A white picture card with a soft shadow, 9-sliced, that list and gallery pictures sit in.</summary>
    public static SKBitmap CardFrame(int size, float border)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        // The margins make room for the shadow, and margin plus corner radius has to stay below
        // the border, or the slicing would stretch part of a curve. With size 224 and border 72,
        // pad is 21.6 and radius 39.6, so the side corners end at 61.2 and the bottom ones at
        // 28.08 + 39.6 = 67.68.
        float pad = border * 0.3f;
        var rect = new SKRect(pad, pad * 0.8f, size - pad, size - pad * 1.3f);
        float radius = border * 0.55f;
        using (var shadow = Ink.SoftShadow(new SKColor(0x2A, 0x1E, 0x5C, 0x44), pad * 0.3f))
            canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + pad * 0.45f, rect.Right, rect.Bottom + pad * 0.45f), radius, radius, shadow);
        using (var face = Ink.Fill(SKColors.White))
            canvas.DrawRoundRect(rect, radius, radius, face);
        using var edge = Ink.Stroke(new SKColor(0xE6, 0xE0, 0xF5), border * 0.05f);
        canvas.DrawRoundRect(rect, radius, radius, edge);
        return bitmap;
    }

    /// <summary>The gallery's "new picture" card: a dashed rounded frame with a big plus.</summary>
    public static SKBitmap NewPictureCard(int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        float pad = height * 0.06f;
        var rect = new SKRect(pad, pad, width - pad, height - pad * 1.3f);
        float radius = height * 0.1f;
        using (var face = Ink.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xD8)))
            canvas.DrawRoundRect(rect, radius, radius, face);
        // Round caps lengthen each dash by half the stroke width at both ends. At height 340 a
        // 20.4 dash with a 13.6 gap and a 6.8 stroke shows as 27.2 drawn and 6.8 open; a wider
        // stroke would close the gaps.
        using (var dash = SKPathEffect.CreateDash([height * 0.06f, height * 0.04f], 0))
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = height * 0.02f, Color = ArtPalette.ButtonColor(ButtonTone.Blue), PathEffect = dash, StrokeCap = SKStrokeCap.Round })
            canvas.DrawRoundRect(rect, radius, radius, edge);
        float d = height * 0.42f;
        var button = new SKRect(width / 2f - d / 2, height * 0.45f - d / 2, width / 2f + d / 2, height * 0.45f + d / 2);
        DrawCandy(canvas, button, d / 2, ButtonTone.Green, false, d * 0.07f);
        // SKRect is a struct, so shrinking this copy leaves the button as it was. The plus spans
        // 0.56 of d.
        var inset = button;
        inset.Inflate(-d * 0.22f, -d * 0.22f);
        using (var plus = Ink.Stroke(SKColors.White, d * 0.11f))
        {
            canvas.DrawLine(inset.MidX, inset.Top, inset.MidX, inset.Bottom, plus);
            canvas.DrawLine(inset.Left, inset.MidY, inset.Right, inset.MidY, plus);
        }
        ArtFonts.DrawCentered(canvas, "New", width / 2f, height * 0.8f, height * 0.1f, ArtPalette.Text, width * 0.8f);
        return bitmap;
    }

    /// <summary>A carousel page dot: a filled candy dot when current, a soft ring otherwise.</summary>
    public static SKBitmap IndicatorDot(bool active, int size)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        // Both states share one bitmap size and centre, so swapping them does not move the dot.
        // The rim straddles the circle's edge and reaches 0.42 of size, inside the half available.
        float c = size / 2f;
        if (active)
        {
            using var fill = Ink.Fill(ArtPalette.ButtonColor(ButtonTone.Orange));
            using var rim = Ink.Stroke(SKColors.White, size * 0.12f);
            canvas.DrawCircle(c, c, size * 0.36f, fill);
            canvas.DrawCircle(c, c, size * 0.36f, rim);
        }
        else
        {
            using var fill = Ink.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xB0));
            canvas.DrawCircle(c, c, size * 0.28f, fill);
        }
        return bitmap;
    }

    /// <summary>A big round badge with a pictogram, used as the picture at the top of notice panels (no internet, privacy, exit).</summary>
    public static SKBitmap NoticeBadge(IconKind icon, ButtonTone tone, int size)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        float c = size / 2f;
        // Three discs are stacked from largest to smallest, so each covers the middle of the one
        // before and leaves a band of it: 0.08 of size for the halo, 0.06 for the white ring.
        using (var halo = Ink.Fill(ArtPalette.WithAlpha(ArtPalette.ButtonColor(tone), 60)))
            canvas.DrawCircle(c, c, size * 0.48f, halo);
        using (var ring = Ink.Fill(SKColors.White))
            canvas.DrawCircle(c, c, size * 0.4f, ring);
        using (var disc = Ink.Vertical(ArtPalette.Shade(ArtPalette.ButtonColor(tone), 0.15f), ArtPalette.ButtonColor(tone), size * 0.15f, size * 0.85f))
            canvas.DrawCircle(c, c, size * 0.34f, disc);
        // The icon's square has a half diagonal of about 0.31 of size, so its corners stay within
        // the disc's 0.34 radius.
        IconPainter.DrawOn(canvas, icon, new SKRect(size * 0.28f, size * 0.28f, size * 0.72f, size * 0.72f));
        return bitmap;
    }
}
