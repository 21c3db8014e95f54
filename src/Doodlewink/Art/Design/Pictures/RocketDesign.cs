/*
 * Builds the rocket scene back to front through one DesignBuilder chain. One hull outline serves
 * three regions, so the nose and band follow its edge exactly.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A rocket flying past a ringed planet and stars.</summary>
public static class RocketDesign
{
    /// <summary>
    /// Mirrored about x = 512. Changing it reshapes the nose and band too.
    /// </summary>
    private const string Hull = "M 512 120 C 600 200 620 350 600 610 L 424 610 C 404 350 424 200 512 120 Z";

    /// <summary>
    /// The clipping rectangles span x 380 to 644, wider than the hull, so only their top and bottom
    /// edges cut. The band's rectangle ends at 640 but the hull stops at 610, so the band covers
    /// 545 to 610. Flames and fins precede the hull, which hides their inner ends.
    /// </summary>
    public static PictureDesign Create() => new DesignBuilder("rocket", "Rocket")
        .Region("planet", 10, Circle(180, 210, 90))
        .Line(Svg("M 40 225 C 40 180 320 180 320 210 C 320 245 40 260 40 225 Z"))
        .Region("star_1", 4, Star(830, 150, 38, 17))
        .Region("star_2", 4, Star(905, 335, 26, 11))
        .Region("star_3", 4, Star(300, 520, 30, 13))
        .Region("star_4", 4, Star(120, 590, 24, 10))
        .Region("flame", 3, Svg("M 448 600 C 436 680 490 722 512 762 C 534 722 588 680 576 600 Z"))
        .Region("flame_inner", 4, Svg("M 478 600 C 472 652 500 682 512 712 C 524 682 552 652 546 600 Z"))
        .Region("fin_left", 2, RoundPoly(10, 425, 465, 335, 612, 445, 612))
        .Region("fin_right", 2, RoundPoly(10, 599, 465, 689, 612, 579, 612))
        .Region("hull", 1, Svg(Hull))
        .Region("nose", 2, Intersect(Svg(Hull), Poly(380, 100, 644, 100, 644, 240, 380, 240)))
        .Region("band", 2, Intersect(Svg(Hull), Poly(380, 545, 644, 545, 644, 640, 380, 640)))
        .Region("window_frame", 13, Circle(512, 345, 70))
        .Region("window", 8, Circle(512, 345, 50))
        .Line(Curve("M 482 328 C 486 312 496 304 510 300"))
        .Build();
}
