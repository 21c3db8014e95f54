using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using SkiaSharp;

namespace Doodlewink.Artwork.Skin;

/// <summary>
/// Buttons and panels: candy-like rounded shapes with a darker lip underneath, a soft glossy top and a soft drop shadow.
/// A pressed button sinks onto its lip.
/// </summary>
public static partial class SkinPainter
{
    /// <summary>Shadow and lip space below a button, as a fraction of its body height.</summary>
    private const float LipFraction = 0.07f;

    /// <summary>A round button of <paramref name="size"/> pixels, optionally carrying a pictogram.</summary>
    public static SKBitmap RoundButton(ButtonTone tone, bool pressed, int size, IconKind? icon = null)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        float margin = size * 0.1f;
        float body = size - margin * 2;
        float lip = body * LipFraction;
        var rect = new SKRect(margin, margin - lip * 0.5f, margin + body, margin + body - lip * 1.5f);
        DrawCandy(canvas, rect, rect.Height / 2, tone, pressed, lip);
        if (icon is { } kind)
        {
            float sink = pressed ? lip * 0.8f : 0f;
            float inset = rect.Width * 0.2f;
            var ink = tone == ButtonTone.White ? ArtPalette.Text : SKColors.White;
            IconPainter.DrawOn(canvas, kind, new SKRect(rect.Left + inset, rect.Top + inset + sink, rect.Right - inset, rect.Bottom - inset + sink), ink);
        }
        return bitmap;
    }

    /// <summary>A pill button, sliceable at its round ends.</summary>
    public static SKBitmap PillButton(ButtonTone tone, bool pressed, int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        float margin = height * 0.1f;
        float lip = (height - margin * 2) * LipFraction * 1.2f;
        var rect = new SKRect(margin, margin - lip * 0.5f, width - margin, height - margin - lip * 1.5f);
        DrawCandy(canvas, rect, rect.Height / 2, tone, pressed, lip);
        return bitmap;
    }

    /// <summary>A pill button with a centred label (for the few buttons that carry a word).</summary>
    public static SKBitmap LabelButton(ButtonTone tone, bool pressed, int width, int height, string label)
    {
        var bitmap = PillButton(tone, pressed, width, height);
        using var canvas = new SKCanvas(bitmap);
        float margin = height * 0.1f;
        float lip = (height - margin * 2) * LipFraction * 1.2f;
        float cy = (margin - lip * 0.5f + height - margin - lip * 1.5f) / 2 + (pressed ? lip * 0.8f : 0);
        var textColor = tone == ButtonTone.White ? ArtPalette.Text : SKColors.White;
        using (var layer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 2.5f, 1.5f, 1.5f, new SKColor(0x1E, 0x14, 0x50, 0x50)) })
        {
            canvas.SaveLayer(layer);
            ArtFonts.DrawCentered(canvas, label, width / 2f, cy, height * 0.42f, textColor, width - height * 0.9f);
            canvas.Restore();
        }
        return bitmap;
    }

    /// <summary>The body of a candy button filling <paramref name="rect"/> (lip below it).</summary>
    internal static void DrawCandy(SKCanvas canvas, SKRect rect, float radius, ButtonTone tone, bool pressed, float lip)
    {
        var baseColor = ArtPalette.ButtonColor(tone);
        bool white = tone == ButtonTone.White;
        var lipColor = white ? new SKColor(0xD9, 0xD4, 0xEA) : ArtPalette.Shade(baseColor, -0.28f);
        float sink = pressed ? lip * 0.8f : 0f;
        var face = new SKRect(rect.Left, rect.Top + sink, rect.Right, rect.Bottom + sink);

        using (var shadow = Ink.SoftShadow(ArtPalette.Shadow, lip * (pressed ? 0.3f : 0.45f)))
        {
            canvas.DrawRoundRect(new SKRect(rect.Left + lip * 0.2f, rect.Top + lip * 1.4f, rect.Right - lip * 0.2f, rect.Bottom + lip * 1.6f), radius, radius, shadow);
        }
        using (var lipPaint = Ink.Fill(lipColor))
        {
            canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + lip, rect.Right, rect.Bottom + lip), radius, radius, lipPaint);
        }
        var top = pressed ? ArtPalette.Shade(baseColor, -0.06f) : ArtPalette.Shade(baseColor, white ? 0 : 0.16f);
        var bottom = pressed ? ArtPalette.Shade(baseColor, -0.14f) : (white ? new SKColor(0xF3, 0xF0, 0xFA) : baseColor);
        using (var body = Ink.Vertical(top, bottom, face.Top, face.Bottom))
        {
            canvas.DrawRoundRect(face, radius, radius, body);
        }
        // Soft gloss on the upper half.
        var gloss = new SKRect(face.Left + face.Height * 0.18f, face.Top + face.Height * 0.07f, face.Right - face.Height * 0.18f, face.Top + face.Height * 0.48f);
        using (var glossPaint = Ink.Vertical(new SKColor(255, 255, 255, (byte)(pressed ? 40 : 90)), new SKColor(255, 255, 255, 0), gloss.Top, gloss.Bottom))
        {
            float gr = Math.Min(radius, gloss.Height / 2);
            canvas.DrawRoundRect(gloss, gr, gr, glossPaint);
        }
        using var rim = Ink.Stroke(new SKColor(255, 255, 255, 60), Math.Max(1.5f, face.Height * 0.025f));
        canvas.DrawRoundRect(face, radius, radius, rim);
    }
}
