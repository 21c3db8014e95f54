/*
 * Builds the dinosaur scene back to front through one DesignBuilder chain. Limbs, plates and neck
 * are separate shapes that run under the body, which is added after them and hides where they
 * join.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A friendly long-necked dinosaur.</summary>
public static class DinosaurDesign
{
    /// <summary>
    /// The middle plate's base points, (420, 360) and (520, 350), lie just inside the body oval, so
    /// no gap shows. The toe lines sit 20 and 42 right of each leg's left edge and end at its
    /// bottom, so they must move with the leg. Regions named spot_1 and spot_2 carry an id and
    /// number, while Spot takes only a path.
    /// </summary>
    public static PictureDesign Create() => new DesignBuilder("dinosaur", "Dinosaur")
        .Region("sun", 4, Circle(140, 120, 60))
        .Region("ground", 5, Svg("M 0 650 C 300 620 700 620 1024 650 L 1024 768 L 0 768 Z"))
        .Region("tail", 6, Svg("M 320 450 C 220 460 130 510 55 565 C 140 570 240 566 330 540 Z"))
        .Region("plate_1", 3, RoundPoly(8, 345, 385, 380, 300, 430, 365))
        .Region("plate_2", 3, RoundPoly(8, 420, 360, 470, 268, 520, 350))
        .Region("plate_3", 3, RoundPoly(8, 510, 350, 560, 262, 605, 360))
        .Region("leg_back_left", 6, RoundRect(352, 500, 414, 642, 26))
        .Line(Curve("M 372 628 L 372 642"))
        .Line(Curve("M 394 628 L 394 642"))
        .Region("leg_back_right", 6, RoundRect(592, 500, 654, 642, 26))
        .Line(Curve("M 612 628 L 612 642"))
        .Line(Curve("M 634 628 L 634 642"))
        .Region("leg_front_left", 6, RoundRect(428, 520, 490, 660, 26))
        .Line(Curve("M 448 646 L 448 660"))
        .Line(Curve("M 470 646 L 470 660"))
        .Region("leg_front_right", 6, RoundRect(668, 510, 730, 650, 26))
        .Line(Curve("M 688 636 L 688 650"))
        .Line(Curve("M 710 636 L 710 650"))
        .Region("neck", 6, Sausage("M 640 430 C 690 370 710 290 730 240", 92))
        .Region("body", 6, Oval(500, 470, 215, 122))
        .Region("belly", 4, Oval(480, 520, 120, 48))
        .Region("spot_1", 5, Circle(445, 425, 26))
        .Region("spot_2", 5, Circle(540, 408, 20))
        .Region("head", 6, Oval(765, 212, 82, 58))
        .Spot(Circle(778, 196, 11))
        .Line(Curve("M 742 236 C 762 252 794 252 814 236"))
        .Spot(Circle(826, 200, 5))
        .Build();
}
