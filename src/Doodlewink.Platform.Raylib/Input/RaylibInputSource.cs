using System.Numerics;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Raylib.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Doodlewink.Platform.Raylib.Input;

/// <summary>
/// Mouse, wheel and keys from the raylib window, with the pointer mapped into virtual-screen pixels
/// (origin bottom-left, y up) through the window's current letterbox. raylib reports no touches on
/// desktop X11, so contacts stay empty and the mouse is the pointer.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
    private readonly Func<Letterbox> letterbox;

    internal RaylibInputSource(Func<Letterbox> letterbox)
    {
        this.letterbox = letterbox;
    }

    public void Poll(InputFrame frame)
    {
        frame.ClearTransient();
        frame.MousePosition = letterbox().WindowToVirtual(RL.GetMousePosition());
        frame.MousePresent = RL.IsCursorOnScreen();

        int held = 0;
        for (int b = 0; b < Buttons.Length; b++)
            if (RL.IsMouseButtonDown(Buttons[b])) held |= 1 << b;
        frame.MouseButtonsHeld = held;

        Vector2 wheel = RL.GetMouseWheelMoveV();
        frame.Wheel = wheel;

        frame.KeysHeld.Clear();
        foreach (var (key, primary, alternate) in RaylibKeyMap.Pairs)
        {
            if (RL.IsKeyDown(primary) || (alternate != KeyboardKey.Null && RL.IsKeyDown(alternate)))
                frame.KeysHeld.Add(key);
        }

        // raylib queues every key press it saw, so a key that went down and up between two polls is still found here.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            Key key = RaylibKeyMap.FromRaylib(code);
            if (key != Key.None && !frame.KeysHeld.Contains(key)) frame.KeysTapped.Add(key);
        }

        frame.Contacts.Clear();
    }
}
