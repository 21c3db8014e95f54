using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Core;

/// <summary>Moves pixels between SkiaSharp bitmaps (top-down, premultiplied) and <see cref="ArtPicture"/> (bottom-up, straight alpha).</summary>
public static class ArtBitmaps
{
    /// <summary>A cleared premultiplied RGBA bitmap to draw into.</summary>
    public static SKBitmap Create(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>Unpremultiplied top-down RGBA bytes of a bitmap.</summary>
    public static byte[] ReadStraightRgba(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes))
                throw new InvalidOperationException("could not read the bitmap's pixels");
        }
        finally
        {
            handle.Free();
        }
        return bytes;
    }

    /// <summary>Converts a top-down bitmap into a bottom-up picture.</summary>
    public static ArtPicture ToPicture(SKBitmap bitmap, ArtKey key)
    {
        var bytes = ReadStraightRgba(bitmap);
        return FromTopDownRgba(bytes, bitmap.Width, bitmap.Height, key);
    }

    /// <summary>Builds a picture from top-down straight-alpha RGBA bytes, flipping the rows.</summary>
    public static ArtPicture FromTopDownRgba(byte[] bytes, int width, int height, ArtKey key)
    {
        var pixels = new Color32[width * height];
        var source = MemoryMarshal.Cast<byte, Color32>(bytes.AsSpan());
        for (int row = 0; row < height; row++)
            source.Slice(row * width, width).CopyTo(pixels.AsSpan((height - 1 - row) * width, width));
        return new ArtPicture(key.Name, width, height, pixels, key.Border, key.Pivot, key.PixelsPerUnit, key.PointFiltered);
    }

    /// <summary>Top-down straight-alpha bytes of a picture (for encoding).</summary>
    public static byte[] ToTopDownRgba(ArtPicture picture)
    {
        var bytes = new byte[picture.Width * picture.Height * 4];
        var target = MemoryMarshal.Cast<byte, Color32>(bytes.AsSpan());
        for (int row = 0; row < picture.Height; row++)
            picture.Pixels.AsSpan((picture.Height - 1 - row) * picture.Width, picture.Width).CopyTo(target.Slice(row * picture.Width, picture.Width));
        return bytes;
    }

    /// <summary>PNG bytes of a picture.</summary>
    public static byte[] EncodePng(ArtPicture picture)
    {
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = ToTopDownRgba(picture);
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidOperationException("PNG encoding failed");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Decodes PNG (or any format Skia reads) into a picture; null when the bytes are not a picture.</summary>
    public static ArtPicture? DecodePicture(byte[] encoded, ArtKey key)
    {
        var rgba = DecodeStraightRgba(encoded, out int width, out int height);
        return rgba == null ? null : FromTopDownRgba(rgba, width, height, key);
    }

    /// <summary>Decodes to top-down straight-alpha RGBA bytes; null when undecodable.</summary>
    public static byte[]? DecodeStraightRgba(byte[] encoded, out int width, out int height)
    {
        width = height = 0;
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec == null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (info.Width <= 0 || info.Height <= 0) return null;
        var bytes = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput) return null;
        }
        finally
        {
            handle.Free();
        }
        width = info.Width;
        height = info.Height;
        return bytes;
    }

    /// <summary>Wraps straight-alpha top-down bytes as a premultiplied bitmap for drawing (e.g. to scale a page into an icon).</summary>
    public static SKBitmap BitmapFromPicture(ArtPicture picture)
    {
        var bytes = ToTopDownRgba(picture);
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = Create(picture.Width, picture.Height);
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var image = SKImage.FromPixels(pixmap);
            using var canvas = new SKCanvas(bitmap);
            canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), null);
        }
        finally
        {
            handle.Free();
        }
        return bitmap;
    }
}
