/*
 * Tells the script runner which action a parsed line asks for.
 */
namespace Doodlewink.Platform.Hosting.Scripting;

public enum ScriptCommandKind
{
    Wait,
    Sleep,
    Frames,
    Tap,
    Drag,
    Down,
    Move,
    Up,
    Wheel,
    Key,
    Screenshot,
    Dump,
    Mark,
}
