using Doodlewink.Artwork.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Materials;

/// <summary>
/// Stroke textures of the seven drawing materials. They are white-to-grey with alpha, so the stroke's colour gradient tints them;
/// u runs along the stroke and v across it. Tiled textures repeat seamlessly along u.
/// </summary>
public static class BrushTexturePainter
{
    public const int Width = 256, TileWidth = 128, Height = 64;

    public static bool Tiles(int material) => material is 1 or 4 or 5;

    public static SKBitmap Draw(int material) => material switch
    {
        0 => Crayon(),
        1 => Chalk(),
        2 => Marker(),
        3 => WetPaint(),
        4 => Glitter(),
        5 => Pattern(),
        _ => Marker(),
    };

    /// <summary>Waxy grain: streaks along the stroke with paper showing through, and a slightly ragged edge.</summary>
    private static SKBitmap Crayon()
    {
        var random = new Random(101);
        return Shade(Width, (u, v) =>
        {
            float edge = Edge(v, 0.12f);
            float streak = Streaks(u, v, 101);
            float grain = (float)random.NextDouble();
            float a = edge * (0.55f + 0.45f * streak) * (grain < 0.16f ? 0.25f : 1f);
            return (0.96f, a);
        });
    }

    /// <summary>Dusty chalk: soft fleckle with rough, broken edges; repeats along the stroke.</summary>
    private static SKBitmap Chalk()
    {
        var random = new Random(202);
        return Shade(TileWidth, (u, v) =>
        {
            float rough = PeriodicNoise(u * 16, v * 8, 16, 202);
            float edge = Edge(v, 0.22f + 0.12f * rough);
            float fleck = (float)random.NextDouble();
            float a = edge * (fleck < 0.3f ? 0.35f : 0.85f) * (0.7f + 0.3f * rough);
            return (1f, a);
        });
    }

    /// <summary>Felt marker: even, slightly see-through ink with a fine streak and crisp edges.</summary>
    private static SKBitmap Marker() => Shade(Width, (u, v) =>
    {
        float edge = Edge(v, 0.05f);
        float streak = 0.94f + 0.06f * Streaks(u, v, 303);
        return (streak, edge * 0.9f);
    });

    /// <summary>Wet paint: full colour with a darker rim and a glossy highlight along the upper side.</summary>
    private static SKBitmap WetPaint() => Shade(Width, (u, v) =>
    {
        float edge = Edge(v, 0.06f);
        float d = MathF.Abs(v - 0.5f) * 2;
        float tone = 0.86f - 0.16f * d * d;
        float gloss = MathF.Exp(-MathF.Pow((v - 0.32f) / 0.07f, 2));
        return (Math.Min(1f, tone + 0.3f * gloss), edge);
    });

    /// <summary>Length of the glitter tile: long enough that its repeat along a stroke is not seen.</summary>
    public const int GlitterWidth = 1024;

    /// <summary>
    /// The glitter marker: a fine shimmering base strewn with sparkles of many sizes, some with four short rays at a
    /// random turn (the board's own sparkles twinkle over it); the tile repeats along the stroke without a seam (sparkles
    /// near one end are drawn again past the other).
    /// </summary>
    private static SKBitmap Glitter()
    {
        var baseNoise = new Random(404);
        var bitmap = Shade(GlitterWidth, (u, v) =>
        {
            float edge = Edge(v, 0.08f);
            float grain = PeriodicNoise(u * 256, v * 16, 256, 404);
            float fleck = (float)baseNoise.NextDouble();
            return (0.50f + 0.12f * grain + 0.08f * fleck, edge * 0.95f);
        });
        var random = new Random(4040);
        using var canvas = new SKCanvas(bitmap);
        for (int i = 0; i < 110; i++)
        {
            float x = (float)random.NextDouble() * GlitterWidth;
            float y = Height * (0.22f + 0.56f * (float)random.NextDouble());
            float big = (float)random.NextDouble();
            float r = 1.6f + 4.4f * big * big;
            byte alpha = (byte)(150 + random.Next(106));
            bool rays = big > 0.55f;
            float turn = (float)(random.NextDouble() * Math.PI);
            foreach (float dx in new[] { 0f, -GlitterWidth, GlitterWidth })
            {
                if (x + dx < -3 * r || x + dx > GlitterWidth + 3 * r) continue;
                Sparkle(canvas, x + dx, y, r, alpha, rays ? turn : float.NaN);
            }
        }
        return bitmap;
    }

    /// <summary>A round sparkle; with a turn, also four tapering rays.</summary>
    private static void Sparkle(SKCanvas canvas, float x, float y, float r, byte alpha, float turn)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, (byte)(alpha / 3)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r) };
        canvas.DrawCircle(x, y, r * 1.6f, glow);
        using var core = Ink.Fill(new SKColor(255, 255, 255, alpha));
        canvas.DrawCircle(x, y, r * 0.7f, core);
        if (float.IsNaN(turn)) return;
        using var ray = new SKPathBuilder();
        for (int k = 0; k < 4; k++)
        {
            float a = turn + k * MathF.PI / 2, c = MathF.Cos(a), s = MathF.Sin(a);
            float len = r * (k % 2 == 0 ? 3.2f : 2.4f), w = r * 0.35f;
            ray.MoveTo(x - s * w, y + c * w);
            ray.LineTo(x + c * len, y + s * len);
            ray.LineTo(x + s * w, y - c * w);
            ray.Close();
        }
        using var rayPath = ray.Detach();
        canvas.DrawPath(rayPath, core);
    }

    /// <summary>The eraser: opaque white across the stroke with a soft rim, so the board colour covers what is beneath.</summary>
    public static SKBitmap Eraser() => Shade(Width, (u, v) => (1f, Edge(v, 0.1f)));

    /// <summary>The neon halo: white light falling off smoothly from the middle of the stroke to its edges.</summary>
    public static SKBitmap Glow() => Shade(Width, (u, v) =>
    {
        float d = (v - 0.5f) / 0.5f;
        float a = MathF.Exp(-2.4f * d * d) * Edge(v, 0.2f);
        return (1f, a);
    });

    /// <summary>A ribbon of little hearts and dots on a lighter band; repeats along the stroke.</summary>
    private static SKBitmap Pattern()
    {
        var bitmap = Shade(TileWidth, (u, v) => (0.62f, Edge(v, 0.06f)));
        using var canvas = new SKCanvas(bitmap);
        using var white = Ink.Fill(SKColors.White);
        for (int i = 0; i < 2; i++)
        {
            float cx = 32 + i * 64;
            using var heart = new SKPathBuilder();
            heart.MoveTo(cx, 46);
            heart.CubicTo(cx - 20, 34, cx - 16, 14, cx, 24);
            heart.CubicTo(cx + 16, 14, cx + 20, 34, cx, 46);
            heart.Close();
            canvas.DrawPath(heart, white);
            canvas.DrawCircle(cx + 32, 20, 5, white);
            canvas.DrawCircle(cx + 32, 44, 5, white);
        }
        // The dots on the tile's right edge continue on its left edge, so the ribbon repeats without a seam.
        canvas.DrawCircle(0, 20, 5, white);
        canvas.DrawCircle(0, 44, 5, white);
        return bitmap;
    }

    /// <summary>Fills a bitmap pixel by pixel from (u, v) in 0..1 to (grey level, alpha).</summary>
    private static SKBitmap Shade(int width, Func<float, float, (float Tone, float Alpha)> shade)
    {
        var bitmap = ArtBitmaps.Create(width, Height);
        var pixels = new SKColor[width * Height];
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < width; x++)
        {
            var (tone, alpha) = shade((x + 0.5f) / width, (y + 0.5f) / Height);
            byte g = (byte)Math.Clamp((int)(tone * 255), 0, 255);
            pixels[y * width + x] = new SKColor(g, g, g, (byte)Math.Clamp((int)(alpha * 255), 0, 255));
        }
        bitmap.Pixels = pixels;
        return bitmap;
    }

    /// <summary>Alpha across the stroke: full in the middle, falling to zero over <paramref name="soft"/> at both edges.</summary>
    private static float Edge(float v, float soft)
    {
        // The outermost rows are fully clear, so a stroke never ends in a hard edge.
        float d = Math.Min(v, 1 - v) - 1.5f / Height;
        return Math.Clamp(d / Math.Max(soft, 1e-3f), 0f, 1f);
    }

    private static float Streaks(float u, float v, int seed) => PeriodicNoise(u * 3, v * 24, 3, seed);

    /// <summary>Smooth value noise that repeats every <paramref name="period"/> cells along x.</summary>
    private static float PeriodicNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, period, seed), b = Hash(x0 + 1, y0, period, seed);
        float c = Hash(x0, y0 + 1, period, seed), d = Hash(x0 + 1, y0 + 1, period, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    private static float Hash(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
