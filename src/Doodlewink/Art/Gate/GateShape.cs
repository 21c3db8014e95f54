namespace Doodlewink.Artwork.Gate;

/// <summary>The parent gate's shapes; the name of each is the word the question shows.</summary>
public enum GateShape
{
    Circle,
    Square,
    Triangle,
    Star,
    Heart,
    Diamond,
    Moon,
    Hexagon,
}
