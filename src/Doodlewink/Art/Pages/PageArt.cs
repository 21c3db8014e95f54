using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Design;

namespace Doodlewink.Artwork.Pages;

/// <summary>The coloring pages, in painting-list order, from the built-in store or from PNG files.</summary>
public sealed class PageArt
{
    private readonly ColoringPage[] pages;

    public PageArt(ArtStore store)
    {
        pages = PictureDesigns.All.Select(d => new ColoringPage(store, d)).ToArray();
    }

    public IReadOnlyList<ColoringPage> All => pages;

    public int Count => pages.Length;

    public ColoringPage this[int index] => pages[index];

    /// <summary>The page whose <see cref="ColoringPage.UniqueId"/> is <paramref name="uniqueId"/>, or null.</summary>
    public ColoringPage? Find(string uniqueId) => pages.FirstOrDefault(p => p.UniqueId == uniqueId);

    /// <summary>
    /// Looks up a picture by its resource-store path ("Pages/&lt;UniqueId&gt;/outline", "…/regions", "…/icon", "…/start");
    /// null when the path names nothing.
    /// </summary>
    public ArtPicture? Load(string resourcePath)
    {
        var parts = resourcePath.Replace('\\', '/').Trim('/').Split('/');
        if (parts.Length != 3 || parts[0] != "Pages") return null;
        var page = Find(parts[1]);
        if (page == null) return null;
        var name = Path.GetFileNameWithoutExtension(parts[2]);
        return name switch
        {
            "outline" => page.Outline,
            "regions" => page.RegionMap,
            "icon" => page.Icon,
            "start" => page.StartImage,
            _ => null,
        };
    }
}
