namespace Doodlewink.Artwork.Core;

/// <summary>The colours buttons come in.</summary>
public enum ButtonTone
{
    Blue,
    Green,
    Orange,
    Pink,
    Purple,
    Yellow,
    Red,
    White,
}
