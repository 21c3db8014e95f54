using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A picture with its pixels on the CPU (when readable) and a device copy made on first use after <see cref="Apply"/>.
/// Pixel (0, 0) is the bottom-left; arrays hold rows bottom-up, like the screen.
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
        => throw new NotImplementedException();

    public override int Width => throw new NotImplementedException();

    public override int Height => throw new NotImplementedException();

    public TextureFormat Format => throw new NotImplementedException();

    /// <summary>False after <see cref="Apply(bool, bool)"/> with makeNoLongerReadable: the CPU pixels are gone.</summary>
    public bool IsReadable => throw new NotImplementedException();

    /// <summary>Changes size (and format); pixels become transparent black (RGB24: opaque black). Needs <see cref="Apply"/>.</summary>
    public bool Resize(int width, int height, TextureFormat? format = null) => throw new NotImplementedException();

    public Color GetPixel(int x, int y) => throw new NotImplementedException();

    public void SetPixel(int x, int y, Color color) => throw new NotImplementedException();

    /// <summary>A copy of all pixels, rows bottom-up.</summary>
    public Color32[] GetPixels32() => throw new NotImplementedException();

    /// <summary>Copies all pixels into <paramref name="into"/> (width × height values, rows bottom-up) without allocating.</summary>
    public void GetPixels32(Span<Color32> into) => throw new NotImplementedException();

    /// <summary>Replaces all pixels (width × height values, rows bottom-up); converted to the texture's format.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> pixels) => throw new NotImplementedException();

    /// <summary>Direct access to the CPU pixels (rows bottom-up); call <see cref="Apply"/> after writing.</summary>
    public Span<Color32> GetRawPixels() => throw new NotImplementedException();

    /// <summary>Marks the pixels for upload to the device at next use; optionally frees the CPU copy afterwards.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false) => throw new NotImplementedException();

    /// <summary>
    /// Reads a rectangle of the active render target (<see cref="RenderTexture.Active"/>, or the virtual screen when none)
    /// into this texture with its bottom-left at (<paramref name="destX"/>, <paramref name="destY"/>). Needs <see cref="Apply"/>.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY) => throw new NotImplementedException();

    /// <summary>Decodes a PNG or JPEG file's bytes, replacing size and pixels (format becomes RGBA32, or stays RGB24); false on a bad file.</summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false) => throw new NotImplementedException();

    /// <summary>PNG bytes of the pixels (rows top-down in the file, as image files are).</summary>
    public byte[] EncodeToPNG() => throw new NotImplementedException();

    /// <summary>JPEG bytes of the pixels at <paramref name="quality"/> 1..100.</summary>
    public byte[] EncodeToJPG(int quality = 75) => throw new NotImplementedException();

    /// <summary>Frees the device copy (the CPU pixels stay).</summary>
    public void Release() => throw new NotImplementedException();

    internal override TextureHandle GetHandle(IGraphicsBackend backend) => throw new NotImplementedException();
}
