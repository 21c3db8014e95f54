using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Input;

/// <summary>
/// This frame's input, fixed for the whole frame: mouse (down / held / up per button), wheel,
/// keys, and touches with phases derived from the contacts a source reports.
/// With multi-touch off only the first contact is reported; with mouse-from-touch on,
/// touch 0 also acts as mouse button 0 (the way a phone reports it).
/// </summary>
public sealed class InputState
{
    private const int MaxButtons = 3;
    private readonly bool[] held = new bool[MaxButtons];
    private readonly bool[] down = new bool[MaxButtons];
    private readonly bool[] up = new bool[MaxButtons];
    private readonly HashSet<Key> keysHeld = new();
    private readonly HashSet<Key> keysDown = new();
    private readonly HashSet<Key> keysUp = new();
    private readonly Dictionary<int, Vector2> lastContacts = new();
    private readonly Dictionary<int, Vector2> nowContacts = new();
    private readonly List<Touch> touches = new();

    /// <summary>Reports more than one touch at once.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Touch 0 also drives mouse button 0 and the mouse position.</summary>
    public bool SimulateMouseWithTouches { get; set; } = true;

    /// <summary>The host counts as a phone or tablet (scripts then drive touch 0).</summary>
    public bool IsMobilePlatform { get; set; }

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    public bool MousePresent { get; private set; } = true;

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    public Touch GetTouch(int index) => touches[index];

    public bool GetMouseButton(int button) => button is >= 0 and < MaxButtons && held[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < MaxButtons && down[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < MaxButtons && up[button];

    public bool GetKey(Key key) => keysHeld.Contains(key);

    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    public bool GetKeyUp(Key key) => keysUp.Contains(key);

    /// <summary>Any key or button went down this frame.</summary>
    public bool AnyKeyDown => keysDown.Count > 0 || down[0] || down[1] || down[2];

    /// <summary>Builds this frame's snapshot from what the source reported.</summary>
    public void Apply(InputFrame f, Time time)
    {
        var previousMouse = MousePosition;

        // Touches: phases from the change of contacts since the last frame.
        touches.Clear();
        nowContacts.Clear();
        int reported = 0;
        foreach (var c in f.Contacts)
        {
            if (!MultiTouchEnabled && reported > 0 && !lastContacts.ContainsKey(c.Id)) continue;
            reported++;
            if (c.Cancelled)
            {
                var lastPos = lastContacts.TryGetValue(c.Id, out var lp) ? lp : c.Position;
                touches.Add(new Touch(c.Id, c.Position, c.Position - lastPos, TouchPhase.Canceled));
                continue;
            }
            nowContacts[c.Id] = c.Position;
            if (lastContacts.TryGetValue(c.Id, out var prev))
            {
                var delta = c.Position - prev;
                touches.Add(new Touch(c.Id, c.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(c.Id, c.Position, Vector2.Zero, TouchPhase.Began));
            }
        }
        foreach (var (id, pos) in lastContacts)
        {
            if (!nowContacts.ContainsKey(id) && !HasTouch(id))
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Ended));
        }
        lastContacts.Clear();
        foreach (var (id, pos) in nowContacts) lastContacts[id] = pos;

        // Mouse: from the device, or from touch 0 on a touch screen.
        int heldBits = f.MouseButtonsHeld;
        int clickedBits = f.MouseButtonsClicked;
        Vector2 mouse = f.MousePosition;
        if (SimulateMouseWithTouches && touches.Count > 0)
        {
            var t0 = touches[0];
            mouse = t0.Position;
            if (t0.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) heldBits |= 1;
        }

        for (int b = 0; b < MaxButtons; b++)
        {
            bool wasHeld = held[b];
            bool isHeld = (heldBits & (1 << b)) != 0;
            bool clicked = (clickedBits & (1 << b)) != 0;
            // A press and release inside one poll is seen as down this frame and up the next.
            down[b] = !wasHeld && (isHeld || clicked);
            up[b] = wasHeld && !isHeld;
            held[b] = isHeld || (clicked && !wasHeld);
        }

        MousePosition = mouse;
        MouseDelta = time.FrameCount <= 1 ? Vector2.Zero : mouse - previousMouse;
        MouseScrollDelta = f.Wheel;
        MousePresent = f.MousePresent;

        keysDown.Clear();
        keysUp.Clear();
        foreach (var k in f.KeysHeld)
            if (!keysHeld.Contains(k)) keysDown.Add(k);
        foreach (var k in keysHeld)
            if (!f.KeysHeld.Contains(k)) keysUp.Add(k);
        foreach (var k in f.KeysTapped)
        {
            if (!keysHeld.Contains(k) && !f.KeysHeld.Contains(k)) { keysDown.Add(k); keysUp.Add(k); }
        }
        keysHeld.Clear();
        keysHeld.UnionWith(f.KeysHeld);
    }

    // A loop, not List.Exists with a lambda: the lambda would capture the id and allocate every frame a finger is down.
    private bool HasTouch(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return true;
        return false;
    }
}
