/*
 * Paints sprites with SkiaSharp the first time their key is asked for and hands out the same
 * instance after that. The public methods give Cached a key and a paint function that returns a
 * bitmap with its pivot and ppu. On a miss, Cached copies the pixels into a texture, wraps it in a
 * Sprite and stores it. The sprites are shared, so a change made to one shows wherever it is used.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using SkiaSharp;

namespace Doodlewink.Board.Scene;

/// <summary>The boards' own pictures, painted in code: a puffy cloud and a rounded card.</summary>
internal static class BoardArt
{
    /// <summary>
    /// Filled only in Cached, under Gate. Entries are not removed, so a sprite stays for the life
    /// of the process and outlives the scene that asked for it.
    /// </summary>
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
            // The blue copy goes down first, 6% of the height lower (10.8 pixels at 180), and the
            // white copy then covers all but a strip along the bottom. Swapping the two calls
            // would lose that underside.
            Puffs(shade, h * 0.06f);
            Puffs(white, 0f);
            // The working bitmap is disposed when this function ends, so a copy leaves it; Cached
            // disposes the copy once its pixels are read.
            return (bitmap.Copy(), new Vector2(0.5f, 0.5f), 100f);
        });

    /// <summary>A grey-blue cloud with a sad face and two raindrops: the picture of a save that did not work.</summary>
    public static Sprite SadCloud(int width = 360, int height = 260)
        => Cached("sad_cloud", () =>
        {
            using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            // The cloud is measured on 72% of the height, which leaves room for the drops. At 260
            // high, h is 187.2, and the lower drop is centred at 1.12 * 187.2 = 209.7 and ends
            // near 223.
            float w = width, h = height * 0.72f;
            using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0x8E, 0x9C, 0xBA) };
            using var body = new SKPaint { IsAntialias = true, Color = new SKColor(0xC4, 0xCE, 0xE2) };
            void Puffs(SKPaint paint, float dy)
            {
                canvas.DrawCircle(w * 0.30f, h * 0.58f + dy, h * 0.28f, paint);
                canvas.DrawCircle(w * 0.50f, h * 0.42f + dy, h * 0.36f, paint);
                canvas.DrawCircle(w * 0.70f, h * 0.56f + dy, h * 0.30f, paint);
                canvas.DrawRoundRect(new SKRect(w * 0.16f, h * 0.55f + dy, w * 0.86f, h * 0.86f + dy), h * 0.16f, h * 0.16f, paint);
            }
            Puffs(shade, h * 0.06f);
            Puffs(body, 0f);
            using var face = new SKPaint { IsAntialias = true, Color = new SKColor(0x3A, 0x40, 0x66), Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.045f, StrokeCap = SKStrokeCap.Round };
            // Drooping eyes and a frown.
            canvas.DrawLine(w * 0.37f, h * 0.57f, w * 0.45f, h * 0.53f, face);
            canvas.DrawLine(w * 0.63f, h * 0.57f, w * 0.55f, h * 0.53f, face);
            using (var frown = new SKPathBuilder())
            {
                frown.MoveTo(w * 0.42f, h * 0.74f);
                // Y grows downwards here, so a control point above both ends bends the mouth up in
                // the middle; one below them would make a smile.
                frown.QuadTo(w * 0.50f, h * 0.64f, w * 0.58f, h * 0.74f);
                using var frownPath = frown.Detach();
                canvas.DrawPath(frownPath, face);
            }
            using var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0x4F, 0xA8, 0xF0) };
            foreach (var (x, y) in new[] { (0.36f, 1.0f), (0.62f, 1.12f) })
            {
                using var tear = new SKPathBuilder();
                float cx = w * x, cy = h * y, r = h * 0.07f;
                // The outline runs from the tip down the right side, through the lower half of the
                // circle (0 to 180 degrees) and up the left side to the tip again.
                tear.MoveTo(cx, cy - r * 2.2f);
                tear.QuadTo(cx + r * 1.1f, cy - r * 0.4f, cx + r, cy);
                tear.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), 0, 180, false);
                tear.QuadTo(cx - r * 1.1f, cy - r * 0.4f, cx, cy - r * 2.2f);
                using var tearPath = tear.Detach();
                canvas.DrawPath(tearPath, drop);
            }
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
            // Inset and radius both shrink by 6, so the two outlines share their corner centres
            // and the half-clear rim stays 6 pixels wide all round.
            canvas.DrawRoundRect(new SKRect(6, 6, size - 6, size - 6), radius - 6, radius - 6, fill);
            return (bitmap.Copy(), new Vector2(0.5f, 0.5f), 100f);
        });
        // Two pixels past the corner curve, so no curved part is stretched: radius 48 gives 50 on
        // each side and leaves 28 of 128 pixels to stretch. Each call writes it again, with the
        // same value for the same key.
        float b = radius + 2f;
        sprite.Border = new Vector4(b, b, b, b);
        return sprite;
    }

    private static Sprite Cached(string key, Func<(SKBitmap Bitmap, Vector2 Pivot, float Ppu)> paint)
    {
        // Held while painting as well, so two callers with the same key cannot both paint it: the
        // second waits and gets the stored sprite. If paint throws, nothing is stored and the next
        // call tries again.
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
                    // With w = 320 and h = 180, bitmap row 0 starts at index 57280 and row 179 at
                    // index 0.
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
