/*
 * Builds the train scene back to front through one DesignBuilder chain, from the track to the
 * engine, wagon and wheels. Each hub follows its wheel and shares its centre.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A little steam engine pulling one wagon.</summary>
public static class TrainDesign
{
    /// <summary>
    /// Wheel centres differ so that every wheel ends near the rails' top at 640: 592 + 46 = 638,
    /// 584 + 58 = 642 and 596 + 42 = 638. Keep that sum when resizing one. The coupling spans 592
    /// to 640 and so overlaps both the chassis, ending at 600, and the wagon, starting at 632. The
    /// chassis comes after boiler and cabin to cover their lower edges, and before the wheels so
    /// they stand in front.
    /// </summary>
    public static PictureDesign Create() => new DesignBuilder("train", "Train")
        .Region("cloud", 1, Union(Circle(760, 120, 40), Circle(815, 98, 52), Circle(870, 122, 38), RoundRect(725, 110, 905, 160, 25)))
        .Region("smoke_1", 1, Circle(282, 240, 26))
        .Region("smoke_2", 1, Circle(318, 180, 34))
        .Region("smoke_3", 1, Circle(378, 112, 42))
        .Region("ground", 5, Poly(0, 668, 1024, 668, 1024, 768, 0, 768))
        .Region("rails", 12, Poly(0, 640, 1024, 640, 1024, 668, 0, 668))
        .Region("chimney", 0, RoundRect(250, 300, 300, 415, 8))
        .Region("chimney_top", 0, RoundRect(234, 282, 316, 314, 10))
        .Region("boiler", 9, RoundRect(140, 400, 405, 540, 40))
        .Line(Curve("M 215 410 L 215 530"))
        .Line(Curve("M 300 410 L 300 530"))
        .Region("lamp", 4, Circle(150, 445, 22))
        .Region("roof", 9, RoundRect(360, 282, 582, 322, 14))
        .Region("cabin", 2, RoundRect(382, 315, 560, 525, 14))
        .Region("cabin_window", 8, RoundRect(412, 345, 530, 430, 12))
        .Region("chassis", 0, RoundRect(118, 518, 600, 578, 16))
        .Region("wagon", 3, RoundRect(632, 382, 922, 560, 16))
        .Region("wagon_star", 4, Star(705, 470, 40, 18))
        .Region("wagon_heart", 11, Svg("M 850 505 C 820 485 812 470 814 458 C 816 444 836 438 850 454 C 864 438 884 444 886 458 C 888 470 880 485 850 505 Z"))
        .Region("coupling", 13, RoundRect(592, 530, 640, 548, 6))
        .Region("wheel_1", 11, Circle(200, 592, 46))
        .Region("hub_1", 4, Circle(200, 592, 15))
        .Region("wheel_2", 11, Circle(318, 592, 46))
        .Region("hub_2", 4, Circle(318, 592, 15))
        .Region("wheel_3", 11, Circle(492, 584, 58))
        .Region("hub_3", 4, Circle(492, 584, 18))
        .Region("wheel_4", 11, Circle(692, 596, 42))
        .Region("hub_4", 4, Circle(692, 596, 14))
        .Region("wheel_5", 11, Circle(862, 596, 42))
        .Region("hub_5", 4, Circle(862, 596, 14))
        .Build();
}
