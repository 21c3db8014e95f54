namespace Doodlewink.Platform.Input;

/// <summary>Keys the program reacts to. The device back key is <see cref="Escape"/>.</summary>
public enum Key
{
    None = 0,
    Escape,
    F11,
    Enter,
    Space,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Z,
    Y,
    S,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
    Equal,
    Minus,
}
