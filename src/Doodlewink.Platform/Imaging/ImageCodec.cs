using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Platform.Imaging;

/// <summary>
/// PNG and JPEG encoding and decoding of RGBA pixels (rows bottom-up in memory, top-down in files). Thread-safe:
/// encoding a pixel copy on a worker thread is the intended use. Decoding failures return false and log, never throw.
/// </summary>
public static class ImageCodec
{
    /// <summary>Pictures with a side above this are refused before any pixel memory is taken.</summary>
    public const int MaxSide = 16384;

    /// <summary>Decodes PNG/JPEG (or any format the decoder knows); false for data that is not a readable image.</summary>
    /// <remarks>The pixels are straight (not premultiplied) RGBA, rows bottom-up.</remarks>
    public static bool TryDecode(ReadOnlySpan<byte> data, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = [];
        if (data.IsEmpty)
        {
            Log.Warning("Image decode: no data.");
            return false;
        }
        try
        {
            using var skData = SKData.CreateCopy(data);
            using var codec = SKCodec.Create(skData);
            if (codec == null)
            {
                Log.Warning($"Image decode: {data.Length} bytes are not a known image format.");
                return false;
            }
            var info = codec.Info;
            if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
            {
                Log.Warning($"Image decode: unusable size {info.Width}x{info.Height}.");
                return false;
            }
            var target = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var decoded = new Color32[info.Width * info.Height];
            var handle = GCHandle.Alloc(decoded, GCHandleType.Pinned);
            SKCodecResult result;
            try
            {
                result = codec.GetPixels(target, handle.AddrOfPinnedObject());
            }
            finally
            {
                handle.Free();
            }
            if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput)
            {
                Log.Warning($"Image decode failed: {result}.");
                return false;
            }
            if (result == SKCodecResult.IncompleteInput) Log.Warning("Image decode: the file is truncated; the missing part is left empty.");
            FlipRows(decoded, info.Width, info.Height);
            width = info.Width;
            height = info.Height;
            pixels = decoded;
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Image decode failed: {e.Message}");
            return false;
        }
    }

    /// <summary>PNG of width × height pixels (rows bottom-up); <paramref name="opaque"/> writes RGB without alpha.</summary>
    public static byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height, bool opaque = false)
        => Encode(pixels, width, height, SKEncodedImageFormat.Png, 100, opaque);

    /// <summary>
    /// PNG of width × height pixels (rows bottom-up), with the flipped copy the encoder reads made in
    /// <paramref name="scratch"/> (grown when too small and handed back): a writer that encodes one picture after
    /// another reuses one copy instead of leaving a picture-sized array behind every time. Not for concurrent use of one scratch.
    /// </summary>
    public static byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height, bool opaque, ref Color32[]? scratch)
    {
        if (width > 0 && height > 0 && (scratch == null || scratch.Length < width * height))
            scratch = GC.AllocateUninitializedArray<Color32>(width * height);
        return Encode(pixels, width, height, SKEncodedImageFormat.Png, 100, opaque, scratch);
    }

    /// <summary>JPEG of width × height pixels (rows bottom-up) at <paramref name="quality"/> 1..100 (alpha is dropped).</summary>
    public static byte[] EncodeJpeg(ReadOnlySpan<Color32> pixels, int width, int height, int quality)
        => Encode(pixels, width, height, SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100), opaque: true);

    private static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, SKEncodedImageFormat format, int quality, bool opaque,
        Color32[]? scratch = null)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height)
        {
            Log.Error($"Image encode: {pixels.Length} pixels for {width}x{height}.");
            return [];
        }
        // Files hold rows top-down: write a flipped copy (JPEG has no alpha, so opaque pictures are flattened on black).
        var rows = scratch != null && scratch.Length >= width * height ? scratch : new Color32[width * height];
        for (int y = 0; y < height; y++) pixels.Slice((height - 1 - y) * width, width).CopyTo(rows.AsSpan(y * width, width));
        if (opaque) for (int i = 0; i < width * height; i++) rows[i].A = 255;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rows, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), width * 4);
            using var data = pixmap.Encode(format, quality);
            if (data == null)
            {
                Log.Error($"Image encode to {format} failed.");
                return [];
            }
            return data.ToArray();
        }
        catch (Exception e)
        {
            Log.Error($"Image encode to {format} failed: {e.Message}");
            return [];
        }
        finally
        {
            handle.Free();
        }
    }

    private static void FlipRows(Color32[] pixels, int width, int height)
    {
        var span = pixels.AsSpan();
        Span<Color32> tmp = width <= 4096 ? stackalloc Color32[width] : new Color32[width];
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
