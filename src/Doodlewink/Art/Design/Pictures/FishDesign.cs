/*
 * Builds the fish scene back to front through one DesignBuilder chain. Tail and fins come before
 * the body so that it covers their roots; the markings, side fin and eye come after it and lie on
 * top.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A round, spotty fish among seaweed and bubbles.</summary>
public static class FishDesign
{
    /// <summary>
    /// The tail's front corner at (700, 380) is well inside the body, whose oval reaches x = 760,
    /// so the two join without a gap. The bubbles shrink as they rise, with radius 30, 22 and 15.
    /// </summary>
    public static PictureDesign Create() => new DesignBuilder("fish", "Fish")
        .Region("sand", 4, Svg("M 0 680 C 200 650 400 700 600 670 C 800 645 900 680 1024 665 L 1024 768 L 0 768 Z"))
        .Region("weed_left", 6, Sausage("M 140 700 C 110 620 170 560 130 480 C 110 440 140 400 130 370", 34))
        .Region("weed_right", 5, Sausage("M 900 700 C 930 640 870 580 910 520 C 930 480 900 450 910 420", 30))
        .Region("tail", 2, RoundPoly(18, 700, 380, 865, 268, 835, 380, 865, 492))
        .Region("fin_top", 2, Svg("M 420 262 C 470 160 580 160 650 250 Z"))
        .Region("fin_bottom", 2, Svg("M 480 505 C 520 580 590 580 620 505 Z"))
        .Region("body", 3, Oval(520, 380, 240, 150))
        .Line(Curve("M 395 295 C 425 345 425 415 395 465"))
        .Region("spot_1", 4, Circle(610, 300, 28))
        .Region("spot_2", 4, Circle(690, 370, 22))
        .Region("spot_3", 4, Circle(640, 450, 20))
        .Region("side_fin", 2, Svg("M 470 385 C 520 375 565 415 545 462 C 500 452 470 430 470 385 Z"))
        .Region("eye", 1, Circle(355, 350, 36))
        .Spot(Circle(363, 352, 18))
        .Line(Curve("M 292 412 C 305 428 326 428 340 414"))
        .Region("bubble_1", 8, Circle(220, 255, 30))
        .Region("bubble_2", 8, Circle(250, 172, 22))
        .Region("bubble_3", 8, Circle(228, 105, 15))
        .Build();
}
