using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Gallery;

/// <summary>A picture decoded at a requested size: straight RGBA pixels, rows bottom-up.</summary>
public sealed class DecodedPicture(int width, int height, Color32[] pixels, int sourceWidth, int sourceHeight)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Color32[] Pixels { get; } = pixels;

    /// <summary>Size of the picture in the file.</summary>
    public int SourceWidth { get; } = sourceWidth;
    public int SourceHeight { get; } = sourceHeight;
}

/// <summary>
/// Decodes a saved picture straight down to the size it is shown at (thread-safe; meant for worker threads). Anything
/// that is not a complete, reasonably sized PNG is refused with a reason a log line can carry, never an exception.
/// </summary>
public static class ThumbnailDecoder
{
    /// <summary>Files larger than this are not read.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>Pictures with more pixels than this are not decoded (a full decode would take that many × 4 bytes).</summary>
    public const long MaxPixels = 40L * 1000 * 1000;

    /// <summary>Decodes <paramref name="path"/> to fit inside <paramref name="maxWidth"/> × <paramref name="maxHeight"/> (never enlarged).</summary>
    public static DecodedPicture? TryDecode(string path, int maxWidth, int maxHeight, out string? error)
    {
        error = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "the file is gone";
                return null;
            }
            if (info.Length == 0)
            {
                error = "the file is empty";
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                error = $"the file is too big ({info.Length} bytes)";
                return null;
            }
            using var stream = File.OpenRead(path);
            using var codec = SKCodec.Create(stream, out var created);
            if (codec == null)
            {
                error = $"it is not a picture ({created})";
                return null;
            }
            if (codec.EncodedFormat != SKEncodedImageFormat.Png)
            {
                error = $"it is not a PNG picture but {codec.EncodedFormat}";
                return null;
            }
            int w = codec.Info.Width, h = codec.Info.Height;
            if (w <= 0 || h <= 0 || (long)w * h > MaxPixels)
            {
                error = $"it is too big to show ({w}x{h})";
                return null;
            }
            using var full = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            var result = codec.GetPixels(full.Info, full.GetPixels());
            if (result != SKCodecResult.Success)
            {
                error = result == SKCodecResult.IncompleteInput ? "the file is cut short" : $"it could not be decoded ({result})";
                return null;
            }
            var (tw, th) = FitInside(w, h, maxWidth, maxHeight);
            return Scale(full, tw, th, w, h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            error = "it cannot be read: " + e.Message;
            return null;
        }
        catch (Exception e)
        {
            error = "it could not be decoded: " + e.Message;
            return null;
        }
    }

    /// <summary>The largest size of the picture's aspect inside the box, at least 1 × 1, never above the picture's own size.</summary>
    public static (int Width, int Height) FitInside(int width, int height, int maxWidth, int maxHeight)
    {
        float k = MathF.Min(1f, MathF.Min(maxWidth / (float)width, maxHeight / (float)height));
        return (Math.Max(1, (int)MathF.Round(width * k)), Math.Max(1, (int)MathF.Round(height * k)));
    }

    private static DecodedPicture Scale(SKBitmap full, int tw, int th, int w, int h)
    {
        var pixels = new Color32[tw * th];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var target = new SKImageInfo(tw, th, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(target, handle.AddrOfPinnedObject(), tw * 4))
            using (var image = SKImage.FromBitmap(full))
            {
                // Mipmapped sampling averages the many source pixels behind each thumbnail pixel (no shimmering lines).
                surface.Canvas.Clear(SKColors.Transparent);
                surface.Canvas.DrawImage(image, new SKRect(0, 0, tw, th), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                surface.Canvas.Flush();
            }
            Unpremultiply(pixels);
        }
        finally
        {
            handle.Free();
        }
        FlipRows(pixels, tw, th);
        return new DecodedPicture(tw, th, pixels, w, h);
    }

    private static void Unpremultiply(Color32[] pixels)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            ref var p = ref pixels[i];
            if (p.A is 255 or 0) continue;
            float k = 255f / p.A;
            p.R = (byte)Math.Min(255, (int)(p.R * k + 0.5f));
            p.G = (byte)Math.Min(255, (int)(p.G * k + 0.5f));
            p.B = (byte)Math.Min(255, (int)(p.B * k + 0.5f));
        }
    }

    private static void FlipRows(Color32[] pixels, int width, int height)
    {
        var span = pixels.AsSpan();
        var tmp = new Color32[width];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = span.Slice(top * width, width);
            var b = span.Slice(bottom * width, width);
            a.CopyTo(tmp);
            b.CopyTo(a);
            tmp.CopyTo(b);
        }
    }
}
