using System.Numerics;

namespace Doodlewink.Platform.Input;

/// <summary>
/// What an input source saw since the last poll: the held state of mouse buttons and keys, the mouse position,
/// wheel movement, the current contacts and presses that began and ended within the poll.
/// Reused between frames by its owner; the engine copies what it needs.
/// </summary>
public sealed class InputFrame
{
    public Vector2 MousePosition { get; set; }

    /// <summary>Bit n set: mouse button n is held (0 left, 1 right, 2 middle).</summary>
    public int MouseButtonsHeld { get; set; }

    /// <summary>Bit n set: button n went down and up within this poll (a press too short to be seen held).</summary>
    public int MouseButtonsClicked { get; set; }

    public Vector2 Wheel { get; set; }

    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Keys pressed and released within this poll.</summary>
    public HashSet<Key> KeysTapped { get; } = new();

    public List<RawContact> Contacts { get; } = new();

    /// <summary>Whether the window has a mouse pointer inside it.</summary>
    public bool MousePresent { get; set; } = true;

    public void ClearTransient()
    {
        Wheel = Vector2.Zero;
        MouseButtonsClicked = 0;
        KeysTapped.Clear();
    }

    public void CopyFrom(InputFrame other)
    {
        MousePosition = other.MousePosition;
        MouseButtonsHeld = other.MouseButtonsHeld;
        MouseButtonsClicked = other.MouseButtonsClicked;
        Wheel = other.Wheel;
        KeysHeld.Clear();
        KeysHeld.UnionWith(other.KeysHeld);
        KeysTapped.Clear();
        KeysTapped.UnionWith(other.KeysTapped);
        Contacts.Clear();
        Contacts.AddRange(other.Contacts);
        MousePresent = other.MousePresent;
    }
}
