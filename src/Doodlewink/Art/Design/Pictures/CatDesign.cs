/*
 * Builds the cat scene from Shapes paths chained through a DesignBuilder, back to front, with
 * Build returning the finished design. The cat is laid out symmetrically about x = 500, so most
 * left and right parts are mirror pairs.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A sitting cat on a rug.</summary>
public static class CatDesign
{
    /// <summary>
    /// To move a paired part, keep x and 1000 - x in step: the eyes sit at 440 and 560, the paws at
    /// 446 and 554. The pupils break the mirror on purpose of position, both lying 6 right and 6
    /// down of their eye. The tail starts at (640, 600), inside the body oval, and is added before
    /// it so the body hides the joint.
    /// </summary>
    public static PictureDesign Create() => new DesignBuilder("cat", "Cat")
        .Region("rug", 11, Oval(512, 690, 360, 50))
        .Region("tail", 3, Sausage("M 640 600 C 780 600 830 520 805 430 C 790 380 760 360 735 385", 46))
        .Region("body", 3, Oval(500, 520, 175, 160))
        .Line(Curve("M 360 470 C 380 480 395 480 405 470"))
        .Line(Curve("M 600 470 C 610 480 625 480 640 470"))
        .Region("belly", 1, Oval(500, 578, 86, 90))
        .Region("ear_left", 3, RoundPoly(10, 360, 230, 380, 110, 460, 190))
        .Region("ear_right", 3, RoundPoly(10, 540, 190, 620, 110, 640, 230))
        .Region("ear_left_inner", 11, RoundPoly(6, 378, 206, 389, 140, 433, 184))
        .Region("ear_right_inner", 11, RoundPoly(6, 567, 184, 611, 140, 622, 206))
        .Region("head", 3, Circle(500, 290, 145))
        .Line(Curve("M 470 160 L 475 195"))
        .Line(Curve("M 500 152 L 500 190"))
        .Line(Curve("M 530 160 L 525 195"))
        .Region("muzzle", 1, Oval(500, 348, 66, 44))
        .Region("eye_left", 1, Oval(440, 268, 28, 34))
        .Spot(Oval(446, 274, 14, 19))
        .Region("eye_right", 1, Oval(560, 268, 28, 34))
        .Spot(Oval(566, 274, 14, 19))
        .Region("nose", 11, RoundPoly(6, 482, 318, 518, 318, 500, 340))
        .Line(Curve("M 500 340 C 500 362 480 368 466 356"))
        .Line(Curve("M 500 340 C 500 362 520 368 534 356"))
        .Line(Curve("M 422 336 L 350 322"))
        .Line(Curve("M 422 354 L 352 362"))
        .Line(Curve("M 578 336 L 650 322"))
        .Line(Curve("M 578 354 L 648 362"))
        .Region("paw_left", 1, Oval(446, 668, 56, 30))
        .Line(Curve("M 432 656 L 432 678"))
        .Line(Curve("M 458 656 L 458 678"))
        .Region("paw_right", 1, Oval(554, 668, 56, 30))
        .Line(Curve("M 542 656 L 542 678"))
        .Line(Curve("M 568 656 L 568 678"))
        .Build();
}
