using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Artwork.Core;

/// <summary>
/// A generated picture in the layout textures take: unpremultiplied RGBA, rows bottom-up (pixel (0,0) is the bottom-left).
/// A picture that knows how to make its pixels again (<see cref="Reload"/>, set by the art store: its cache file, or its
/// generator) lets them go once its texture has them on the device (<see cref="ReleasePixels"/>), so shown art is held
/// once, not twice; a reader that asks for them later gets them made again.
/// </summary>
public sealed class ArtPicture
{
    private readonly object gate = new();
    private Color32[]? pixels;
    private Func<Color32[]?>? reload;

    public ArtPicture(string name, int width, int height, Color32[] pixels, Vector4 border = default, Vector2? pivot = null, float pixelsPerUnit = 100f, bool pointFiltered = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        if (pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        PointFiltered = pointFiltered;
    }

    /// <summary>Sprite name; the mode selection uses it as a preference key, so names are unique across the catalogue.</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bottom-up rows of unpremultiplied pixels (made again if they were released).</summary>
    public Color32[] Pixels
    {
        get
        {
            var held = Volatile.Read(ref pixels);
            if (held != null) return held;
            lock (gate)
            {
                if (pixels != null) return pixels;
                var made = reload?.Invoke();
                if (made == null || made.Length != Width * Height)
                {
                    // The source changed under us (a cache file replaced by a different drawing): keep the size, show nothing wrong.
                    Log.Error($"Art picture '{Name}' could not be made again; it shows empty.");
                    made = new Color32[Width * Height];
                }
                Volatile.Write(ref pixels, made);
                return made;
            }
        }
    }

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool PixelsHeld => Volatile.Read(ref pixels) != null;

    /// <summary>How to make the pixels again after <see cref="ReleasePixels"/> (null: they are never released). Set once, by the store.</summary>
    public Func<Color32[]?>? Reload
    {
        get => reload;
        set
        {
            lock (gate) reload ??= value;
        }
    }

    /// <summary>Lets the pixels go when they can be made again (their texture holds them on the device).</summary>
    public void ReleasePixels()
    {
        lock (gate)
        {
            if (reload != null) pixels = null;
        }
    }

    /// <summary>9-slice borders in pixels: left, bottom, right, top (zero when the picture stretches as a whole).</summary>
    public Vector4 Border { get; }

    /// <summary>Pivot relative to the picture, (0,0) bottom-left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Whether textures of this picture must sample the nearest pixel (region maps: colours are identities, never blended).</summary>
    public bool PointFiltered { get; }

    /// <summary>The pixel at (x, y) counted from the bottom-left corner.</summary>
    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];
}
