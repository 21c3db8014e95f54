/*
 * Maps any index to a sticker picture, which the store looks up by key or has StickerPainter draw.
 */
using Doodlewink.Artwork.Core;

namespace Doodlewink.Artwork.Materials;

/// <summary>The fourteen stickers, sticker n in paint colour n (palette 6 of the drawing board).</summary>
public sealed class StickerArt(ArtStore store)
{
    public const int Size = 256;

    public int Count => ArtPalette.PaintCount;

    public static StickerKind KindOf(int colorIndex) => (StickerKind)(colorIndex % ArtPalette.PaintCount);

    public ArtPicture Get(int colorIndex)
    {
        // Wraps negative indices as well, so -1 gives the last sticker; KindOf alone does not, and
        // its cast relies on StickerKind's order.
        int n = ((colorIndex % Count) + Count) % Count;
        var kind = KindOf(n);
        return store.Get(new ArtKey($"sticker_{n:00}_{kind.ToString().ToLowerInvariant()}"), () => StickerPainter.Draw(kind, ArtPalette.Paint[n], Size));
    }

    public IEnumerable<ArtPicture> All() => Enumerable.Range(0, Count).Select(Get);
}
