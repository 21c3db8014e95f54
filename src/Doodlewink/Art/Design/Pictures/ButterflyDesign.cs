/*
 * Builds one butterfly scene as a list of closed regions plus line details, on the 1024 × 768 grid
 * with y down. Call order is depth order: grass, flowers, wings, wing spots, body, then head, each
 * hiding what it overlaps.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A happy butterfly over two flowers.</summary>
public static class ButterflyDesign
{
    /// <summary>
    /// The butterfly is symmetric about x = 512, so a left x becomes 1024 - x on the right: the
    /// spot at 330 pairs with 694. Change both sides together; the flowers do not follow this rule.
    /// The body comes after the wings to cover their inner edges at 500 and 524. Eyes, smile and
    /// antennae attach to the head as the last region, so a region added before them would take
    /// them over. Region names must stay unique or Build throws.
    /// </summary>
    public static PictureDesign Create() => new DesignBuilder("butterfly", "Butterfly")
        .Region("grass", 6, Svg("M 0 690 C 300 660 700 660 1024 690 L 1024 768 L 0 768 Z"))
        .Region("stem_left", 6, Sausage("M 150 700 L 150 570", 18))
        .Region("bloom_left", 11, Union(Circle(150, 500, 30), Circle(120, 530, 30), Circle(180, 530, 30), Circle(132, 566, 28), Circle(168, 566, 28)))
        .Region("bloom_left_centre", 4, Circle(150, 540, 18))
        .Region("stem_right", 6, Sausage("M 880 700 L 880 600", 18))
        .Region("bloom_right", 3, Union(Circle(880, 530, 30), Circle(850, 560, 30), Circle(910, 560, 30), Circle(862, 596, 28), Circle(898, 596, 28)))
        .Region("bloom_right_centre", 4, Circle(880, 570, 18))
        .Region("wing_top_left", 10, Svg("M 500 330 C 420 150 220 120 200 230 C 185 320 300 385 500 385 Z"))
        .Region("wing_top_right", 10, Svg("M 524 330 C 604 150 804 120 824 230 C 839 320 724 385 524 385 Z"))
        .Region("wing_bottom_left", 11, Svg("M 500 392 C 380 392 260 440 290 540 C 320 620 440 580 500 452 Z"))
        .Region("wing_bottom_right", 11, Svg("M 524 392 C 644 392 764 440 734 540 C 704 620 584 580 524 452 Z"))
        .Region("spot_top_left", 4, Circle(330, 255, 44))
        .Region("spot_top_right", 4, Circle(694, 255, 44))
        .Region("spot_bottom_left", 8, Circle(385, 490, 30))
        .Region("spot_bottom_right", 8, Circle(639, 490, 30))
        .Region("body", 12, RoundRect(490, 300, 534, 600, 22))
        .Region("head", 12, Circle(512, 280, 40))
        .Spot(Circle(498, 274, 7))
        .Spot(Circle(526, 274, 7))
        .Line(Curve("M 497 292 C 505 302 519 302 527 292"), 5)
        .Line(Curve("M 500 244 C 490 200 460 180 440 170"))
        .Line(Curve("M 524 244 C 534 200 564 180 584 170"))
        .Spot(Circle(440, 170, 11))
        .Spot(Circle(584, 170, 11))
        .Build();
}
