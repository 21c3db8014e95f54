/*
 * Checks how polled input becomes touches, mouse buttons and keys. A test fills an InputFrame by
 * hand, passes it to InputState.Apply with a numbered Time, then reads the state back. Phases and
 * down/up edges come from comparing successive Apply calls, so the order of calls matters and the
 * same frame object is edited between them.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;

namespace Doodlewink.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Frame n sits n sixtieths of a second in, with a constant step of 1/60, so successive numbers
    /// give evenly spaced frames.
    /// </summary>
    private static Time Frame(int n) => new(1 / 60f, 1 / 60f, n / 60f, n / 60f, n);

    [Fact]
    public void Contacts_become_touches_with_began_moved_stationary_and_ended_phases()
    {
        var input = new InputState { SimulateMouseWithTouches = true };
        var f = new InputFrame();
        var phases = new List<TouchPhase>();
        // The repeated (20, 10) is deliberate: a contact that stays put between two frames must
        // read Stationary rather than Moved.
        Vector2[] path = [new(10, 10), new(20, 10), new(20, 10)];
        int n = 1;
        foreach (var p in path)
        {
            f.Contacts.Clear();
            f.Contacts.Add(new RawContact(0, p));
            input.Apply(f, Frame(n++));
            phases.Add(input.GetTouch(0).Phase);
            Assert.True(input.GetMouseButton(0));
        }
        // With the contact gone, the touch can still be read for one more frame as Ended, and the
        // simulated mouse keeps its last position.
        f.Contacts.Clear();
        input.Apply(f, Frame(n));
        phases.Add(input.GetTouch(0).Phase);
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
        Assert.True(input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(20, 10), input.MousePosition);
    }

    [Fact]
    public void Multi_touch_off_reports_only_the_first_contact()
    {
        var input = new InputState { MultiTouchEnabled = false };
        var f = new InputFrame();
        f.Contacts.Add(new RawContact(3, new Vector2(1, 1)));
        f.Contacts.Add(new RawContact(4, new Vector2(2, 2)));
        input.Apply(f, Frame(1));
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(3, input.GetTouch(0).FingerId);
    }

    [Fact]
    public void A_press_and_release_inside_one_poll_is_down_in_one_frame_and_up_in_the_next()
    {
        var input = new InputState();
        var f = new InputFrame { MouseButtonsClicked = 1 };
        input.Apply(f, Frame(1));
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));
        // Drops the click before the next Apply; otherwise frame 2 would see a second click
        // instead of the release.
        f.ClearTransient();
        input.Apply(f, Frame(2));
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0));
    }

    [Fact]
    public void Keys_report_down_held_and_up()
    {
        var input = new InputState();
        var f = new InputFrame();
        f.KeysHeld.Add(Key.Escape);
        input.Apply(f, Frame(1));
        Assert.True(input.GetKeyDown(Key.Escape));
        // KeysHeld is left untouched, so the same held key is applied twice: down is true on the
        // first frame, and just held on the second.
        input.Apply(f, Frame(2));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        f.KeysHeld.Clear();
        input.Apply(f, Frame(3));
        Assert.True(input.GetKeyUp(Key.Escape));
    }
}
