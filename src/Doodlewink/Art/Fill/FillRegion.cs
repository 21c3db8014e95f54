using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Core;

namespace Doodlewink.Artwork.Fill;

/// <summary>
/// One fillable region of a fill picture. Geometry is in picture pixels, y up, origin at the picture's centre;
/// <see cref="Polygon"/> is relative to <see cref="Center"/>, where the region object sits.
/// </summary>
public sealed class FillRegion
{
    private readonly Func<ArtPicture> image;

    internal FillRegion(string name, int sortingOrder, Vector2 center, Rect bounds, Vector2[] polygon, int colorIndex, float droppedArea, Func<ArtPicture> image)
    {
        Name = name;
        SortingOrder = sortingOrder;
        Center = center;
        Bounds = bounds;
        Polygon = polygon;
        ColorIndex = colorIndex;
        DroppedArea = droppedArea;
        this.image = image;
    }

    /// <summary>Unique within the picture; the region object's name.</summary>
    public string Name { get; }

    /// <summary>Authored drawing order; later regions draw over earlier ones.</summary>
    public int SortingOrder { get; }

    /// <summary>Centre of the region's image in the picture.</summary>
    public Vector2 Center { get; }

    /// <summary>The region's image rectangle in the picture.</summary>
    public Rect Bounds { get; }

    /// <summary>Simple (non-self-intersecting) outline for the collider, counter-clockwise, relative to <see cref="Center"/>.</summary>
    public Vector2[] Polygon { get; }

    /// <summary>The sprite renderer's colour; the visible colour is the image's, which starts white as well.</summary>
    public Color RendererColor => Color.White;

    /// <summary>Paint colour the preview uses for this region.</summary>
    public int ColorIndex { get; }

    /// <summary>Area of visible pieces a single polygon could not include (zero for well-formed designs).</summary>
    public float DroppedArea { get; }

    /// <summary>The region's own shape: white, alpha-masked to the region, cropped to <see cref="Bounds"/>.</summary>
    public ArtPicture ShapeImage => image();
}
