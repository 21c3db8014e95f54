/*
 * Computes the icon one pixel at a time, without a graphics library or shared state. For each
 * pixel Render measures signed distances to the shapes in a unit square, Coverage turns them into
 * soft-edged opacity, and Over stacks the colours from back to front. The sums are premultiplied,
 * so Render divides by alpha before ToByte stores straight RGBA.
 */
using System.Numerics;

namespace Doodlewink.Artwork.Icons;

/// <summary>Paints the window icon: a cream palette with five paint wells and a brush across it, anti-aliased.</summary>
public static class WindowIconPainter
{
    /// <summary>
    /// Position and radius are fractions of the icon's side, and colour parts run from 0 to 1.
    /// </summary>
    private readonly record struct Paint(Vector2 Centre, float Radius, float R, float G, float B);

    /// <summary>RGBA8 pixels, rows top-down, of a square icon of <paramref name="size"/> pixels.</summary>
    public static byte[] Render(int size)
    {
        var pixels = new byte[size * size * 4];
        float s = size;
        var wells = new[]
        {
            new Paint(new Vector2(0.30f, 0.34f), 0.085f, 0.93f, 0.20f, 0.22f),
            new Paint(new Vector2(0.50f, 0.24f), 0.085f, 0.99f, 0.80f, 0.15f),
            new Paint(new Vector2(0.70f, 0.32f), 0.085f, 0.25f, 0.75f, 0.30f),
            new Paint(new Vector2(0.76f, 0.54f), 0.085f, 0.20f, 0.50f, 0.95f),
            new Paint(new Vector2(0.26f, 0.58f), 0.085f, 0.62f, 0.30f, 0.85f),
        };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Samples the middle of the pixel; at size 32 the first one is 0.5 / 32, about
                // 0.016.
                var p = new Vector2((x + 0.5f) / s, (y + 0.5f) / s);
                // Edges fade over 1.2 pixels at every size.
                float aa = 1.2f / s;
                float r = 0, g = 0, b = 0, a = 0;

                // Palette: an ellipse with a thumb hole near the lower edge.
                float palette = EllipseDistance(p - new Vector2(0.5f, 0.48f), new Vector2(0.44f, 0.38f));
                float hole = Vector2.Distance(p, new Vector2(0.50f, 0.66f)) - 0.07f;
                // Cuts the hole out of the ellipse: at its centre hole is -0.07, so body becomes
                // at least 0.07, which counts as outside.
                float body = MathF.Max(palette, -hole);
                Over(ref r, ref g, ref b, ref a, 0.55f, 0.40f, 0.26f, Coverage(body, aa));
                // Adding 0.03 shrinks the shape, so the brown beneath stays visible as a rim,
                // around the thumb hole too.
                Over(ref r, ref g, ref b, ref a, 0.98f, 0.90f, 0.74f, Coverage(body + 0.03f, aa));
                foreach (var w in wells)
                    Over(ref r, ref g, ref b, ref a, w.R, w.G, w.B, Coverage(Vector2.Distance(p, w.Centre) - w.Radius, aa));

                // Brush: a handle from the lower right up to a ferrule and a loaded tip at the upper left.
                var start = new Vector2(0.94f, 0.94f);
                var end = new Vector2(0.46f, 0.46f);
                // The three brush parts share end points at 0.62 and 0.82 of the way, and each
                // later, thinner part is painted over the rounded end of the one before.
                float handle = SegmentDistance(p, start, Vector2.Lerp(start, end, 0.62f)) - 0.055f;
                float ferrule = SegmentDistance(p, Vector2.Lerp(start, end, 0.62f), Vector2.Lerp(start, end, 0.82f)) - 0.05f;
                float tip = SegmentDistance(p, Vector2.Lerp(start, end, 0.82f), end) - 0.04f;
                Over(ref r, ref g, ref b, ref a, 0.80f, 0.45f, 0.18f, Coverage(handle, aa));
                Over(ref r, ref g, ref b, ref a, 0.72f, 0.74f, 0.78f, Coverage(ferrule, aa));
                Over(ref r, ref g, ref b, ref a, 0.93f, 0.20f, 0.45f, Coverage(tip, aa));

                int i = (y * size + x) * 4;
                // An untouched pixel has zero alpha and is written as four zeros instead of being
                // divided by zero.
                float inv = a > 0 ? 1f / a : 0f;
                pixels[i] = ToByte(r * inv);
                pixels[i + 1] = ToByte(g * inv);
                pixels[i + 2] = ToByte(b * inv);
                pixels[i + 3] = ToByte(a);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Distance 0 gives one half; half of aa inside gives 1, and half of aa outside gives 0.
    /// </summary>
    private static float Coverage(float distance, float aa) => Math.Clamp(0.5f - distance / aa, 0f, 1f);

    /// <summary>Source-over with premultiplied accumulation.</summary>
    private static void Over(ref float r, ref float g, ref float b, ref float a, float sr, float sg, float sb, float sa)
    {
        // The source colour comes in unmultiplied and is weighted by its alpha here.
        r = sr * sa + r * (1 - sa);
        g = sg * sa + g * (1 - sa);
        b = sb * sa + b * (1 - sa);
        a = sa + a * (1 - sa);
    }

    /// <summary>
    /// Expects p relative to the centre; the result is negative inside, zero on the outline and
    /// positive outside.
    /// </summary>
    private static float EllipseDistance(Vector2 p, Vector2 radii)
    {
        // Scaled-circle approximation: exact on the axes, close enough for an icon elsewhere.
        float k = new Vector2(p.X / radii.X, p.Y / radii.Y).Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // Clamping t keeps the nearest point on the segment, which rounds its ends. The end points
        // must differ, or the division has no valid result.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Clamping keeps small overshoots from wrapping around in the byte cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
