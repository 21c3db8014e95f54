/*
 * Computes small bitmaps pixel by pixel, without a canvas. Draw picks a shape method, which passes
 * an alpha formula to Shade; Shade runs it over a square of white pixels. PaperGrain fills its own
 * opaque grey square from two layers of PeriodicNoise. All randomness comes from fixed seeds and a
 * fixed scan order, so changing either changes the pictures.
 */
using Doodlewink.Artwork.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Materials;

/// <summary>
/// Dab textures of the painting kit: white shapes with alpha, tinted by each dab's colour, and a paper grain that tiles
/// across the canvas. Drawn per pixel from seeded noise, so every build draws the same pictures.
/// </summary>
public static class DabTexturePainter
{
    public const int Size = 128;
    public const int GrainSize = 256;

    public static SKBitmap Draw(DabKind kind) => kind switch
    {
        DabKind.Pencil => Pencil(),
        DabKind.Soft => Soft(),
        DabKind.Crayon => Crayon(),
        DabKind.Marker => Marker(),
        DabKind.Sparkle => Sparkle(),
        _ => Soft(),
    };

    private static SKBitmap Pencil()
    {
        // Shade calls the formula row by row and only for pixels inside the circle, so each draw
        // from this generator belongs to one particular pixel.
        var random = new Random(11);
        return Shade(Size, r =>
        {
            // Alpha is full up to radius 0.76 and reaches 0 at 0.88.
            float disc = Disc(r, 0.88f, 0.12f);
            float grain = (float)random.NextDouble();
            return disc * (grain < 0.2f ? 0.55f : 0.92f);
        });
    }

    private static SKBitmap Soft() => Shade(Size, r =>
    {
        // Squaring 1 - r² flattens the curve at centre and rim: r = 0.5 gives 0.75² * 0.85, about
        // 0.48.
        float x = Math.Clamp(1f - r * r, 0f, 1f);
        return x * x * 0.85f;
    });

    private static SKBitmap Crayon()
    {
        var random = new Random(23);
        return Shade(Size, (r, x, y) =>
        {
            float rough = Noise(x * 9f, y * 9f, 23);
            // Noise moves the rim between radius 0.78 and 0.94, which stays inside the cut-off
            // Shade applies at 1.
            float disc = Disc(r, 0.78f + 0.16f * rough, 0.08f);
            float grain = (float)random.NextDouble();
            return disc * (grain < 0.22f ? 0.2f : 0.8f + 0.2f * rough);
        });
    }

    private static SKBitmap Marker() => Shade(Size, r => Disc(r, 0.92f, 0.06f) * 0.9f);

    private static SKBitmap Sparkle() => Shade(Size, (r, x, y) =>
    {
        float dx = MathF.Abs(x - 0.5f) * 2f, dy = MathF.Abs(y - 0.5f) * 2f;
        // Four points: a star whose arms thin out towards their tips, over a soft halo.
        float arms = MathF.Max(Arm(dx, dy), Arm(dy, dx));
        // The same arm turned by 45 degrees at half strength; the factor 1.6 ends it at 1 / 1.6 =
        // 0.625 of the half size.
        float diagonal = 0.5f * MathF.Max(Arm((dx + dy) * 0.7071f * 1.6f, MathF.Abs(dx - dy) * 0.7071f * 1.6f), 0f);
        float halo = MathF.Max(0f, 1f - r * 1.5f);
        return Math.Clamp(MathF.Max(MathF.Max(arms, diagonal), halo * 0.9f), 0f, 1f);
    });

    /// <summary>Paper grain: mostly full with soft pits, repeating seamlessly; multiplied into textured dabs across the canvas.</summary>
    public static SKBitmap PaperGrain()
    {
        var bitmap = ArtBitmaps.Create(GrainSize, GrainSize);
        var pixels = new SKColor[GrainSize * GrainSize];
        const int cells = 32;
        for (int y = 0; y < GrainSize; y++)
        for (int x = 0; x < GrainSize; x++)
        {
            float u = (x + 0.5f) / GrainSize * cells, v = (y + 0.5f) / GrainSize * cells;
            // Each period must equal the number of cells its coordinates span, 32 and 64, or the
            // tile edges would not meet. The weights add up to 1, which keeps n in 0..1.
            float n = 0.6f * PeriodicNoise(u, v, cells, 41) + 0.4f * PeriodicNoise(u * 2f, v * 2f, cells * 2, 43);
            // Values of n from 0.6 up clamp to full white, while n = 0 gives 0.55, a grey of 140.
            float tone = Math.Clamp(0.55f + 0.75f * n, 0f, 1f);
            byte g = (byte)(tone * 255);
            pixels[y * GrainSize + x] = new SKColor(g, g, g, 255);
        }
        bitmap.Pixels = pixels;
        return bitmap;
    }

    private static float Arm(float along, float across)
    {
        if (along >= 1f) return 0f;
        // The arm narrows linearly to its tip: at along = 0.5 it is 0.15 wide to each side and 0.7
        // bright on its axis.
        float width = 0.3f * (1f - along);
        return Math.Clamp(1f - across / MathF.Max(width, 1e-3f), 0f, 1f) * (1f - along * 0.6f);
    }

    /// <summary>1 inside radius <paramref name="radius"/> (of the half size), falling to 0 over <paramref name="soft"/>.</summary>
    private static float Disc(float r, float radius, float soft) => Math.Clamp((radius - r) / soft, 0f, 1f);

    private static SKBitmap Shade(int size, Func<float, float> alphaByRadius) => Shade(size, (r, _, _) => alphaByRadius(r));

    private static SKBitmap Shade(int size, Func<float, float, float, float> alpha)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        var pixels = new SKColor[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
            // Sampled at pixel centres; r is 0 in the middle, 1 at the middle of each side and
            // above 1 in the corners, which stay transparent.
            float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
            float a = r >= 1f ? 0f : alpha(r, u, v);
            pixels[y * size + x] = new SKColor(255, 255, 255, (byte)Math.Clamp((int)(a * 255f + 0.5f), 0, 255));
        }
        bitmap.Pixels = pixels;
        return bitmap;
    }

    /// <summary>
    /// The period of 65536 cells is far beyond the coordinates used here, so no repeat shows.
    /// </summary>
    private static float Noise(float x, float y, int seed) => PeriodicNoise(x, y, 1 << 16, seed);

    /// <summary>Smooth value noise in 0..1 that repeats every <paramref name="period"/> cells in both directions.</summary>
    private static float PeriodicNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smoothstep weights have zero slope at the cell borders, which hides the lattice.
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, period, seed), b = Hash(x0 + 1, y0, period, seed);
        float c = Hash(x0, y0 + 1, period, seed), d = Hash(x0 + 1, y0 + 1, period, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    private static float Hash(int x, int y, int period, int seed)
    {
        // Wraps negative coordinates too: -1 with period 32 becomes 31.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        // The products may overflow int and rely on unchecked wrap-around; the low 16 bits then
        // give a value in 0..1.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
