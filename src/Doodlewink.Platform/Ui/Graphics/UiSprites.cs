using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using SkiaSharp;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// Plain white shapes drawn in code for tinting by an image's colour: a rounded rectangle with nine-slice borders
/// (for sliced buttons, panels and cards of any size) and a circle (dots, round buttons). Made once per size.
/// </summary>
public static class UiSprites
{
    private static readonly Dictionary<(string, int), Sprite> Cache = new();
    private static readonly object Gate = new();

    /// <summary>A rounded rectangle whose corners have <paramref name="radius"/> pixels; use with <see cref="ImageType.Sliced"/>.</summary>
    public static Sprite RoundedRect(int radius = 24)
    {
        radius = Math.Clamp(radius, 1, 256);
        return Get("rounded", radius, () =>
        {
            int size = radius * 2 + 4;
            var tex = Draw(size, size, (c, p) => c.DrawRoundRect(new SKRect(0, 0, size, size), radius, radius, p));
            var s = Sprite.Create(tex, new Vector2(0.5f, 0.5f), 100f, $"rounded_{radius}");
            s.Border = new Vector4(radius + 1, radius + 1, radius + 1, radius + 1);
            return s;
        });
    }

    /// <summary>A filled circle <paramref name="diameter"/> pixels across.</summary>
    public static Sprite Circle(int diameter = 64)
    {
        diameter = Math.Clamp(diameter, 2, 1024);
        return Get("circle", diameter, () =>
        {
            var tex = Draw(diameter, diameter, (c, p) => c.DrawCircle(diameter / 2f, diameter / 2f, diameter / 2f, p));
            return Sprite.Create(tex, new Vector2(0.5f, 0.5f), 100f, $"circle_{diameter}");
        });
    }

    private static Sprite Get(string kind, int size, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((kind, size), out var s)) Cache[(kind, size)] = s = make();
            return s;
        }
    }

    private static Texture2D Draw(int w, int h, Action<SKCanvas, SKPaint> shape)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
            shape(canvas, paint);
        var src = bitmap.GetPixelSpan();
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = y * bitmap.RowBytes + x * 4;
                px[(h - 1 - y) * w + x] = new Color32(src[o], src[o + 1], src[o + 2], src[o + 3]);
            }
        var tex = new Texture2D(w, h) { Name = "ui_shape", FilterMode = TextureFilter.Bilinear };
        tex.SetPixels32(px);
        tex.Apply();
        return tex;
    }
}
