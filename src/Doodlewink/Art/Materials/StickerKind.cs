namespace Doodlewink.Artwork.Materials;

/// <summary>The sticker shapes; sticker n is drawn in paint colour n.</summary>
public enum StickerKind
{
    Cat,
    Cloud,
    Heart,
    Fish,
    Sun,
    Leaf,
    Tree,
    Drop,
    Balloon,
    Moon,
    Butterfly,
    Flower,
    Bear,
    Star,
}
