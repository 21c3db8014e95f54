using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Imaging;

/// <summary>
/// PNG and JPEG encoding and decoding of RGBA pixels (rows bottom-up in memory, top-down in files). Thread-safe:
/// encoding a pixel copy on a worker thread is the intended use. Decoding failures return false and log, never throw.
/// </summary>
public static class ImageCodec
{
    /// <summary>Decodes PNG/JPEG (or any format the decoder knows); false for data that is not a readable image.</summary>
    /// <remarks>The pixels are straight (not premultiplied) RGBA, rows bottom-up.</remarks>
    public static bool TryDecode(ReadOnlySpan<byte> data, out int width, out int height, out Color32[] pixels)
        => throw new NotImplementedException();

    /// <summary>PNG of width × height pixels (rows bottom-up); <paramref name="opaque"/> writes RGB without alpha.</summary>
    public static byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height, bool opaque = false)
        => throw new NotImplementedException();

    /// <summary>JPEG of width × height pixels (rows bottom-up) at <paramref name="quality"/> 1..100 (alpha is dropped).</summary>
    public static byte[] EncodeJpeg(ReadOnlySpan<Color32> pixels, int width, int height, int quality)
        => throw new NotImplementedException();
}
