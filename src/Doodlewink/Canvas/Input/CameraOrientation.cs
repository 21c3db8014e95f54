namespace Doodlewink.Canvas.Input;

/// <summary>How the screen camera is turned; the first two are the horizontal orientations.</summary>
public enum CameraOrientation
{
    Horizontal = 0,
    Horizontal180 = 1,
    Vertical90 = 2,
    VerticalMinus90 = 3,
}
