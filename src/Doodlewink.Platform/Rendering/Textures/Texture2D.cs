using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A picture with its pixels on the CPU (when readable) and a device copy made on first use after <see cref="Apply"/>.
/// Pixel (0, 0) is the bottom-left; arrays hold rows bottom-up, like the screen.
/// </summary>
public sealed class Texture2D : Texture
{
    /// <summary>Sides above this are refused (a decoded or requested picture that large is a bad file or a bug).</summary>
    public const int MaxSize = 16384;

    private int width;
    private int height;
    private TextureFormat format;
    private Color32[]? pixels;
    private bool dirty = true;
    private bool dropAfterUpload;
    private Func<Color32[]>? pixelSource;
    private Action? afterUpload;
    private IGraphicsBackend? owner;
    private TextureHandle handle;

    /// <summary>Whether the finalizer is on: only while there is a device copy to hand over (see <see cref="FinalizeOnlyOnDevice"/>).</summary>
    private bool finalizerOn = true;
    private int deviceWidth;
    private int deviceHeight;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        _ = mipChain;
        this.format = format;
        this.width = Math.Clamp(width, 0, MaxSize);
        this.height = Math.Clamp(height, 0, MaxSize);
        if (width != this.width || height != this.height) Log.Warning($"Texture2D: size {width}x{height} clamped to {this.width}x{this.height}.");
        pixels = new Color32[this.width * this.height];
        FillEmpty(pixels, format);
        FinalizeOnlyOnDevice(false);
    }

    /// <summary>
    /// A texture whose pixels are <paramref name="storage"/> itself (width × height values, rows bottom-up), taken as
    /// they are: no copy and no clearing, for callers that fill it at once (<see cref="ReadPixels"/>) and reuse big
    /// arrays. The caller must not change the array while the texture is in use. A wrong length gets fresh pixels.
    /// </summary>
    public Texture2D(int width, int height, TextureFormat format, Color32[] storage)
    {
        this.format = format;
        this.width = Math.Clamp(width, 0, MaxSize);
        this.height = Math.Clamp(height, 0, MaxSize);
        FinalizeOnlyOnDevice(false);
        if (this.width == width && this.height == height && storage.Length == width * height)
        {
            pixels = storage;
            return;
        }
        Log.Error($"Texture2D: {storage.Length} pixels given for a {width}x{height} texture; starting empty.");
        pixels = new Color32[this.width * this.height];
        FillEmpty(pixels, format);
    }

    public override int Width => width;

    public override int Height => height;

    public TextureFormat Format => format;

    /// <summary>False after <see cref="Apply(bool, bool)"/> with makeNoLongerReadable: the CPU pixels are gone.</summary>
    public bool IsReadable => (pixels != null && !dropAfterUpload) || pixelSource != null;

    /// <summary>
    /// Frees the CPU pixels once they are on the device, for a texture nothing reads back (a picture that is only shown):
    /// <paramref name="source"/> gives them again (a new array of width × height, rows bottom-up) should a device need
    /// another upload or a caller read them after all — the texture then stays readable. <paramref name="uploaded"/>
    /// is called each time the pixels have gone to the device and been let go (the texture's storage may be another
    /// object's array, which can then drop it too).
    /// </summary>
    public void FreePixelsAfterUpload(Func<Color32[]> source, Action? uploaded = null)
    {
        pixelSource = source;
        dropAfterUpload = true;
        afterUpload = uploaded;
        if (!dirty && handle.IsValid)
        {
            pixels = null;
            afterUpload?.Invoke();
        }
    }

    /// <summary>Changes size (and format); pixels become transparent black (RGB24: opaque black). Needs <see cref="Apply"/>.</summary>
    public bool Resize(int width, int height, TextureFormat? format = null)
    {
        if (width < 0 || height < 0 || width > MaxSize || height > MaxSize)
        {
            Log.Error($"Texture2D.Resize: invalid size {width}x{height}.");
            return false;
        }
        this.width = width;
        this.height = height;
        if (format is { } f) this.format = f;
        pixels = new Color32[width * height];
        FillEmpty(pixels, this.format);
        dropAfterUpload = false;
        afterUpload = null;
        dirty = true;
        return true;
    }

    public Color GetPixel(int x, int y)
    {
        if (!CheckReadable("GetPixel") || width == 0 || height == 0) return Color.Clear;
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return pixels![y * width + x].ToColor();
    }

    public void SetPixel(int x, int y, Color color)
    {
        if (!CheckReadable("SetPixel")) return;
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        pixels![y * width + x] = Convert(color.ToColor32(), format);
    }

    /// <summary>A copy of all pixels, rows bottom-up.</summary>
    public Color32[] GetPixels32()
    {
        var copy = new Color32[width * height];
        GetPixels32(copy);
        return copy;
    }

    /// <summary>Copies all pixels into <paramref name="into"/> (width × height values, rows bottom-up) without allocating.</summary>
    public void GetPixels32(Span<Color32> into)
    {
        if (!CheckReadable("GetPixels32")) return;
        int n = Math.Min(into.Length, pixels!.Length);
        pixels.AsSpan(0, n).CopyTo(into);
    }

    /// <summary>Replaces all pixels (width × height values, rows bottom-up); converted to the texture's format.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (!CheckReadable("SetPixels32")) return;
        if (source.Length != pixels!.Length)
        {
            Log.Error($"Texture2D.SetPixels32: {source.Length} pixels given for a {width}x{height} texture.");
            return;
        }
        source.CopyTo(pixels);
        if (format != TextureFormat.RGBA32) ConvertAll(pixels, format);
    }

    /// <summary>Direct access to the CPU pixels (rows bottom-up); call <see cref="Apply"/> after writing.</summary>
    public Span<Color32> GetRawPixels() => CheckReadable("GetRawPixels") ? pixels : Span<Color32>.Empty;

    /// <summary>Marks the pixels for upload to the device at next use; optionally frees the CPU copy afterwards.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        _ = updateMipmaps;
        if (pixels == null) return;
        if (format != TextureFormat.RGBA32) ConvertAll(pixels, format);
        dirty = true;
        if (makeNoLongerReadable) dropAfterUpload = true;
    }

    /// <summary>
    /// Reads a rectangle of the active render target (<see cref="RenderTexture.Active"/>, or the virtual screen when none)
    /// into this texture with its bottom-left at (<paramref name="destX"/>, <paramref name="destY"/>). Needs <see cref="Apply"/>.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        if (!CheckReadable("ReadPixels")) return;
        var backend = Graphics.Backend;
        if (backend == null)
        {
            Log.Error("Texture2D.ReadPixels: no graphics backend.");
            return;
        }
        var active = RenderTexture.Active;
        var src = active?.GetHandle(backend) ?? TextureHandle.Screen;
        int sx = (int)source.X, sy = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        // Clip to this texture; parts outside read nothing.
        if (destX < 0) { sx -= destX; w += destX; destX = 0; }
        if (destY < 0) { sy -= destY; h += destY; destY = 0; }
        w = Math.Min(w, width - destX);
        h = Math.Min(h, height - destY);
        if (w <= 0 || h <= 0) return;
        if (destX == 0 && w == width)
        {
            // Whole rows: straight into the pixels, no staging copy (a screen capture is megabytes).
            var rows = pixels.AsSpan(destY * width, w * h);
            backend.ReadPixels(src, new PixelRect(sx, sy, w, h), rows);
            if (format != TextureFormat.RGBA32) ConvertAll(rows, format);
            return;
        }
        var buffer = ArrayPool<Color32>.Shared.Rent(w * h);
        try
        {
            var span = buffer.AsSpan(0, w * h);
            backend.ReadPixels(src, new PixelRect(sx, sy, w, h), span);
            if (format != TextureFormat.RGBA32) ConvertAll(span, format);
            for (int row = 0; row < h; row++)
                span.Slice(row * w, w).CopyTo(pixels.AsSpan((destY + row) * width + destX, w));
        }
        finally
        {
            ArrayPool<Color32>.Shared.Return(buffer);
        }
    }

    /// <summary>Decodes a PNG or JPEG file's bytes, replacing size and pixels (format becomes RGBA32, or stays RGB24); false on a bad file.</summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        if (data == null || !ImageCodec.TryDecode(data, out int w, out int h, out var decoded)) return false;
        width = w;
        height = h;
        if (format != TextureFormat.RGB24) format = TextureFormat.RGBA32;
        pixels = decoded;
        if (format != TextureFormat.RGBA32) ConvertAll(pixels, format);
        dirty = true;
        dropAfterUpload = markNonReadable;
        afterUpload = null;
        return true;
    }

    /// <summary>PNG bytes of the pixels (rows top-down in the file, as image files are).</summary>
    public byte[] EncodeToPNG()
    {
        if (!CheckReadable("EncodeToPNG")) return [];
        return ImageCodec.EncodePng(pixels, width, height, opaque: format == TextureFormat.RGB24);
    }

    /// <summary>JPEG bytes of the pixels at <paramref name="quality"/> 1..100.</summary>
    public byte[] EncodeToJPG(int quality = 75)
    {
        if (!CheckReadable("EncodeToJPG")) return [];
        return ImageCodec.EncodeJpeg(pixels, width, height, quality);
    }

    /// <summary>A texture dropped without <see cref="Release"/> hands its device copy to the pipeline to free.</summary>
    ~Texture2D()
    {
        if (owner != null && handle.IsValid) OrphanedTextures.Add(owner, handle);
    }

    /// <summary>Frees the device copy (the CPU pixels stay).</summary>
    public void Release()
    {
        if (owner != null && handle.IsValid) owner.ReleaseTexture(handle);
        owner = null;
        handle = default;
        dirty = true;
        FinalizeOnlyOnDevice(false);
    }

    /// <summary>
    /// The finalizer runs only while there is a device copy to hand over: a finalizable object outlives the collection
    /// that finds it unreferenced, and its pixels with it, until a later one, which a quiet program may not make for
    /// minutes. So a texture starts without it, gets it with its device copy and loses it again with a release.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA1816", Justification = "Turned on and off with the device copy, which is not a disposal.")]
    private void FinalizeOnlyOnDevice(bool on)
    {
        if (on == finalizerOn) return;
        if (on) GC.ReRegisterForFinalize(this);
        else GC.SuppressFinalize(this);
        finalizerOn = on;
    }

    /// <summary>Whether <paramref name="backend"/> holds the current pixels (nothing to upload before the next draw).</summary>
    internal bool IsOnDevice(IGraphicsBackend backend) => ReferenceEquals(owner, backend) && !dirty && handle.IsValid;

    internal override TextureHandle GetHandle(IGraphicsBackend backend)
    {
        if (!ReferenceEquals(owner, backend))
        {
            if (owner != null && handle.IsValid) owner.ReleaseTexture(handle);
            owner = backend;
            handle = default;
            dirty = true;
        }
        if (!dirty && handle.IsValid) return handle;
        if (pixels == null && pixelSource != null) pixels = pixelSource();
        if (pixels == null)
        {
            // Not readable and never uploaded to this device: nothing to show.
            return handle;
        }
        int w = Math.Max(width, 1), h = Math.Max(height, 1);
        if (!handle.IsValid)
        {
            handle = backend.CreateTexture(w, h, renderTarget: false);
            FinalizeOnlyOnDevice(true);
        }
        else if (deviceWidth != w || deviceHeight != h)
        {
            backend.ResizeTexture(handle, w, h);
        }
        deviceWidth = w;
        deviceHeight = h;
        if (width > 0 && height > 0) backend.Upload(handle, pixels);
        dirty = false;
        if (dropAfterUpload)
        {
            pixels = null;
            afterUpload?.Invoke();
        }
        return handle;
    }

    private bool CheckReadable(string what)
    {
        if (pixelSource != null)
        {
            // Read after all: the pixels come back and stay (an own copy when the storage was shared with the source).
            if (pixels == null || afterUpload != null) pixels = pixelSource();
            pixelSource = null;
            afterUpload = null;
            dropAfterUpload = false;
        }
        if (IsReadable) return true;
        Log.Error($"Texture2D.{what}: texture '{Name}' is not readable.");
        return false;
    }

    private static void FillEmpty(Color32[] target, TextureFormat format)
    {
        if (format == TextureFormat.RGB24) Array.Fill(target, new Color32(0, 0, 0, 255));
        else if (format == TextureFormat.Alpha8) Array.Fill(target, new Color32(255, 255, 255, 0));
    }

    private static Color32 Convert(Color32 c, TextureFormat format) => format switch
    {
        TextureFormat.RGB24 => new Color32(c.R, c.G, c.B, 255),
        TextureFormat.Alpha8 => new Color32(255, 255, 255, c.A),
        _ => c,
    };

    private static void ConvertAll(Span<Color32> target, TextureFormat format)
    {
        if (format == TextureFormat.RGB24)
        {
            // Opaque: set the alpha byte of every pixel, a vector at a time (Color32 is R, G, B, A in memory).
            var words = MemoryMarshal.Cast<Color32, uint>(target);
            uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
            var vectors = MemoryMarshal.Cast<uint, Vector<uint>>(words);
            var alphas = new Vector<uint>(alpha);
            for (int i = 0; i < vectors.Length; i++) vectors[i] |= alphas;
            for (int i = vectors.Length * Vector<uint>.Count; i < words.Length; i++) words[i] |= alpha;
            return;
        }
        for (int i = 0; i < target.Length; i++) target[i] = Convert(target[i], format);
    }
}
