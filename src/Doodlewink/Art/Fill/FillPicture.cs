using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Design;

namespace Doodlewink.Artwork.Fill;

/// <summary>A picture of the colour-fill scene: regions with images and colliders, an outline layer and a list thumbnail.</summary>
public sealed class FillPicture
{
    private readonly Lazy<FillRegion[]> regions;
    private readonly ArtStore store;

    internal FillPicture(ArtStore store, PictureDesign design, Func<FillPicture, FillRegion[]> buildRegions)
    {
        this.store = store;
        Design = design;
        regions = new Lazy<FillRegion[]>(() => buildRegions(this));
    }

    public const int PictureWidth = 1600, PictureHeight = 1200;
    public const int ThumbnailWidth = 440, ThumbnailHeight = 330;

    /// <summary>Pixels per world unit of every fill picture sprite.</summary>
    public const float PixelsPerUnit = 100f;

    public PictureDesign Design { get; }

    /// <summary>File-name-safe id; also the template object's name.</summary>
    public string Id => "fill_" + Design.Id;

    public string Title => Design.Title;

    public int Width => PictureWidth;

    public int Height => PictureHeight;

    /// <summary>Regions in drawing order (back to front).</summary>
    public IReadOnlyList<FillRegion> Regions => regions.Value;

    /// <summary>Line art drawn over the regions, covering the whole picture.</summary>
    public ArtPicture Outline => store.Get(new ArtKey(Id + "_outline", default, null, PixelsPerUnit), () => DesignRenderer.Outline(Design, PictureWidth, PictureHeight));

    /// <summary>The fill list's card, 440 × 330; its name is the picture's seen-flag key.</summary>
    public ArtPicture Thumbnail => store.Get(new ArtKey(Id), () => DesignRenderer.Preview(Design, ThumbnailWidth, ThumbnailHeight));

    /// <summary>Sorting order of the outline layer: above every region.</summary>
    public int OutlineSortingOrder => Regions.Count + 1;
}
