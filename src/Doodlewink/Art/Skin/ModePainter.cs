/*
 * Paints one mode card into a fresh bitmap in three layers: a candy button body as the frame, a
 * scene inside it, and a translucent white rim on top. Draw sets the clip and moves the origin
 * before it calls a scene method, so those methods work from (0, 0) to (w, h) and leave clip and
 * origin alone. Sizes are fractions of the card's height or of the scene's sides, so the picture
 * scales. The caller receives the bitmap undisposed; SkinArt calls this from a maker it hands to
 * its store.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Design;
using Doodlewink.Artwork.Design.Pictures;
using Doodlewink.Artwork.Materials;
using SkiaSharp;

namespace Doodlewink.Artwork.Skin;

/// <summary>The mode buttons as small illustrated cards: a rounded frame with a scene that shows what the mode does.</summary>
public static class ModePainter
{
    public static SKBitmap Draw(ModeKind mode, int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        float pad = height * 0.05f;
        // The bottom margin is 1.6 pads because DrawCandy paints below the rectangle it gets. At
        // height 330 the card ends at 303.6, its 11.55-pixel lip at about 315 and the shadow's
        // shape at about 322, before blur.
        var card = new SKRect(pad, pad, width - pad, height - pad * 1.6f);
        float r = height * 0.12f;
        var tone = mode switch
        {
            ModeKind.FreeDrawing => ButtonTone.Orange,
            ModeKind.ColoringPage => ButtonTone.Pink,
            ModeKind.ColorFill => ButtonTone.Green,
            _ => ButtonTone.Purple,
        };
        SkinPainter.DrawCandy(canvas, card, r, tone, false, height * 0.035f);
        var inner = new SKRect(card.Left + pad * 1.2f, card.Top + pad * 1.2f, card.Right - pad * 1.2f, card.Bottom - pad * 1.2f);
        using (var clip = new SKPathBuilder())
        {
            clip.AddRoundRect(inner, r * 0.7f, r * 0.7f, SKPathDirection.Clockwise);
            // Save comes before the clip and the translation, so the single Restore after the
            // scene undoes both.
            canvas.Save();
            canvas.ClipPath(clip, true);
        }
        bool neon = mode == ModeKind.NeonDrawing;
        // Clear fills only the clipped area, so the candy frame already drawn around it survives.
        canvas.Clear(neon ? new SKColor(0x1D, 0x17, 0x3D) : ArtPalette.Board);
        canvas.Translate(inner.Left, inner.Top);
        float w = inner.Width, h = inner.Height;
        switch (mode)
        {
            case ModeKind.FreeDrawing: FreeDrawing(canvas, w, h); break;
            case ModeKind.ColoringPage: ColoringPage(canvas, w, h); break;
            case ModeKind.ColorFill: ColorFill(canvas, w, h); break;
            default: Neon(canvas, w, h); break;
        }
        canvas.Restore();
        // The rim waits until after Restore: it uses card coordinates, and the clip would cut off
        // the outer half of its stroke.
        using var rim = Ink.Stroke(new SKColor(255, 255, 255, 200), pad * 0.5f);
        canvas.DrawRoundRect(inner, r * 0.7f, r * 0.7f, rim);
        return bitmap;
    }

    /// <summary>
    /// Strokes a wave of one and a half periods through 41 points, from 8% to 92% of the width. The
    /// y argument is the centre line as a fraction of h, and the wave swings 8% of h either way:
    /// 0.3 gives 0.22h to 0.38h.
    /// </summary>
    private static void Squiggle(SKCanvas c, float w, float h, float y, SKColor color, float width, float phase)
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i <= 40; i++)
        {
            float x = w * (0.08f + 0.84f * i / 40f);
            float yy = h * (y + 0.08f * MathF.Sin(i / 40f * MathF.PI * 3 + phase));
            if (i == 0) b.MoveTo(x, yy); else b.LineTo(x, yy);
        }
        using var paint = Ink.Stroke(color, width);
        c.DrawPath(b, paint);
    }

    private static void FreeDrawing(SKCanvas c, float w, float h)
    {
        Squiggle(c, w, h, 0.3f, ArtPalette.Paint[2], h * 0.07f, 0);
        Squiggle(c, w, h, 0.5f, ArtPalette.Paint[8], h * 0.07f, 1.4f);
        Squiggle(c, w, h, 0.7f, ArtPalette.Paint[5], h * 0.07f, 2.6f);
        using var crayon = SwatchPainter.Draw(0, ArtPalette.Paint[3], (int)(h * 0.8f));
        // Drawn last so the crayon lies over the lines; whatever reaches past the frame is cut by
        // Draw's clip.
        c.DrawBitmapAt(crayon, w * 0.6f, h * 0.2f);
    }

    private static void ColoringPage(SKCanvas c, float w, float h)
    {
        // The casts drop fractions: a 440 × 330 card has a 367.4 × 247.5 scene, so the page is
        // asked for at 367 × 247. The sliver left over shows the board colour Draw cleared to.
        using var page = DesignRenderer.Preview(FlowerDesign.Create(), (int)w, (int)h, 0.25f);
        c.DrawBitmapAt(page, 0, 0);
        using var brush = SwatchPainter.Draw(3, ArtPalette.Paint[11], (int)(h * 0.7f));
        c.DrawBitmapAt(brush, w * 0.62f, h * 0.3f);
    }

    private static void ColorFill(SKCanvas c, float w, float h)
    {
        var design = FishDesign.Create();
        using var page = DesignRenderer.Preview(design, (int)w, (int)h, 0.1f);
        c.DrawBitmapAt(page, 0, 0);
        // A tap ripple where a region was just filled.
        using var ring = Ink.Stroke(new SKColor(255, 255, 255, 230), h * 0.025f);
        c.DrawCircle(w * 0.52f, h * 0.5f, h * 0.12f, ring);
        // Same centre, but wider, thinner and fainter than the first ring, so the ripple seems to
        // fade outward.
        using var ring2 = Ink.Stroke(new SKColor(255, 255, 255, 140), h * 0.02f);
        c.DrawCircle(w * 0.52f, h * 0.5f, h * 0.19f, ring2);
    }

    private static void Neon(SKCanvas c, float w, float h)
    {
        SKColor[] glow = [new(0xFF, 0x4F, 0xD8), new(0x3D, 0xF5, 0xFF), new(0xB6, 0xFF, 0x3B)];
        for (int i = 0; i < glow.Length; i++)
        {
            // Each strand is one path stroked twice: a wide blurred halo, then a thin core mixed
            // toward white. The halo must come first or it would tint the core.
            using var halo = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = h * 0.09f,
                StrokeCap = SKStrokeCap.Round,
                Color = ArtPalette.WithAlpha(glow[i], 120),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.035f),
            };
            using var b = new SKPathBuilder();
            for (int k = 0; k <= 40; k++)
            {
                float x = w * (0.08f + 0.84f * k / 40f);
                // Centre lines sit at 0.28h, 0.50h and 0.72h, and the phase shift of 1.3 per
                // strand keeps the waves from running parallel.
                float y = h * (0.28f + 0.22f * i + 0.08f * MathF.Sin(k / 40f * MathF.PI * 3 + i * 1.3f));
                if (k == 0) b.MoveTo(x, y); else b.LineTo(x, y);
            }
            c.DrawPath(b, halo);
            using var core = Ink.Stroke(ArtPalette.Lerp(glow[i], SKColors.White, 0.55f), h * 0.03f);
            c.DrawPath(b, core);
        }
        using var star = Shapes.Star(w * 0.82f, h * 0.2f, h * 0.09f, h * 0.04f);
        using var starPaint = Ink.Fill(new SKColor(0xFF, 0xF3, 0x8A));
        c.DrawPath(star, starPaint);
    }
}
