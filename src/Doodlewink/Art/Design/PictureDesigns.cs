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

    private static readonly Lazy<PictureDesign[]> Extra = new(() =>
    [
        OwlDesign.Create(),
        TrainDesign.Create(),
        TurtleDesign.Create(),
        IceCreamDesign.Create(),
    ]);

    /// <summary>The coloring pages' drawings.</summary>
    public static IReadOnlyList<PictureDesign> All => Designs.Value;

    /// <summary>
    /// The fill list's drawings: four of its own first, then the coloring pages' drawings, so the fill list is never
    /// shorter than the painting list.
    /// </summary>
    public static IReadOnlyList<PictureDesign> FillList => [.. Extra.Value, .. Designs.Value];
}
