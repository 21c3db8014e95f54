using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Design;

namespace Doodlewink.Artwork.Pages;

/// <summary>
/// One coloring page: line art, region map, start image and list icon, all drawn on first use.
/// The same page is also written as PNG files under <c>Data/Pages/&lt;UniqueId&gt;/</c> for the file-based page source.
/// </summary>
public sealed class ColoringPage
{
    /// <summary>
    /// Page size in pixels, which is also the canvas size in world units. At the screen camera's zoomed-out size (623) the
    /// view is 1246 units tall in its 1680 × 1080 pixel rectangle, so a 1200-unit page plus the 22-unit margin on each
    /// side fits whole; the zoom limits for a 1200-unit-high canvas are 120..600, which holds the zoomed-in size 319.
    /// </summary>
    public const int PageWidth = 1600, PageHeight = 1200;
    public const int IconWidth = 440, IconHeight = 330;

    private readonly ArtStore store;

    internal ColoringPage(ArtStore store, PictureDesign design)
    {
        this.store = store;
        Design = design;
    }

    public PictureDesign Design { get; }

    /// <summary>Stable, file-name-safe identifier; names the page's saved files.</summary>
    public string UniqueId => "page_" + Design.Id;

    public string Title => Design.Title;

    public int Width => PageWidth;

    public int Height => PageHeight;

    /// <summary>Resource-store path of the line art.</summary>
    public string OutlinePath => $"Pages/{UniqueId}/outline";

    public string RegionPath => $"Pages/{UniqueId}/regions";

    public string IconPath => $"Pages/{UniqueId}/icon";

    public string StartImagePath => $"Pages/{UniqueId}/start";

    /// <summary>Black line art on transparent.</summary>
    public ArtPicture Outline => store.Get(new ArtKey(UniqueId + "_outline"), () => DesignRenderer.Outline(Design, PageWidth, PageHeight));

    /// <summary>Every closed area one unique opaque colour; line pixels belong to their nearest area.</summary>
    public ArtPicture RegionMap => store.GetPicture(RegionKey, () => RegionMapBuilder.Build(Outline, RegionKey));

    private ArtKey RegionKey => new(UniqueId + "_regions", default, null, 100f, PointFiltered: true);

    /// <summary>The list card: a coloured-in preview, 440 × 330. Its name is the page's seen-flag key.</summary>
    public ArtPicture Icon => store.Get(new ArtKey(UniqueId), () => DesignRenderer.Preview(Design, IconWidth, IconHeight));

    /// <summary>The paper the canvas clears to.</summary>
    public ArtPicture StartImage => store.Get(new ArtKey("page_paper"), () =>
    {
        var bitmap = ArtBitmaps.Create(PageWidth, PageHeight);
        bitmap.Erase(ArtPalette.Board);
        return bitmap;
    });
}
