/*
 * Builds the flower scene back to front, using a loop for the ring of petals between two
 * DesignBuilder chains. The stem and pot come first, then the petals, then the face that covers
 * their inner ends.
 */
using static Doodlewink.Artwork.Design.Shapes;

namespace Doodlewink.Artwork.Design.Pictures;

/// <summary>A smiling flower in a pot.</summary>
public static class FlowerDesign
{
    public static PictureDesign Create()
    {
        var builder = new DesignBuilder("flower", "Flower")
            .Region("grass", 5, Svg("M 0 660 C 300 630 700 630 1024 660 L 1024 768 L 0 768 Z"))
            .Region("stem", 6, Sausage("M 512 545 C 512 460 500 400 512 330", 26))
            .Region("leaf_left", 5, Svg("M 505 470 C 440 420 380 430 345 462 C 400 505 460 502 505 470 Z"))
            .Line(Curve("M 490 468 C 450 462 410 460 370 462"))
            .Region("leaf_right", 5, Svg("M 519 430 C 580 380 640 390 675 420 C 620 462 560 462 519 430 Z"))
            .Line(Curve("M 534 428 C 575 422 615 420 650 421"))
            .Region("pot", 3, RoundPoly(12, 402, 560, 622, 560, 588, 740, 436, 740))
            .Region("pot_rim", 2, RoundRect(380, 530, 644, 586, 14));
        // An even count keeps the two alternating numbers apart all round the ring, including
        // where petal_8 meets petal_1.
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees from straight up: i = 0 gives centre (512, 158) and i = 2 gives
            // (604, 250), so the ring runs clockwise.
            float a = i * MathF.PI / 4 - MathF.PI / 2;
            // The returned builder is dropped, so this relies on Region changing the builder in
            // place.
            builder.Region($"petal_{i + 1}", i % 2 == 0 ? 11 : 10, Circle(512 + 92 * MathF.Cos(a), 250 + 92 * MathF.Sin(a), 58));
        }
        return builder
            .Region("centre", 4, Circle(512, 250, 62))
            .Spot(Circle(490, 238, 8))
            .Spot(Circle(534, 238, 8))
            .Line(Curve("M 485 268 C 500 286 524 286 539 268"))
            .Build();
    }
}
