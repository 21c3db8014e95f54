using Doodlewink.Artwork.Core;

namespace Doodlewink.Artwork.Icons;

/// <summary>The pictograms, drawn on first request.</summary>
public sealed class IconArt(ArtStore store)
{
    /// <summary>Pixel size of pictograms unless another is asked for.</summary>
    public const int DefaultSize = 128;

    public ArtPicture Get(IconKind kind, int size = DefaultSize) =>
        store.Get(new ArtKey($"icon_{kind}_{size}"), () => IconPainter.Draw(kind, size));

    public IEnumerable<ArtPicture> All() => Enum.GetValues<IconKind>().Select(k => Get(k));
}
