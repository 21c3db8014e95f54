/*
 * Builds the turtle scene back to front through one DesignBuilder chain. Legs, tail and neck are
 * added before the shell, and the rim comes last to cover the joints along its base.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A smiling turtle on the grass.</summary>
public static class TurtleDesign
{
    /// <summary>
    /// Mirrored about x = 520, with a flat base at y = 522 that the rim must cover.
    /// </summary>
    private const string Shell = "M 300 522 C 300 330 420 250 520 250 C 620 250 740 330 740 522 Z";

    /// <summary>
    /// The rim spans y 500 to 542, which hides the leg tops at 505 and 520 and the shell's base.
    /// The side plates mirror about x = 520, so 395 pairs with 645.
    /// </summary>
    public static PictureDesign Create() => new DesignBuilder("turtle", "Turtle")
        .Region("sun", 4, Circle(880, 130, 62))
        .Region("cloud", 1, Union(Circle(160, 140, 40), Circle(215, 115, 52), Circle(270, 140, 38), RoundRect(125, 130, 305, 180, 25)))
        .Region("grass", 5, Svg("M 0 640 C 300 610 700 610 1024 640 L 1024 768 L 0 768 Z"))
        .Region("tail", 6, RoundPoly(6, 735, 490, 815, 515, 735, 540))
        .Region("leg_1", 6, RoundRect(305, 505, 365, 622, 28))
        .Region("leg_2", 6, RoundRect(425, 520, 485, 642, 28))
        .Region("leg_3", 6, RoundRect(555, 520, 615, 642, 28))
        .Region("leg_4", 6, RoundRect(675, 505, 735, 622, 28))
        .Region("neck", 6, Sausage("M 270 470 C 300 482 330 492 352 502", 62))
        .Region("head", 6, Oval(232, 430, 78, 62))
        .Spot(Circle(212, 414, 11))
        .Line(Curve("M 190 455 C 205 470 230 472 250 460"))
        .Region("shell", 5, Svg(Shell))
        .Region("plate_middle", 4, RoundPoly(10, 520, 305, 575, 340, 575, 410, 520, 445, 465, 410, 465, 340))
        .Region("plate_left", 4, RoundPoly(10, 395, 420, 440, 400, 455, 455, 420, 490, 375, 480))
        .Region("plate_right", 4, RoundPoly(10, 645, 420, 600, 400, 585, 455, 620, 490, 665, 480))
        .Region("rim", 3, RoundRect(288, 500, 752, 542, 20))
        .Build();
}
