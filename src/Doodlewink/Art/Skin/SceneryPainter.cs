/*
 * Paints full-screen backdrops, board surfaces and the title, each into a new bitmap that the
 * caller receives undisposed. Both sky backdrops run through one routine that layers from back to
 * front, so its call order decides what hides what. Scattered details and paper grain come from
 * random generators created per call with fixed seeds, so repeated calls at one size place them
 * alike. Nothing is kept between calls. SkinArt wraps these methods in makers for its store and
 * chooses the sizes.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using SkiaSharp;

namespace Doodlewink.Artwork.Skin;

/// <summary>The home screen's backdrop (sky, sun and rolling hills) and the Doodlewink title.</summary>
public static class SceneryPainter
{
    public static SKBitmap HomeBackground(int width, int height) => Backdrop(width, height, rainbow: false);

    /// <summary>The mode menu's backdrop: the home sky with a rainbow arching behind the hills.</summary>
    public static SKBitmap MenuBackground(int width, int height) => Backdrop(width, height, rainbow: true);

    /// <summary>
    /// The rainbow is the only difference between the two backdrops. It draws no random numbers, so
    /// flowers and stars land in the same places with or without it.
    /// </summary>
    private static SKBitmap Backdrop(int width, int height, bool rainbow)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        // The gradient ends at 0.8h, behind the hills: the farthest hill's edge never drops below
        // 0.70h.
        using (var sky = Ink.Vertical(ArtPalette.SkyTop, ArtPalette.SkyBottom, 0, height * 0.8f))
            canvas.DrawRect(0, 0, width, height, sky);
        // Sun with a soft glow.
        var sun = new SKPoint(width * 0.86f, height * 0.17f);
        // The circle's radius equals the gradient's, where alpha reaches 0, so the glow has no
        // visible edge.
        using (var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(sun, height * 0.26f, [new SKColor(255, 244, 170, 200), new SKColor(255, 244, 170, 0)], null, SKShaderTileMode.Clamp) })
            canvas.DrawCircle(sun, height * 0.26f, glow);
        using (var disc = Ink.Fill(new SKColor(0xFF, 0xD8, 0x4A)))
            canvas.DrawCircle(sun, height * 0.085f, disc);
        // Must precede the hills, which cover the feet of the arch.
        if (rainbow) Rainbow(canvas, width, height);
        // Rolling hills, back to front.
        Hill(canvas, width, height, 0.70f, 0.1f, new SKColor(0x9C, 0xE0, 0x86), 0.8f);
        Hill(canvas, width, height, 0.77f, 0.08f, new SKColor(0x78, 0xD0, 0x6E), 1.7f);
        Hill(canvas, width, height, 0.86f, 0.06f, new SKColor(0x5C, 0xC2, 0x5E), 2.6f);
        // Scattered doodle flowers and dots on the front hill.
        var random = new Random(5);
        // Each flower takes three random numbers in the order x, y, colour, and the stars below
        // continue the same sequence. Changing the count or the order here moves the stars too.
        for (int i = 0; i < 18; i++)
        {
            float x = (float)random.NextDouble() * width;
            // Centres lie from 0.90h to 0.98h. Petals reach 2.3 radii, about 0.028h, so the
            // highest tip is near 0.872h, still below the front hill's lowest edge at 0.86h.
            float y = height * (0.9f + 0.08f * (float)random.NextDouble());
            var color = ArtPalette.Paint[new[] { 2, 4, 11, 1, 10 }[random.Next(5)]];
            Flower(canvas, x, y, height * 0.012f, color);
        }
        // Soft doodle stars in the sky.
        for (int i = 0; i < 9; i++)
        {
            // Keeping to the left 75% and the top 45% holds the stars above the hills and, on a
            // 16:9 screen, clear of the sun's disc.
            float x = (float)random.NextDouble() * width * 0.75f;
            float y = (float)random.NextDouble() * height * 0.45f;
            using var star = IconPainter.StarPath(x, y, height * 0.014f, height * 0.006f);
            using var paint = Ink.Fill(new SKColor(255, 255, 255, 160));
            canvas.DrawPath(star, paint);
        }
        return bitmap;
    }

    /// <summary>
    /// Level is the lowest point of the hill's edge and amplitude is how far it can rise above
    /// that. With 0.70 and 0.1 the edge runs between 0.60h and 0.70h.
    /// </summary>
    private static void Hill(SKCanvas canvas, int width, int height, float level, float amplitude, SKColor color, float phase)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0, height);
        const int steps = 48;
        for (int i = 0; i <= steps; i++)
        {
            float x = width * i / (float)steps;
            float y = height * (level - amplitude * 0.5f * (1 + MathF.Sin(i / (float)steps * MathF.PI * 2.2f + phase)));
            b.LineTo(x, y);
        }
        b.LineTo(width, height);
        b.Close();
        using var path = b.Detach();
        // The bounds are needed before the paint is made, so the shading spans this hill from
        // crest to bottom rather than the whole canvas.
        var bounds = path.Bounds;
        using var paint = Ink.Vertical(ArtPalette.Shade(color, 0.12f), ArtPalette.Shade(color, -0.08f), bounds.Top, bounds.Bottom);
        canvas.DrawPath(path, paint);
    }

    private static void Flower(SKCanvas canvas, float x, float y, float r, SKColor petal)
    {
        using var paint = Ink.Fill(petal);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2 / 5;
            canvas.DrawCircle(x + r * 1.3f * MathF.Cos(a), y + r * 1.3f * MathF.Sin(a), r, paint);
        }
        // Painted after the petals to cover their inner ends, which start 0.3 r from the centre.
        using var middle = Ink.Fill(new SKColor(0xFF, 0xC8, 0x2E));
        canvas.DrawCircle(x, y, r * 0.9f, middle);
    }

    /// <summary>"Doodlewink" in chunky letters, each a different paint colour, with a white rim and a shadow.</summary>
    public static SKBitmap Logo(int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        const string word = "Doodlewink";
        // One Paint index per letter, read as colors[i]; a longer word needs more entries or the
        // loop throws.
        int[] colors = [2, 3, 4, 6, 8, 9, 10, 11, 2, 3];
        using var font = new SKFont(ArtFonts.Bold, height * 0.62f) { Edging = SKFontEdging.Antialias };
        float total = font.MeasureText(word);
        // Only ever shrinks the font, to fit 94% of the width. The total is measured again because
        // the centring below depends on it.
        if (total > width * 0.94f)
        {
            font.Size *= width * 0.94f / total;
            total = font.MeasureText(word);
        }
        float x = (width - total) / 2f;
        float baseline = height * 0.66f;
        for (int i = 0; i < word.Length; i++)
        {
            string letter = word[i].ToString();
            float advance = font.MeasureText(letter);
            float bob = (i % 2 == 0 ? -1 : 1) * height * 0.03f;
            canvas.Save();
            // Tilts the letter about its own middle on the baseline. Save and Restore around each
            // letter stop the tilts from adding up and keep x advancing along a level line.
            canvas.RotateDegrees(i % 2 == 0 ? -4 : 4, x + advance / 2, baseline);
            using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x1E, 0x5C, 0x60), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = height * 0.09f, StrokeJoin = SKStrokeJoin.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, height * 0.02f) })
                canvas.DrawText(letter, x, baseline + bob + height * 0.04f, SKTextAlign.Left, font, shadow);
            // Half the stroke falls outside the glyph, so a 300-pixel-high logo gets a 12-pixel
            // rim. The fill follows and covers the inner half.
            using (var rim = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = height * 0.08f, StrokeJoin = SKStrokeJoin.Round })
                canvas.DrawText(letter, x, baseline + bob, SKTextAlign.Left, font, rim);
            var color = ArtPalette.Paint[colors[i]];
            using (var fill = Ink.Vertical(ArtPalette.Shade(color, 0.2f), ArtPalette.Shade(color, -0.1f), baseline + bob - font.Size * 0.7f, baseline + bob))
                canvas.DrawText(letter, x, baseline + bob, SKTextAlign.Left, font, fill);
            canvas.Restore();
            x += advance;
        }
        return bitmap;
    }

    /// <summary>The drawing board's paper: warm white with a faint, even tooth so it feels like paper, not a screen.</summary>
    public static SKBitmap Paper(int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        var pixels = new SKColor[width * height];
        var random = new Random(77);
        var paper = ArtPalette.Board;
        for (int i = 0; i < pixels.Length; i++)
        {
            // The upper bound is exclusive, so grain is -3 to 2. One value serves all three
            // channels, which varies brightness rather than hue; the extra -1 on blue keeps the
            // paper warm.
            int grain = random.Next(-3, 3);
            // Clamping comes before the cast because a byte would wrap: 255 + 2 would become 1.
            pixels[i] = new SKColor((byte)Math.Clamp(paper.Red + grain, 0, 255), (byte)Math.Clamp(paper.Green + grain, 0, 255), (byte)Math.Clamp(paper.Blue + grain - 1, 0, 255));
        }
        bitmap.Pixels = pixels;
        return bitmap;
    }

    /// <summary>The neon board's night sky: deep indigo with a soft glow toward the middle and a few faint stars.</summary>
    public static SKBitmap NeonBoard(int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        // At 1920 × 1080 the radius is 1344 but a corner is only about 1101 from the centre, so
        // the darkest colour is approached and not reached.
        using (var back = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(width / 2f, height / 2f), Math.Max(width, height) * 0.7f, [new SKColor(0x2E, 0x24, 0x5E), new SKColor(0x14, 0x10, 0x2C)], null, SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, width, height, back);
        var random = new Random(9);
        for (int i = 0; i < 60; i++)
        {
            using var star = Ink.Fill(new SKColor(255, 255, 255, (byte)(30 + random.Next(70))));
            // Radii run from 1 to 3.2 pixels whatever the board's size, and the alpha above from
            // 30 to 99.
            canvas.DrawCircle((float)random.NextDouble() * width, (float)random.NextDouble() * height, 1 + 2.2f * (float)random.NextDouble(), star);
        }
        return bitmap;
    }

    private static void Rainbow(SKCanvas canvas, int width, int height)
    {
        int[] bands = [2, 3, 4, 6, 8, 10];
        float cx = width * 0.5f, cy = height * 0.95f;
        float outer = height * 0.78f, band = height * 0.035f;
        using var veil = new SKPaint { Color = new SKColor(255, 255, 255, 120) };
        // The bands are drawn into a layer that is blended once at alpha 120. Making each band
        // translucent instead would show seams where they overlap.
        canvas.SaveLayer(veil);
        for (int i = 0; i < bands.Length; i++)
        {
            // The extra pixel makes neighbouring bands overlap, so no sky shows between them.
            using var arc = Ink.Stroke(ArtPalette.Paint[bands[i]], band + 1);
            arc.StrokeCap = SKStrokeCap.Butt;
            float r = outer - i * band;
            // Sweeps from the left over the top to the right. The feet stand at 0.95h, below the
            // front hill's edge, and the outer band peaks around 0.17h.
            canvas.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180, false, arc);
        }
        canvas.Restore();
    }
}
