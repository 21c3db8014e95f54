using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Materials;

namespace Doodlewink.Artwork.Skin;

/// <summary>The fictional "Doodlewink friends" apps the local ad network shows.</summary>
public static class HouseAds
{
    public static readonly HouseAd[] All =
    [
        new("bubble_bay", "Bubble Bay", "Pop bubbles with funny fish!", ButtonTone.Blue, StickerKind.Fish, 3),
        new("star_garden", "Star Garden", "Grow a garden of happy flowers", ButtonTone.Green, StickerKind.Flower, 11),
        new("puzzle_pals", "Puzzle Pals", "Friendly puzzles for little hands", ButtonTone.Purple, StickerKind.Bear, 12),
    ];

    public static int Count => All.Length;

    /// <summary>The small line every house ad carries.</summary>
    public const string Network = "A Doodlewink friend";
}
