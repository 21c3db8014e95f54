/*
 * Paints the surfaces that screens and panels are built on, plus the loader's two pictures, the
 * new tag and the tile for an icon still on its way. Each method returns a fresh bitmap that the
 * caller holds, and none depends on another having run. The shadowed surfaces share one recipe: a
 * blurred copy of the shape is drawn first, shifted down, and the bottom margin is deeper than the
 * top one to hold it. The title ribbon leaves its shading to DrawCandy.
 */
using Doodlewink.Artwork.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Skin;

public static partial class SkinPainter
{
    /// <summary>A cream panel with a warm rim and a soft shadow; 9-sliced with <paramref name="border"/>.</summary>
    public static SKBitmap Panel(int width, int height, float border)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        // At border 96, pad is 26.88 and the panel keeps 34.94 pixels free below it. The shadow
        // drops by 13.44 of those, which leaves 21.5 for its blur before the bitmap's edge cuts it
        // off.
        float pad = border * 0.28f;
        float radius = border * 0.62f;
        var rect = new SKRect(pad, pad * 0.7f, width - pad, height - pad * 1.3f);
        using (var shadow = Ink.SoftShadow(new SKColor(0x2A, 0x1E, 0x5C, 0x48), pad * 0.3f))
        {
            canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + pad * 0.5f, rect.Right, rect.Bottom + pad * 0.5f), radius, radius, shadow);
        }
        using (var rim = Ink.Fill(ArtPalette.PanelEdge))
        {
            canvas.DrawRoundRect(rect, radius, radius, rim);
        }
        // The rim is what stays visible of the larger shape around the face. The bottom inset is
        // 1.6 times the others, 18.4 against 11.5 pixels at border 96, which makes the lower rim
        // heavier. Taking the rim width off the radius keeps the two curves parallel at the top
        // corners.
        float rimWidth = border * 0.12f;
        var inner = new SKRect(rect.Left + rimWidth, rect.Top + rimWidth, rect.Right - rimWidth, rect.Bottom - rimWidth * 1.6f);
        using (var face = Ink.Vertical(new SKColor(0xFF, 0xFD, 0xF7), ArtPalette.Cream, inner.Top, inner.Bottom))
        {
            canvas.DrawRoundRect(inner, radius - rimWidth, radius - rimWidth, face);
        }
        return bitmap;
    }

    /// <summary>A title ribbon for panels: a coloured rounded band with a darker underside.</summary>
    public static SKBitmap TitleBar(ButtonTone tone, int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        // The rectangle stops short of the bottom by the lip plus a tenth of the height, so the
        // underside has space. At 320 x 128 it spans 10.24 to 102.4 downwards, and its 41.5 radius
        // ends 51.7 pixels from the side, inside the slice border of 56 that SkinArt passes.
        float lip = height * 0.1f;
        var rect = new SKRect(height * 0.08f, height * 0.08f, width - height * 0.08f, height - lip - height * 0.1f);
        DrawCandy(canvas, rect, rect.Height * 0.45f, tone, false, lip);
        return bitmap;
    }

    /// <summary>The tool or colour drawer: a translucent white tray with rounded corners; 9-sliced.</summary>
    public static SKBitmap Drawer(int width, int height, float border)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        // The bottom margin of 1.4 pad less the shadow's drop of 0.4 pad leaves one full pad under
        // the shadow, the same as at the sides.
        float pad = border * 0.22f;
        var rect = new SKRect(pad, pad, width - pad, height - pad * 1.4f);
        float radius = border * 0.7f;
        using (var shadow = Ink.SoftShadow(new SKColor(0x2A, 0x1E, 0x5C, 0x40), pad * 0.3f))
        {
            canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + pad * 0.4f, rect.Right, rect.Bottom + pad * 0.4f), radius, radius, shadow);
        }
        using (var face = Ink.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xEE)))
        {
            canvas.DrawRoundRect(rect, radius, radius, face);
        }
        using var edge = Ink.Stroke(new SKColor(0xC9, 0xE6, 0xFF), border * 0.08f);
        canvas.DrawRoundRect(rect, radius, radius, edge);
        return bitmap;
    }

    /// <summary>A dimming layer behind panels: one soft navy pixel stretched over the screen.</summary>
    public static SKBitmap Dim()
    {
        var bitmap = ArtBitmaps.Create(4, 4);
        // Every pixel gets the same colour at 60 % opacity (0x99 of 255), so the picture can be
        // stretched to any size without showing an edge.
        bitmap.Erase(new SKColor(0x1B, 0x16, 0x3A, 0x99));
        return bitmap;
    }

    /// <summary>The loader's spinner: twelve dots of rising opacity round a circle (the loader turns it).</summary>
    public static SKBitmap Spinner(int size)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        float c = size / 2f;
        float ring = size * 0.36f;
        SKColor[] hues = [new(0xFF, 0x6F, 0xB5), new(0xFF, 0x9B, 0x2F), new(0xFF, 0xD4, 0x3B), new(0x3C, 0xC4, 0x6B), new(0x3B, 0xA7, 0xF5), new(0x9A, 0x63, 0xF0)];
        for (int i = 0; i < 12; i++)
        {
            // The first dot sits at the top, and since y grows downwards the rest follow
            // clockwise, 30 degrees apart.
            float a = -MathF.PI / 2 + i * MathF.PI * 2 / 12;
            // Size and opacity grow together, so the faintest dot stands next to the strongest and
            // the ring reads as a turning trail. The opacity runs from 85 to exactly 255 at t = 1,
            // the most a byte holds, so raising either number would overflow the cast. The last
            // dot reaches 0.36 + 0.09 = 0.45 of size from the centre, within the bitmap.
            float t = (i + 1) / 12f;
            float r = size * (0.045f + 0.045f * t);
            using var dot = Ink.Fill(ArtPalette.WithAlpha(hues[i % hues.Length], (byte)(70 + 185 * t)));
            canvas.DrawCircle(c + ring * MathF.Cos(a), c + ring * MathF.Sin(a), r, dot);
        }
        return bitmap;
    }

    /// <summary>The loader's backdrop card: a soft white rounded square the spinner sits on.</summary>
    public static SKBitmap LoaderCard(int size)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        float pad = size * 0.08f;
        var rect = new SKRect(pad, pad, size - pad, size - pad * 1.3f);
        using (var shadow = Ink.SoftShadow(new SKColor(0x2A, 0x1E, 0x5C, 0x50), pad * 0.3f))
            canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + pad * 0.4f, rect.Right, rect.Bottom + pad * 0.4f), size * 0.2f, size * 0.2f, shadow);
        using var face = Ink.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xF4));
        canvas.DrawRoundRect(rect, size * 0.2f, size * 0.2f, face);
        return bitmap;
    }

    /// <summary>The new tag: a sunny burst with the word "NEW".</summary>
    public static SKBitmap NewTag(int size)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        float c = size / 2f;
        using var burst = new SKPathBuilder();
        const int points = 14;
        for (int i = 0; i < points * 2; i++)
        {
            // Even steps are tips and odd steps are notches. Twice 14 steps of pi / 14 make one
            // full turn, so closing the path adds the last side. At size 150 the radii are 69 and
            // 57.
            float r = (i % 2 == 0 ? 0.46f : 0.38f) * size;
            float a = i * MathF.PI / points;
            var p = new SKPoint(c + r * MathF.Cos(a), c + r * MathF.Sin(a));
            if (i == 0) burst.MoveTo(p); else burst.LineTo(p);
        }
        burst.Close();
        using var burstPath = burst.Detach();
        Ink.FillWithShadow(canvas, burstPath, new SKColor(0xF2, 0x3E, 0x5C), size * 0.03f, size * 0.02f);
        using (var rim = Ink.Stroke(SKColors.White, size * 0.035f))
            canvas.DrawPath(burstPath, rim);
        // Turning about the centre tilts the word, its right end up, without moving it off the
        // burst.
        canvas.Save();
        canvas.RotateDegrees(-14, c, c);
        ArtFonts.DrawCentered(canvas, "NEW", c, c, size * 0.27f, SKColors.White, size * 0.62f);
        canvas.Restore();
        return bitmap;
    }

    /// <summary>A more-apps icon still on its way: a pale rounded tile with three soft dots.</summary>
    public static SKBitmap AppIconWaiting(int size)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        float pad = size * 0.06f, r = size * 0.24f;
        var face = new SKRect(pad, pad, size - pad, size - pad * 1.6f);
        using (var shadow = Ink.SoftShadow(new SKColor(0x2A, 0x1E, 0x5C, 0x40), 4))
            canvas.DrawRoundRect(new SKRect(face.Left, face.Top + size * 0.03f, face.Right, face.Bottom + size * 0.03f), r, r, shadow);
        using (var back = Ink.Fill(new SKColor(0xEE, 0xEA, 0xFA)))
            canvas.DrawRoundRect(face, r, r, back);
        using var dot = Ink.Fill(new SKColor(0xB9, 0xAE, 0xE3));
        // The dots are centred on the tile, not on the bitmap, because the tile's bottom margin is
        // deeper: at size 256 that is 123.4 instead of 128.
        float cy = (face.Top + face.Bottom) / 2f, step = size * 0.18f;
        for (int i = -1; i <= 1; i++) canvas.DrawCircle(size / 2f + i * step, cy, size * 0.055f, dot);
        return bitmap;
    }
}
