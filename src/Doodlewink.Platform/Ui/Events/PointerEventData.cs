using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// The state of one pointer (the mouse, id −1, or a touch by its finger id) as handlers see it.
/// Positions are screen pixels, origin bottom-left. One instance per pointer is reused from frame to frame.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The id the mouse pointer uses.</summary>
    public const int MousePointerId = -1;

    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (mouse only).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public SceneObject? CurrentTarget { get; internal set; }

    /// <summary>The object the pointer is over for enter/exit purposes.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that handled the press (and gets the release and click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The raycast target hit at the press, whether or not anything handled it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press has turned into a drag of another object; no click follows then.</summary>
    public bool EligibleForClick { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Time of the press (game seconds).</summary>
    public float PressTime { get; internal set; }

    /// <summary>A handler may mark the event used; the event system does not look at it.</summary>
    public bool Used { get; set; }

    internal bool Seen;
    internal bool Ended;

    internal void ResetPress()
    {
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        IsPressed = false;
    }

    public override string ToString() => $"Pointer {PointerId} at {Position} (press {PressPosition}, target {CurrentTarget?.Name ?? "none"})";
}
