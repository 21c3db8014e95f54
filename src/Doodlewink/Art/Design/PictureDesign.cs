namespace Doodlewink.Artwork.Design;

/// <summary>
/// A line drawing authored as closed vector shapes, back to front, on a 1024 × 768 grid (y down).
/// Coloring pages and fill pictures are both rendered from it.
/// </summary>
public sealed class PictureDesign(string id, string title)
{
    public const float GridWidth = 1024f, GridHeight = 768f;

    /// <summary>Short lowercase name used in file names and sprite names.</summary>
    public string Id { get; } = id;

    public string Title { get; } = title;

    public List<DesignRegion> Regions { get; } = [];
}
