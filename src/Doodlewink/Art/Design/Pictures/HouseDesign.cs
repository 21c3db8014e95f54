/*
 * Builds the house scene back to front through one DesignBuilder chain, from sky and hill to the
 * house and the path at its door. Overlaps between neighbouring shapes hide the joints.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A little house on a hill with a tree, the sun and a cloud.</summary>
public static class HouseDesign
{
    /// <summary>
    /// Each sun ray starts about 96 from the sun's centre and ends about 118 out, leaving a gap of
    /// 28 beyond its radius of 68. The roof follows the chimney and wall so that it hides the
    /// chimney's foot and the wall's top. The door's arc radius of 55 is half its width of 110,
    /// which makes an exact half circle; change both together.
    /// </summary>
    public static PictureDesign Create() => new DesignBuilder("house", "House")
        .Region("sun", 4, Circle(150, 140, 68))
        .Line(Curve("M 150 44 L 150 22"))
        .Line(Curve("M 150 236 L 150 258"))
        .Line(Curve("M 54 140 L 32 140"))
        .Line(Curve("M 246 140 L 268 140"))
        .Line(Curve("M 82 72 L 66 56"))
        .Line(Curve("M 218 72 L 234 56"))
        .Line(Curve("M 82 208 L 66 224"))
        .Line(Curve("M 218 208 L 234 224"))
        .Region("cloud", 1, Union(Circle(740, 130, 44), Circle(800, 105, 56), Circle(860, 132, 42), RoundRect(700, 118, 900, 176, 29)))
        .Region("hill", 5, Svg("M 0 600 C 250 540 750 540 1024 600 L 1024 768 L 0 768 Z"))
        .Region("tree_trunk", 12, RoundRect(862, 430, 902, 625, 10))
        .Region("tree_top", 6, Union(Circle(882, 370, 72), Circle(830, 420, 50), Circle(934, 420, 50)))
        .Region("chimney", 12, RoundRect(610, 210, 670, 330, 6))
        .Region("wall", 4, RoundRect(310, 360, 720, 640, 10))
        .Region("roof", 2, RoundPoly(16, 270, 385, 515, 185, 760, 385))
        .Region("roof_window", 8, Circle(515, 305, 34))
        .Line(Curve("M 481 305 L 549 305"))
        .Line(Curve("M 515 271 L 515 339"))
        .Region("door", 12, Svg("M 460 652 L 460 530 A 55 55 0 0 1 570 530 L 570 652 Z"))
        .Spot(Circle(550, 595, 9))
        .Region("window_left", 8, RoundRect(345, 425, 430, 505, 8))
        .Line(Curve("M 387.5 425 L 387.5 505"))
        .Line(Curve("M 345 465 L 430 465"))
        .Region("window_right", 8, RoundRect(600, 425, 685, 505, 8))
        .Line(Curve("M 642.5 425 L 642.5 505"))
        .Line(Curve("M 600 465 L 685 465"))
        .Region("path", 13, Svg("M 470 645 L 560 645 L 625 738 L 405 738 Z"))
        .Build();
}
