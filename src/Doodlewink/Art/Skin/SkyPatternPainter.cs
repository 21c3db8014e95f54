using Doodlewink.Artwork.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Skin;

/// <summary>
/// A sky that tiles across: a soft blue with faint wisps of high cloud and a few tiny twinkles. Everything that crosses
/// the left or right edge is drawn again on the other side, so the picture repeats without a seam when it scrolls.
/// </summary>
public static class SkyPatternPainter
{
    public static SKBitmap Draw(int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        using (var ground = Ink.Vertical(new SKColor(0xB4, 0xDC, 0xFF), new SKColor(0xE2, 0xF3, 0xFF), 0, height))
            canvas.DrawRect(0, 0, width, height, ground);
        var random = new Random(5);
        using var wisp = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x4C), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, height * 0.02f) };
        for (int i = 0; i < 9; i++)
        {
            float cx = (float)random.NextDouble() * width, cy = height * (0.1f + 0.8f * (float)random.NextDouble());
            float w = width * (0.12f + 0.14f * (float)random.NextDouble()), h = height * (0.035f + 0.03f * (float)random.NextDouble());
            foreach (float shift in new[] { -width, 0f, width })
                canvas.DrawRoundRect(new SKRect(cx + shift - w / 2, cy - h / 2, cx + shift + w / 2, cy + h / 2), h / 2, h / 2, wisp);
        }
        using var twinkle = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0xB0) };
        for (int i = 0; i < 14; i++)
        {
            float cx = (float)random.NextDouble() * width, cy = height * (0.05f + 0.9f * (float)random.NextDouble());
            float r = height * (0.006f + 0.008f * (float)random.NextDouble());
            foreach (float shift in new[] { -width, 0f, width })
            {
                float x = cx + shift;
                using var b = new SKPathBuilder();
                b.MoveTo(x, cy - r * 2.4f);
                b.QuadTo(x, cy, x + r * 2.4f, cy);
                b.QuadTo(x, cy, x, cy + r * 2.4f);
                b.QuadTo(x, cy, x - r * 2.4f, cy);
                b.QuadTo(x, cy, x, cy - r * 2.4f);
                b.Close();
                using var star = b.Detach();
                canvas.DrawPath(star, twinkle);
            }
        }
        return bitmap;
    }
}
