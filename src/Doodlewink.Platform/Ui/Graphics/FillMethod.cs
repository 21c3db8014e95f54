/*
 * Chooses the axis along which a filled image's rectangle and texture coordinates are cropped
 * together.
 */
namespace Doodlewink.Platform.Ui;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
