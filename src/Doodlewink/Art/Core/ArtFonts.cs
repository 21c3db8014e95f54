/*
 * Resolves one bold typeface on first use and shares it with every later caller; the drawing
 * method measures text with it, scales the font if needed, then places the baseline.
 */
using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Core;

/// <summary>The rounded, bold sans face used for the few words the art shows; falls back to any face that loads.</summary>
public static class ArtFonts
{
    /// <summary>
    /// The lookup runs once and its face is reused by all callers, so none of them should dispose
    /// it.
    /// </summary>
    private static readonly Lazy<SKTypeface> BoldFace = new(() => Find(SKFontStyleWeight.Bold));

    public static SKTypeface Bold => BoldFace.Value;

    private static SKTypeface Find(SKFontStyleWeight weight)
    {
        string[] families = ["Nunito", "Quicksand", "Baloo 2", "Fredoka", "DejaVu Sans", "Noto Sans", "Liberation Sans", "Nimbus Sans"];
        try
        {
            var style = new SKFontStyle(weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
            foreach (var family in families)
            {
                // Order is preference: the first family the font manager matches wins.
                var face = SKFontManager.Default.MatchFamily(family, style);
                if (face != null) return face;
            }
            var any = SKFontManager.Default.MatchCharacter('A');
            if (any != null) return any;
        }
        catch (Exception e)
        {
            Log.Warning($"Font lookup failed: {e.Message}; using the default face");
        }
        return SKTypeface.Default;
    }

    /// <summary>Draws <paramref name="text"/> centred on (cx, baseline-centred cy), shrinking the size until it fits <paramref name="maxWidth"/>.</summary>
    public static void DrawCentered(SKCanvas canvas, string text, float cx, float cy, float size, SKColor color, float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float width = font.MeasureText(text);
        if (width > maxWidth && width > 0)
        {
            // Width grows about linearly with size, so one proportional step is enough: size 40
            // measuring 200 against a limit of 100 becomes 20.
            font.Size = size * maxWidth / width;
        }
        // Read after any resize, since the metrics follow the font's current size.
        var metrics = font.Metrics;
        // Ascent is negative in Skia: with -30 and 10 the baseline is cy + 10, so the text spans
        // cy - 20 to cy + 20.
        float baseline = cy - (metrics.Ascent + metrics.Descent) / 2f;
        using var paint = Ink.Fill(color);
        canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, paint);
    }
}
