using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using SkiaSharp;

namespace Doodlewink.Board.Scene;

/// <summary>The boards' own pictures, painted in code: a puffy cloud and a rounded card.</summary>
internal static class BoardArt
{
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly object Gate = new();

    /// <summary>A white cloud with a soft blue underside.</summary>
    public static Sprite Cloud(int width = 320, int height = 180)
        => Cached("cloud", () =>
        {
            using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0xC9, 0xE6, 0xFF) };
            using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
            float w = width, h = height;
            void Puffs(SKPaint paint, float dy)
            {
                canvas.DrawCircle(w * 0.30f, h * 0.58f + dy, h * 0.28f, paint);
                canvas.DrawCircle(w * 0.50f, h * 0.42f + dy, h * 0.36f, paint);
                canvas.DrawCircle(w * 0.70f, h * 0.56f + dy, h * 0.30f, paint);
                canvas.DrawRoundRect(new SKRect(w * 0.16f, h * 0.55f + dy, w * 0.86f, h * 0.86f + dy), h * 0.16f, h * 0.16f, paint);
            }
            Puffs(shade, h * 0.06f);
            Puffs(white, 0f);
            return (bitmap.Copy(), new Vector2(0.5f, 0.5f), 100f);
        });

    /// <summary>A white rounded card with a soft edge, nine-sliced at its corners (tint it with the image colour).</summary>
    public static Sprite Card(int size = 128, float radius = 48f)
    {
        var sprite = Cached($"card_{size}_{radius}", () =>
        {
            using var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x90) };
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawRoundRect(new SKRect(0, 0, size, size), radius, radius, edge);
            canvas.DrawRoundRect(new SKRect(6, 6, size - 6, size - 6), radius - 6, radius - 6, fill);
            return (bitmap.Copy(), new Vector2(0.5f, 0.5f), 100f);
        });
        float b = radius + 2f;
        sprite.Border = new Vector4(b, b, b, b);
        return sprite;
    }

    private static Sprite Cached(string key, Func<(SKBitmap Bitmap, Vector2 Pivot, float Ppu)> paint)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var sprite)) return sprite;
            var (bitmap, pivot, ppu) = paint();
            using (bitmap)
            {
                var texture = new Texture2D(bitmap.Width, bitmap.Height);
                var pixels = texture.GetRawPixels();
                int w = bitmap.Width, h = bitmap.Height;
                for (int y = 0; y < h; y++)
                {
                    int row = (h - 1 - y) * w; // bitmaps are top-down, textures bottom-up
                    for (int x = 0; x < w; x++)
                    {
                        var c = bitmap.GetPixel(x, y);
                        pixels[row + x] = new Color32(c.Red, c.Green, c.Blue, c.Alpha);
                    }
                }
                texture.Apply();
                sprite = new Sprite(texture, new Rect(0, 0, w, h), pivot, ppu, key);
            }
            Cache[key] = sprite;
            return sprite;
        }
    }

    private static SKColor ToSk(Color c)
        => new((byte)(Mathf.Clamp01(c.R) * 255 + 0.5f), (byte)(Mathf.Clamp01(c.G) * 255 + 0.5f),
            (byte)(Mathf.Clamp01(c.B) * 255 + 0.5f), (byte)(Mathf.Clamp01(c.A) * 255 + 0.5f));
}
