using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Materials;
using SkiaSharp;

namespace Doodlewink.Artwork.Skin;

/// <summary>Banner strips and full-screen cards of the house ads.</summary>
public static class HouseAdPainter
{
    /// <summary>The app's icon: its mascot on a white rounded tile over a ring of the app's colour.</summary>
    public static SKBitmap Icon(HouseAd ad, int size)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        var tone = ArtPalette.ButtonColor(ad.Tone);
        float pad = size * 0.06f, r = size * 0.24f;
        var outer = new SKRect(pad, pad, size - pad, size - pad * 0.4f);
        using (var shadow = Ink.SoftShadow(ArtPalette.Shadow, 4))
            canvas.DrawRoundRect(new SKRect(outer.Left, outer.Top + size * 0.03f, outer.Right, outer.Bottom), r, r, shadow);
        var face = new SKRect(pad, pad, size - pad, size - pad * 1.6f);
        using (var back = Ink.Vertical(ArtPalette.Shade(tone, 0.35f), ArtPalette.Shade(tone, -0.05f), face.Top, face.Bottom))
            canvas.DrawRoundRect(face, r, r, back);
        var tile = face;
        tile.Inflate(-size * 0.07f, -size * 0.07f);
        using (var white = Ink.Fill(SKColors.White))
            canvas.DrawRoundRect(tile, r * 0.7f, r * 0.7f, white);
        var inset = tile;
        inset.Inflate(-size * 0.08f, -size * 0.08f);
        StickerPainter.DrawOn(canvas, ad.Mascot, ArtPalette.Paint[ad.MascotColor], inset);
        return bitmap;
    }

    public static SKBitmap Banner(HouseAd ad, int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        var tone = ArtPalette.ButtonColor(ad.Tone);
        using (var back = Ink.Vertical(ArtPalette.Shade(tone, 0.55f), ArtPalette.Shade(tone, 0.3f), 0, height))
            canvas.DrawRect(0, 0, width, height, back);
        DrawConfetti(canvas, width, height, tone, 7);
        using (var top = Ink.Fill(ArtPalette.Shade(tone, -0.1f)))
            canvas.DrawRect(0, 0, width, height * 0.05f, top);
        // Mascot icon in a rounded tile.
        float tile = height * 0.78f;
        var tileRect = new SKRect(height * 0.14f, (height - tile) / 2, height * 0.14f + tile, (height + tile) / 2);
        using (var tilePaint = Ink.Fill(SKColors.White))
        using (var tileShadow = Ink.SoftShadow(ArtPalette.Shadow, 4))
        {
            canvas.DrawRoundRect(new SKRect(tileRect.Left, tileRect.Top + 3, tileRect.Right, tileRect.Bottom + 3), tile * 0.24f, tile * 0.24f, tileShadow);
            canvas.DrawRoundRect(tileRect, tile * 0.24f, tile * 0.24f, tilePaint);
        }
        var inset = tileRect;
        inset.Inflate(-tile * 0.1f, -tile * 0.1f);
        StickerPainter.DrawOn(canvas, ad.Mascot, ArtPalette.Paint[ad.MascotColor], inset);
        float textX = tileRect.Right + height * 0.22f;
        using (var font = new SKFont(ArtFonts.Bold, height * 0.34f))
        using (var ink = Ink.Fill(ArtPalette.Text))
            canvas.DrawText(ad.Title, textX, height * 0.48f, SKTextAlign.Left, font, ink);
        using (var font = new SKFont(ArtFonts.Bold, height * 0.2f))
        using (var ink = Ink.Fill(ArtPalette.WithAlpha(ArtPalette.Text, 190)))
            canvas.DrawText(ad.Tagline + "  ·  " + HouseAds.Network, textX, height * 0.78f, SKTextAlign.Left, font, ink);
        using var play = SkinPainter.LabelButton(ButtonTone.Orange, false, (int)(height * 2.2f), (int)(height * 0.8f), "Play");
        canvas.DrawBitmapAt(play, width - play.Width - height * 0.2f, (height - play.Height) / 2f);
        return bitmap;
    }

    public static SKBitmap Card(HouseAd ad, int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        var tone = ArtPalette.ButtonColor(ad.Tone);
        float r = height * 0.07f;
        var rect = new SKRect(0, 0, width, height);
        using (var clip = new SKPathBuilder())
        {
            clip.AddRoundRect(rect, r, r, SKPathDirection.Clockwise);
            canvas.Save();
            canvas.ClipPath(clip, true);
        }
        using (var back = Ink.Vertical(ArtPalette.Shade(tone, 0.35f), ArtPalette.Shade(tone, -0.05f), 0, height))
            canvas.DrawRect(rect, back);
        // Sun-ray burst behind the mascot.
        var centre = new SKPoint(width * 0.5f, height * 0.4f);
        using (var ray = Ink.Fill(new SKColor(255, 255, 255, 38)))
        {
            for (int i = 0; i < 16; i += 2)
            {
                using var wedge = new SKPathBuilder();
                float a0 = i * MathF.PI / 8, a1 = (i + 1) * MathF.PI / 8;
                wedge.MoveTo(centre);
                wedge.LineTo(centre.X + width * MathF.Cos(a0), centre.Y + width * MathF.Sin(a0));
                wedge.LineTo(centre.X + width * MathF.Cos(a1), centre.Y + width * MathF.Sin(a1));
                wedge.Close();
                canvas.DrawPath(wedge, ray);
            }
        }
        DrawConfetti(canvas, width, height, tone, 11);
        using (var hill = Ink.Fill(ArtPalette.Shade(tone, 0.6f)))
            canvas.DrawOval(new SKRect(-width * 0.2f, height * 0.72f, width * 1.2f, height * 1.5f), hill);
        float m = height * 0.46f;
        StickerPainter.DrawOn(canvas, ad.Mascot, ArtPalette.Paint[ad.MascotColor], new SKRect(centre.X - m / 2, centre.Y - m / 2, centre.X + m / 2, centre.Y + m / 2));
        ArtFonts.DrawCentered(canvas, ad.Title, width / 2f, height * 0.74f, height * 0.1f, ArtPalette.Text, width * 0.8f);
        ArtFonts.DrawCentered(canvas, ad.Tagline, width / 2f, height * 0.82f, height * 0.045f, ArtPalette.WithAlpha(ArtPalette.Text, 200), width * 0.8f);
        using var play = SkinPainter.LabelButton(ButtonTone.Orange, false, (int)(height * 0.42f), (int)(height * 0.13f), "Play");
        canvas.DrawBitmapAt(play, (width - play.Width) / 2f, height * 0.85f);
        ArtFonts.DrawCentered(canvas, HouseAds.Network, width * 0.13f, height * 0.06f, height * 0.032f, new SKColor(255, 255, 255, 220));
        canvas.Restore();
        return bitmap;
    }

    /// <summary>Soft dots and little stars scattered in a fixed, seeded pattern.</summary>
    private static void DrawConfetti(SKCanvas canvas, int width, int height, SKColor tone, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 26; i++)
        {
            float x = (float)random.NextDouble() * width, y = (float)random.NextDouble() * height;
            float s = height * (0.015f + 0.03f * (float)random.NextDouble());
            using var dot = Ink.Fill(new SKColor(255, 255, 255, (byte)(40 + random.Next(60))));
            canvas.DrawCircle(x, y, s, dot);
        }
    }
}
