/*
 * Lists the horizontal text alignments; Left, being zero, is the default value.
 */
namespace Doodlewink.Platform.Imaging;

public enum TextHorizontalAlign
{
    Left,
    Center,
    Right,
}
