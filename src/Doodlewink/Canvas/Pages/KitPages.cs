using Doodlewink.Artwork.Pages;

namespace Doodlewink.Canvas.Pages;

/// <summary>The canvas's page descriptions made from the art catalogue's coloring pages, in painting-list order.</summary>
public static class KitPages
{
    /// <summary>One page reading its pictures from the resource store.</summary>
    public static ColoringPageConfig FromCatalogue(ColoringPage page) => new()
    {
        Name = page.UniqueId,
        UniqueId = page.UniqueId,
        startImagePath = page.StartImagePath,
        outlinePath = page.OutlinePath,
        RegionPath = page.RegionPath,
        IconPath = page.IconPath,
    };

    /// <summary>Every page of the painting list, reading its pictures from the resource store.</summary>
    public static List<PageConfig> AllPaintings() => Art.Pages.All.Select(p => (PageConfig)FromCatalogue(p)).ToList();

    /// <summary>
    /// Every page of the painting list, reading line art and region map from the PNG files under
    /// <paramref name="dataFolder"/> (see <see cref="PageFiles"/>); the start image still comes from the resource store.
    /// </summary>
    public static List<PageConfig> StreamingPaintings(string dataFolder) => Art.Pages.All.Select(p => (PageConfig)new StreamingColoringPageConfig
    {
        Name = p.UniqueId,
        UniqueId = p.UniqueId,
        startImagePath = p.StartImagePath,
        OutlinePngPath = PageFiles.OutlineFile(p),
        RegionPngPath = PageFiles.RegionFile(p),
        DataFolder = dataFolder,
    }).ToList();
}
