using Doodlewink.Artwork.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Skin;

/// <summary>Soft cartoon clouds for the saved panel and the skies: puffs merged into one shape with a gentle underside shade.</summary>
public static class CloudPainter
{
    public const int Variants = 3;

    public static SKBitmap Draw(int variant, int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        (float x, float y, float r)[] puffs = (variant % Variants) switch
        {
            0 => [(0.25f, 0.62f, 0.22f), (0.45f, 0.42f, 0.3f), (0.68f, 0.52f, 0.25f), (0.82f, 0.66f, 0.16f)],
            1 => [(0.2f, 0.64f, 0.18f), (0.38f, 0.5f, 0.24f), (0.58f, 0.38f, 0.3f), (0.8f, 0.6f, 0.2f)],
            _ => [(0.3f, 0.58f, 0.26f), (0.55f, 0.45f, 0.32f), (0.78f, 0.62f, 0.2f)],
        };
        using var b = new SKPathBuilder();
        foreach (var (x, y, r) in puffs) b.AddCircle(x * width, y * height, r * height, SKPathDirection.Clockwise);
        b.AddRoundRect(new SKRect(width * 0.12f, height * 0.58f, width * 0.9f, height * 0.86f), height * 0.14f, height * 0.14f, SKPathDirection.Clockwise);
        using var raw = b.Detach();
        using var cloud = raw.Simplify() ?? new SKPath(raw);
        using (var shadow = Ink.SoftShadow(new SKColor(0x5A, 0x7E, 0xC8, 0x40), height * 0.03f))
        {
            canvas.Save();
            canvas.Translate(0, height * 0.04f);
            canvas.DrawPath(cloud, shadow);
            canvas.Restore();
        }
        using (var fill = Ink.Vertical(SKColors.White, new SKColor(0xE4, 0xF0, 0xFF), height * 0.15f, height * 0.88f))
            canvas.DrawPath(cloud, fill);
        return bitmap;
    }
}
