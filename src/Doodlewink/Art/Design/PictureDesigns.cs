using Doodlewink.Artwork.Design.Pictures;

namespace Doodlewink.Artwork.Design;

/// <summary>Every authored drawing, in the order the picture lists show them.</summary>
public static class PictureDesigns
{
    private static readonly Lazy<PictureDesign[]> Designs = new(() =>
    [
        CatDesign.Create(),
        HouseDesign.Create(),
        FishDesign.Create(),
        FlowerDesign.Create(),
        CarDesign.Create(),
        ButterflyDesign.Create(),
        RocketDesign.Create(),
        DinosaurDesign.Create(),
    ]);

    public static IReadOnlyList<PictureDesign> All => Designs.Value;
}
