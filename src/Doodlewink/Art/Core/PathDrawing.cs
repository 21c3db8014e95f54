using SkiaSharp;

namespace Doodlewink.Artwork.Core;

/// <summary>Lets the drawing code hand path builders straight to a canvas.</summary>
public static class PathDrawing
{
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }

    public static void ClipPath(this SKCanvas canvas, SKPathBuilder builder, bool antialias)
    {
        using var path = builder.Snapshot();
        canvas.ClipPath(path, SKClipOperation.Intersect, antialias);
    }

    /// <summary>Draws a bitmap at (x, y) with linear filtering.</summary>
    public static void DrawBitmapAt(this SKCanvas canvas, SKBitmap bitmap, float x, float y)
    {
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
    }

    /// <summary>Draws a bitmap scaled into <paramref name="dest"/> with mipmapped filtering (good for shrinking).</summary>
    public static void DrawBitmapInto(this SKCanvas canvas, SKBitmap bitmap, SKRect dest)
    {
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), null);
    }
}
