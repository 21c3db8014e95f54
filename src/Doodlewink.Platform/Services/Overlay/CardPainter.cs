/*
 * Paints overlay cards into bitmaps and supplies the shapes and text that their paint callbacks
 * draw with. Render makes the bitmap and runs the card's callback, which in turn uses helpers such
 * as Panel, TextIn and Button; these build on each other and on the shared typefaces. The helpers
 * work in canvas coordinates, where y grows downwards, unlike card bounds, whose origin is
 * bottom-left. The cached typefaces are the only state that changes between calls, and one lock
 * guards them. Bitmaps returned from here belong to the caller, who disposes them.
 */
using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Platform.Services.Overlay;

/// <summary>
/// Drawing helpers for the overlay cards: a friendly sans typeface from the system (any that loads),
/// rounded panels, labelled buttons, stars and a little brush-stroke logo. Everything is drawn with SkiaSharp.
/// </summary>
public static class CardPainter
{
    private static readonly string[] Families = ["Nunito", "Quicksand", "DejaVu Sans", "Liberation Sans", "Noto Sans", "FreeSans"];
    private static readonly object Gate = new();
    private static SKTypeface? typeface;
    private static SKTypeface? boldTypeface;

    public static SKColor Ink => new(0x3A, 0x2E, 0x5C);

    /// <summary>Bitmap pixels of <paramref name="card"/>'s art at its size in pixels (at least 1×1).</summary>
    public static SKBitmap Render(OverlayCard card)
    {
        // Rounded up so a fractional edge is not cut off, for example 100.2 becomes 101; the floor
        // of 1 keeps an empty card paintable.
        int w = Math.Max(1, (int)MathF.Ceiling(card.Bounds.Width));
        int h = Math.Max(1, (int)MathF.Ceiling(card.Bounds.Height));
        // ServiceOverlay.TextureOf casts these bytes straight to Color32, so the colour type here
        // must keep matching that layout.
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        try
        {
            card.Paint(canvas, card);
        }
        catch (Exception e)
        {
            // A failing callback does not stop the frame: whatever it drew before throwing is
            // returned, and the overlay caches it like a finished picture until the next
            // Invalidate.
            Log.Error($"Painting the overlay card {card.Name} failed: {e.Message}");
        }
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// Finds each weight on its first request and returns that same instance afterwards; callers
    /// share it and must not dispose it.
    /// </summary>
    public static SKTypeface Typeface(bool bold = false)
    {
        lock (Gate)
        {
            if (bold) return boldTypeface ??= Find(SKFontStyle.Bold);
            return typeface ??= Find(SKFontStyle.Normal);
        }
    }

    /// <summary>
    /// Tries Families in order, so an earlier name wins when several are installed. If none
    /// matches, the default typeface is returned whatever the style, and bold text then looks like
    /// normal text.
    /// </summary>
    private static SKTypeface Find(SKFontStyle style)
    {
        foreach (var family in Families)
        {
            try
            {
                var t = SKFontManager.Default.MatchFamily(family, style);
                if (t != null) return t;
            }
            catch (Exception)
            {
                // Font lookup can fail without fontconfig; try the next family.
            }
        }
        return SKTypeface.Default;
    }

    /// <summary>Draws one line of text centred on <paramref name="centreX"/> with its baseline at <paramref name="baseline"/>.</summary>
    public static void Text(SKCanvas canvas, string text, float centreX, float baseline, float size, SKColor color, bool bold = false)
    {
        using var font = new SKFont(Typeface(bold), size);
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawText(text, centreX, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>Draws text centred in <paramref name="box"/>, shrinking it until it fits the width.</summary>
    public static void TextIn(SKCanvas canvas, string text, SKRect box, float size, SKColor color, bool bold = false)
    {
        using var font = new SKFont(Typeface(bold), size);
        float width = font.MeasureText(text);
        // Text width grows about in proportion to font size, so one scaling is enough. For a box
        // 100 wide and text measuring 184 at size 20, the new size is 20 * 92 / 184 = 10. Text
        // that already fits keeps its size.
        if (width > box.Width * 0.92f && width > 0f) font.Size = size * box.Width * 0.92f / width;
        var metrics = font.Metrics;
        // Metrics are read after the resize. Ascent is negative and Descent positive, so with -16
        // and 4 the baseline lies 6 below the middle and the text spans 10 either side of it.
        float baseline = box.MidY - (metrics.Ascent + metrics.Descent) / 2f;
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawText(text, box.MidX, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static void Panel(SKCanvas canvas, SKRect r, float radius, SKColor top, SKColor bottom)
    {
        // Drawn first so the panel covers its middle. Offset and blur carry the shadow beyond r,
        // so callers must leave a margin inside the card or it is cut off.
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 60), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.3f) })
        {
            var s = r;
            s.Offset(0, radius * 0.25f);
            canvas.DrawRoundRect(s, radius, radius, shadow);
        }
        using var shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRoundRect(r, radius, radius, paint);
    }

    /// <summary>A pill-shaped button with a centred label; darker while pressed.</summary>
    public static void Button(SKCanvas canvas, SKRect r, string label, SKColor fill, bool pressed, float textSize)
    {
        // The whole gradient follows the pressed colour: a channel of 100 becomes 80 at the bottom
        // and 89 at the top.
        var c = pressed ? Darken(fill, 0.8f) : fill;
        float radius = r.Height / 2f;
        Panel(canvas, r, radius, Lighten(c, 1.12f), c);
        TextIn(canvas, label, r, textSize, SKColors.White, bold: true);
    }

    /// <summary>A round close button with a cross.</summary>
    public static void CloseButton(SKCanvas canvas, SKRect r, bool pressed)
    {
        using var fill = new SKPaint { Color = pressed ? new SKColor(90, 90, 110) : new SKColor(60, 60, 80, 220), IsAntialias = true };
        canvas.DrawOval(r, fill);
        using var stroke = new SKPaint { Color = SKColors.White, IsAntialias = true, StrokeWidth = r.Width * 0.11f, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        float inset = r.Width * 0.32f;
        canvas.DrawLine(r.Left + inset, r.Top + inset, r.Right - inset, r.Bottom - inset, stroke);
        canvas.DrawLine(r.Right - inset, r.Top + inset, r.Left + inset, r.Bottom - inset, stroke);
    }

    /// <summary>A five-pointed star filling <paramref name="r"/>.</summary>
    public static void Star(SKCanvas canvas, SKRect r, SKColor fill, SKColor outline)
    {
        using var builder = new SKPathBuilder();
        float cx = r.MidX, cy = r.MidY, outer = MathF.Min(r.Width, r.Height) / 2f, inner = outer * 0.45f;
        for (int i = 0; i < 10; i++)
        {
            float rad = i % 2 == 0 ? outer : inner;
            // Ten vertices 36 degrees apart alternate between the tips and the notches. The start
            // at -90 degrees points up because y grows downwards; vertex 1 is a notch at -54
            // degrees.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var p = new SKPoint(cx + rad * MathF.Cos(a), cy + rad * MathF.Sin(a));
            if (i == 0) builder.MoveTo(p);
            else builder.LineTo(p);
        }
        builder.Close();
        using var path = builder.Detach();
        using var paint = new SKPaint { Color = fill, IsAntialias = true };
        canvas.DrawPath(path, paint);
        using var line = new SKPaint { Color = outline, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outer * 0.08f, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(path, line);
    }

    /// <summary>
    /// One of the review question's shapes filling <paramref name="r"/>: 0 circle, 1 square, 2 triangle, 3 star,
    /// 4 heart, 5 diamond.
    /// </summary>
    public static void Shape(SKCanvas canvas, SKRect r, int shape, SKColor fill)
    {
        using var paint = new SKPaint { Color = fill, IsAntialias = true };
        float cx = r.MidX, cy = r.MidY, s = MathF.Min(r.Width, r.Height) / 2f;
        // Circle, square and star are drawn whole and return here; the remaining shapes only build
        // an outline for the shared fill at the end.
        switch (shape)
        {
            case 0:
                canvas.DrawCircle(cx, cy, s, paint);
                return;
            case 1:
                canvas.DrawRoundRect(new SKRect(cx - s * 0.9f, cy - s * 0.9f, cx + s * 0.9f, cy + s * 0.9f), s * 0.12f, s * 0.12f, paint);
                return;
            case 3:
                Star(canvas, r, fill, fill);
                return;
        }
        using var builder = new SKPathBuilder();
        switch (shape)
        {
            case 2:
                builder.MoveTo(cx, cy - s);
                builder.LineTo(cx + s, cy + s * 0.85f);
                builder.LineTo(cx - s, cy + s * 0.85f);
                break;
            case 4:
                builder.MoveTo(cx, cy + s * 0.9f);
                builder.CubicTo(cx - s * 1.3f, cy, cx - s * 0.8f, cy - s * 1.2f, cx, cy - s * 0.45f);
                builder.CubicTo(cx + s * 0.8f, cy - s * 1.2f, cx + s * 1.3f, cy, cx, cy + s * 0.9f);
                break;
            // Takes 5 and also any number outside the listed shapes, so an unknown value still
            // draws a diamond.
            default:
                builder.MoveTo(cx, cy - s);
                builder.LineTo(cx + s * 0.75f, cy);
                builder.LineTo(cx, cy + s);
                builder.LineTo(cx - s * 0.75f, cy);
                break;
        }
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    /// <summary>Three playful paint swooshes and a brush: the house logo.</summary>
    public static void Logo(SKCanvas canvas, SKRect r)
    {
        SKColor[] colors = [new(0xFF, 0x5C, 0x8A), new(0xFF, 0xC1, 0x3B), new(0x3B, 0xC9, 0xDB)];
        float w = r.Width, h = r.Height;
        for (int i = 0; i < colors.Length; i++)
        {
            using var builder = new SKPathBuilder();
            float y = r.Top + h * (0.3f + 0.2f * i);
            builder.MoveTo(r.Left + w * 0.08f, y);
            builder.CubicTo(r.Left + w * 0.35f, y - h * 0.22f, r.Left + w * 0.6f, y + h * 0.22f, r.Left + w * 0.9f, y - h * 0.05f);
            using var path = builder.Detach();
            using var paint = new SKPaint { Color = colors[i], IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.14f, StrokeCap = SKStrokeCap.Round };
            canvas.DrawPath(path, paint);
        }
        using var handle = new SKPaint { Color = new SKColor(0x8D, 0x5B, 0x3A), IsAntialias = true, StrokeWidth = h * 0.08f, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(r.Left + w * 0.72f, r.Top + h * 0.12f, r.Left + w * 0.9f, r.Top + h * 0.55f, handle);
        using var tip = new SKPaint { Color = new SKColor(0x7B, 0x4D, 0xE0), IsAntialias = true };
        canvas.DrawCircle(r.Left + w * 0.91f, r.Top + h * 0.6f, h * 0.07f, tip);
    }

    /// <summary>A top-down bitmap of a bottom-up picture (null when the picture is malformed).</summary>
    public static SKBitmap? ToBitmap(Doodlewink.Platform.Services.Ads.CreativePicture? picture)
    {
        // Rejects sizes that would make the row slices below fail; pixels beyond Width * Height
        // are tolerated and ignored.
        if (picture == null || picture.Width <= 0 || picture.Height <= 0 || picture.Pixels.Length < picture.Width * picture.Height) return null;
        var bitmap = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var target = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        int w = picture.Width, h = picture.Height;
        // Source rows start at the bottom and bitmap rows at the top, so with three rows, row 0
        // goes to row 2.
        for (int y = 0; y < h; y++) picture.Pixels.AsSpan(y * w, w).CopyTo(target.Slice((h - 1 - y) * w, w));
        // The pixels were written through a raw span, which Skia cannot see; this tells it that
        // anything cached from them is stale.
        bitmap.NotifyPixelsChanged();
        return bitmap;
    }

    /// <summary>Draws <paramref name="bitmap"/> scaled into <paramref name="into"/> with smooth sampling.</summary>
    public static void Picture(SKCanvas canvas, SKBitmap bitmap, SKRect into)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, into, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha. Keep f between 0 and 1: unlike Lighten, nothing
    /// limits the product before the byte cast.
    /// </summary>
    public static SKColor Darken(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);

    /// <summary>
    /// Each channel stops at 255, so 240 at 1.12 gives 255 rather than 268; a channel of zero stays
    /// zero.
    /// </summary>
    public static SKColor Lighten(SKColor c, float f)
        => new((byte)Math.Min(255f, c.Red * f), (byte)Math.Min(255f, c.Green * f), (byte)Math.Min(255f, c.Blue * f), c.Alpha);
}
