/*
 * Builds the ice cream scene back to front through one DesignBuilder chain: cone first, then the
 * scoops that cover its top edge, then the cherry.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A three-scoop ice cream with a cherry on top.</summary>
public static class IceCreamDesign
{
    /// <summary>
    /// Each lower scoop is a Union of a circle and a short Sausage, so the drip belongs to the
    /// scoop's region instead of forming its own. The left drip reaches 483: its line ends at 468
    /// and the round end adds 15. The waffle lines mirror about x = 512.
    /// </summary>
    public static PictureDesign Create() => new DesignBuilder("icecream", "Ice cream")
        .Region("star_1", 4, Star(200, 160, 34, 15))
        .Region("star_2", 8, Star(835, 210, 28, 12))
        .Region("star_3", 11, Star(170, 520, 24, 10))
        .Region("star_4", 10, Star(860, 560, 30, 13))
        .Region("cone", 3, RoundPoly(10, 398, 430, 626, 430, 512, 722))
        .Line(Curve("M 430 468 L 538 648"))
        .Line(Curve("M 482 436 L 574 588"))
        .Line(Curve("M 594 468 L 486 648"))
        .Line(Curve("M 542 436 L 450 588"))
        .Region("scoop_left", 5, Union(Circle(420, 345, 100), Sausage("M 392 420 L 392 468", 30)))
        .Region("scoop_right", 11, Union(Circle(604, 345, 100), Sausage("M 640 420 L 640 462", 28)))
        .Region("scoop_top", 12, Circle(512, 238, 105))
        .Line(Curve("M 468 200 L 482 212"))
        .Line(Curve("M 540 180 L 556 172"))
        .Line(Curve("M 560 250 L 572 264"))
        .Line(Curve("M 476 262 L 462 276"))
        .Line(Curve("M 515 300 L 530 294"))
        .Region("cherry", 2, Circle(540, 118, 30))
        .Line(Curve("M 545 90 C 552 58 570 42 592 36"))
        .Build();
}
