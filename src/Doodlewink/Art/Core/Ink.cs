using SkiaSharp;

namespace Doodlewink.Artwork.Core;

/// <summary>Paint factories for the drawing code, so every picture uses the same anti-aliasing, caps and joins.</summary>
public static class Ink
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A vertical linear gradient fill between two colours across [top, bottom].</summary>
    public static SKPaint Vertical(SKColor top, SKColor bottom, float y0, float y1) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], null, SKShaderTileMode.Clamp),
    };

    /// <summary>A soft blurred shadow paint.</summary>
    public static SKPaint SoftShadow(SKColor color, float blur) => new()
    {
        Color = color,
        IsAntialias = true,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, blur)),
    };

    /// <summary>Draws <paramref name="path"/> filled, with a soft shadow offset below it.</summary>
    public static void FillWithShadow(SKCanvas canvas, SKPath path, SKColor color, float shadowOffset, float blur)
    {
        using (var shadow = SoftShadow(ArtPalette.Shadow, blur))
        {
            canvas.Save();
            canvas.Translate(0, shadowOffset);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
        }
        using var fill = Fill(color);
        canvas.DrawPath(path, fill);
    }
}
