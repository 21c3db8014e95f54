using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Artwork.Core;

/// <summary>
/// A generated picture in the layout textures take: unpremultiplied RGBA, rows bottom-up (pixel (0,0) is the bottom-left).
/// </summary>
public sealed class ArtPicture
{
    public ArtPicture(string name, int width, int height, Color32[] pixels, Vector4 border = default, Vector2? pivot = null, float pixelsPerUnit = 100f, bool pointFiltered = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        if (pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        PointFiltered = pointFiltered;
    }

    /// <summary>Sprite name; the mode selection uses it as a preference key, so names are unique across the catalogue.</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bottom-up rows of unpremultiplied pixels.</summary>
    public Color32[] Pixels { get; }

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
