using System.Numerics;
using Doodlewink.Platform.Input;

namespace Doodlewink.Platform.Hosting.Scripting;

/// <summary>
/// An input source whose pointer, wheel and keys are set by code (scripts, tests). On a mobile host the
/// primary pointer is reported as touch 0, otherwise as the mouse.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<Key> tapped = new();
    private int buttons;
    private int clicked;
    private Vector2 wheel;

    /// <summary>Report the primary pointer as touch 0 instead of the mouse.</summary>
    public bool UseTouch { get; set; }

    /// <summary>Pointer position in virtual pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }

    public bool IsPressed(int button = 0) => (buttons & (1 << button)) != 0;

    public void MoveTo(Vector2 position) => Position = position;

    public void Press(int button = 0) => buttons |= 1 << button;

    public void Release(int button = 0) => buttons &= ~(1 << button);

    /// <summary>Presses and releases within the same poll.</summary>
    public void Click(int button = 0) => clicked |= 1 << button;

    public void Scroll(float amount) => wheel += new Vector2(0, amount);

    public void KeyDown(Key key) => keys.Add(key);

    public void KeyUp(Key key) => keys.Remove(key);

    public void TapKey(Key key) => tapped.Add(key);

    public void Poll(InputFrame frame)
    {
        frame.ClearTransient();
        frame.Contacts.Clear();
        frame.KeysHeld.Clear();
        frame.KeysHeld.UnionWith(keys);
        frame.KeysTapped.UnionWith(tapped);
        tapped.Clear();
        frame.Wheel = wheel;
        wheel = Vector2.Zero;
        frame.MousePosition = Position;
        if (UseTouch)
        {
            frame.MouseButtonsHeld = 0;
            if ((buttons & 1) != 0) frame.Contacts.Add(new RawContact(0, Position));
        }
        else
        {
            frame.MouseButtonsHeld = buttons;
            frame.MouseButtonsClicked = clicked;
        }
        clicked = 0;
    }
}
