/*
 * Builds the car scene as one chain of DesignBuilder calls, listed back to front in a 1024 by 768
 * space whose y grows downward. Shapes supplies the paths, and Build ends the chain by returning
 * the PictureDesign.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A round little car on a road, under the sun.</summary>
public static class CarDesign
{
    /// <summary>
    /// Order settles the overlaps: the body's top at 400 hides the cabin's base at 425, and the
    /// windows come later so that they stay visible down to 410. Wheel and hub share a centre, so
    /// move them together.
    /// </summary>
    public static PictureDesign Create() => new DesignBuilder("car", "Car")
        .Region("sun", 4, Circle(880, 140, 60))
        .Region("cloud", 1, Union(Circle(200, 150, 40), Circle(250, 125, 52), Circle(305, 150, 38), RoundRect(165, 140, 340, 190, 25)))
        .Region("road", 13, Poly(0, 610, 1024, 610, 1024, 768, 0, 768))
        .Line(Curve("M 60 690 L 160 690"), 10)
        .Line(Curve("M 260 690 L 360 690"), 10)
        .Line(Curve("M 460 690 L 560 690"), 10)
        .Line(Curve("M 660 690 L 760 690"), 10)
        .Line(Curve("M 860 690 L 960 690"), 10)
        .Region("cabin", 2, RoundPoly(30, 330, 425, 395, 268, 645, 268, 725, 425))
        .Region("body", 2, RoundRect(180, 400, 860, 565, 60))
        .Line(Curve("M 520 415 L 520 545"))
        .Line(Curve("M 555 462 L 590 462"), 10)
        .Region("window_back", 8, RoundPoly(12, 405, 292, 505, 292, 505, 410, 365, 410))
        .Region("window_front", 8, RoundPoly(12, 535, 292, 632, 292, 682, 410, 535, 410))
        .Region("headlight", 4, Oval(826, 450, 20, 28))
        .Region("wheel_back", 0, Circle(330, 562, 76))
        .Region("hub_back", 13, Circle(330, 562, 32))
        .Region("wheel_front", 0, Circle(710, 562, 76))
        .Region("hub_front", 13, Circle(710, 562, 32))
        .Build();
}
