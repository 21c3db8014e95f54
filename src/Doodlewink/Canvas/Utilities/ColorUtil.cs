/*
 * Converts colours between RGB and HSV without shared state, splitting the hue circle into six
 * sectors of 60 degrees. The two methods agree on black: the hue of −1 that RgbToHsv gives it is
 * turned back into black by HsvToRgb.
 */
namespace Doodlewink.Canvas.Utilities;

/// <summary>RGB ↔ HSV in the standard model; every component 0..1, hue a fraction of a full turn.</summary>
public static class ColorUtil
{
    /// <summary>Black gives hue −1; greys give hue 0 and saturation 0.</summary>
    public static void RgbToHsv(float r, float g, float b, out float h, out float s, out float v)
    {
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        if (max == 0f)
        {
            h = -1f;
            s = 0f;
            v = 0f;
            return;
        }
        v = max;
        float d = max - min;
        s = d / max;
        if (d == 0f)
        {
            h = 0f;
            return;
        }
        float sector;
        if (max == r) sector = (g - b) / d;
        else if (max == g) sector = 2f + (b - r) / d;
        else sector = 4f + (r - g) / d;
        float degrees = sector * 60f;
        // Red as the largest with blue above green gives a negative sector: (1, 0, 0.5) gives
        // −0.5, so −30 degrees becomes 330 and h about 0.917.
        if (degrees < 0f) degrees += 360f;
        h = degrees / 360f;
    }

    /// <summary>A hue below 0 or of 1 and more gives black.</summary>
    public static void HsvToRgb(float h, float s, float v, out float r, out float g, out float b)
    {
        float x = h * 6f;
        int i = (int)x;
        // The cast truncates towards zero, so x = −0.5 would pass as sector 0 without the x < 0
        // test.
        if (x < 0f || i < 0 || i > 5 || float.IsNaN(x))
        {
            r = g = b = 0f;
            return;
        }
        // Hue 0.25 gives x = 1.5, so sector 1 with f = 0.5; at s = v = 1 the result is (0.5, 1,
        // 0).
        float f = x - i;
        float p = v * (1f - s);
        float q = v * (1f - f * s);
        float t = v * (1f - (1f - f) * s);
        switch (i)
        {
            case 0: r = v; g = t; b = p; break;
            case 1: r = q; g = v; b = p; break;
            case 2: r = p; g = v; b = t; break;
            case 3: r = p; g = q; b = v; break;
            case 4: r = t; g = p; b = v; break;
            default: r = v; g = p; b = q; break;
        }
    }
}
