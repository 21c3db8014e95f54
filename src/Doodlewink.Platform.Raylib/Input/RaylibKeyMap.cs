/*
 * Translates raylib key codes to engine keys through one table that serves two uses. The input
 * source walks the table to see which keys are held, and calls FromRaylib for each queued press,
 * so a new row covers both. A Null alternate marks a key with no second raylib key, and readers of
 * the table must skip it.
 */
using Doodlewink.Platform.Input;
using Raylib_cs;

namespace Doodlewink.Platform.Raylib.Input;

/// <summary>raylib key codes for each engine key (keypad keys count as their main-block twins).</summary>
internal static class RaylibKeyMap
{
    /// <summary>Every engine key with the raylib keys that report it.</summary>
    internal static readonly (Key Key, KeyboardKey Primary, KeyboardKey Alternate)[] Pairs =
    {
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Z, KeyboardKey.Z, KeyboardKey.Null),
        (Key.Y, KeyboardKey.Y, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null),
        (Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null),
        (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null),
        (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
        (Key.Equal, KeyboardKey.Equal, KeyboardKey.KpAdd),
        (Key.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract),
    };

    /// <summary>The engine key a raylib key code reports, or <see cref="Key.None"/>.</summary>
    internal static Key FromRaylib(int code)
    {
        if (code == 0) return Key.None;
        // A linear search in which no code appears in two rows, so row order does not matter.
        // KpEnter, for example, matches the alternate of the third row and returns Enter.
        foreach (var (key, primary, alternate) in Pairs)
            if ((int)primary == code || (alternate != KeyboardKey.Null && (int)alternate == code)) return key;
        // Keys without a row end here, and the input source drops them.
        return Key.None;
    }
}
