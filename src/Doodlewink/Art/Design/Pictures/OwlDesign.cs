/*
 * Builds the owl scene back to front through one DesignBuilder chain. The bird is mirrored about x
 * = 512, so a point at x on one side has its partner at 1024 - x.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A round owl on a branch under the moon.</summary>
public static class OwlDesign
{
    /// <summary>
    /// Minus cuts an offset circle from the moon to leave a crescent. The branch runs from x = -20
    /// to 1044, past both sides of the picture, so its round ends stay out of view. Each eye is a
    /// stack of region, iris and spot that steps inwards, 440, 450, 455 on the left and 584, 574,
    /// 569 on the right, and must keep that order.
    /// </summary>
    public static PictureDesign Create() => new DesignBuilder("owl", "Owl")
        .Region("moon", 4, Minus(Circle(150, 130, 70), Circle(185, 105, 58)))
        .Region("star_1", 4, Star(860, 140, 30, 13))
        .Region("star_2", 4, Star(720, 80, 22, 9))
        .Region("branch", 12, Sausage("M -20 660 C 300 632 700 678 1044 632", 46))
        .Region("leaf_1", 6, Svg("M 800 640 C 820 580 880 560 920 570 C 900 620 860 650 800 640 Z"))
        .Line(Curve("M 812 636 C 840 612 870 596 905 580"))
        .Region("leaf_2", 5, Svg("M 180 646 C 150 588 100 573 60 583 C 85 628 125 653 180 646 Z"))
        .Line(Curve("M 170 641 C 140 618 110 603 75 590"))
        .Region("ear_left", 12, RoundPoly(8, 362, 265, 382, 150, 452, 222))
        .Region("ear_right", 12, RoundPoly(8, 662, 265, 642, 150, 572, 222))
        .Region("body", 12, Oval(512, 420, 190, 220))
        .Region("belly", 4, Oval(512, 505, 112, 118))
        .Line(Curve("M 470 470 C 480 482 492 482 502 470"))
        .Line(Curve("M 522 470 C 532 482 544 482 554 470"))
        .Line(Curve("M 495 520 C 505 532 517 532 527 520"))
        .Line(Curve("M 460 560 C 470 572 482 572 492 560"))
        .Line(Curve("M 532 560 C 542 572 554 572 564 560"))
        .Region("wing_left", 3, Svg("M 345 360 C 282 420 290 545 362 605 C 388 520 386 430 345 360 Z"))
        .Region("wing_right", 3, Svg("M 679 360 C 742 420 734 545 662 605 C 636 520 638 430 679 360 Z"))
        .Region("eye_left", 1, Circle(440, 330, 68))
        .Region("iris_left", 3, Circle(450, 336, 32))
        .Spot(Circle(455, 339, 16))
        .Region("eye_right", 1, Circle(584, 330, 68))
        .Region("iris_right", 3, Circle(574, 336, 32))
        .Spot(Circle(569, 339, 16))
        .Region("beak", 3, RoundPoly(6, 490, 385, 534, 385, 512, 432))
        .Region("foot_left", 3, Oval(462, 636, 36, 18))
        .Region("foot_right", 3, Oval(562, 636, 36, 18))
        .Build();
}
