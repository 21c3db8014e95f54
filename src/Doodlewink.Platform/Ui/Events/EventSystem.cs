using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// Turns this frame's pointers into UI events, in the frame's UI-event step. For the mouse and for every touch it
/// finds the topmost raycast target across all canvases and sends enter/exit, down/up, click and
/// begin-drag/drag/end-drag to the handler components, bubbling to the nearest ancestor that handles each event.
/// A click is sent on release only to the object that took the press, when the release is over it too.
/// Touches are handled by finger id; the mouse (id −1) is handled when no touch is down and the host is not a touch device.
/// The latest enabled event system of the runtime is the current one.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>Distance in screen pixels a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    [NonSerialized] private readonly Dictionary<int, PointerEventData> pointers = new();
    [NonSerialized] private readonly List<int> removeScratch = new();
    [NonSerialized] private readonly List<SceneObject> enterChain = new();
    [NonSerialized] private PointerEventData? mouse;
    [NonSerialized] private SceneObject? mouseOver;

    /// <summary>The runtime's current event system, if the scene has one.</summary>
    public static EventSystem? Current => Runtime.HasCurrent ? UiModule.Find(Runtime.Current)?.ActiveEventSystem : null;

    /// <summary>
    /// Whether the mouse pointer (−1, the default) or the touch with that finger id is over a UI raycast target this frame.
    /// False without an event system.
    /// </summary>
    public static bool IsPointerOverUi(int pointerId = PointerEventData.MousePointerId)
        => Current?.IsPointerOver(pointerId) ?? false;

    public bool IsPointerOver(int pointerId)
    {
        if (pointerId == PointerEventData.MousePointerId) return mouseOver != null;
        return pointers.TryGetValue(pointerId, out var p) && p.CurrentTarget != null;
    }

    /// <summary>The pointer state for that id this frame, if the pointer exists.</summary>
    public PointerEventData? GetPointer(int pointerId)
        => pointerId == PointerEventData.MousePointerId ? mouse : pointers.GetValueOrDefault(pointerId);

    protected internal override void OnEnable() => UiModule.Of(Runtime).AddEventSystem(this);

    protected internal override void OnDisable()
    {
        foreach (var p in pointers.Values) Cancel(p);
        pointers.Clear();
        if (mouse != null) Cancel(mouse);
        mouseOver = null;
        UiModule.Find(Runtime)?.RemoveEventSystem(this);
    }

    internal void Process(UiModule ui)
    {
        var input = Input;
        float now = Time.TimeSinceStart;
        mouseOver = input.MousePresent ? ui.Raycast(input.MousePosition)?.SceneObject : null;

        foreach (var p in pointers.Values) p.Seen = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (!pointers.TryGetValue(t.FingerId, out var p) || p.Ended)
            {
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled && p == null) continue;
                p ??= new PointerEventData { PointerId = t.FingerId };
                p.Ended = false;
                pointers[t.FingerId] = p;
            }
            p.Seen = true;
            p.Delta = t.DeltaPosition;
            p.Position = t.Position;
            p.ScrollDelta = Vector2.Zero;
            var hit = ui.Raycast(t.Position)?.SceneObject;
            p.CurrentTarget = hit;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Hover(p, hit);
                    Press(p, hit, now);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Hover(p, hit);
                    Drag(p);
                    break;
                default:
                    Hover(p, hit);
                    if (t.Phase == TouchPhase.Canceled) Cancel(p);
                    else Release(p, hit);
                    Hover(p, null);
                    p.Ended = true;
                    break;
            }
        }
        removeScratch.Clear();
        foreach (var (id, p) in pointers)
        {
            if (p.Seen) continue;
            if (!p.Ended) Cancel(p);
            removeScratch.Add(id);
        }
        foreach (var id in removeScratch) pointers.Remove(id);

        bool touchDriven = input.IsMobilePlatform || touches.Count > 0 || pointers.Count > 0;
        if (touchDriven)
        {
            if (mouse != null) Cancel(mouse);
            return;
        }
        ProcessMouse(input, now);
    }

    private void ProcessMouse(InputState input, float now)
    {
        mouse ??= new PointerEventData { PointerId = PointerEventData.MousePointerId };
        var p = mouse;
        p.Delta = input.MousePosition - p.Position;
        p.Position = input.MousePosition;
        p.ScrollDelta = input.MouseScrollDelta;
        p.CurrentTarget = mouseOver;
        Hover(p, mouseOver);
        if (input.GetMouseButtonDown(0)) Press(p, mouseOver, now);
        if (p.IsPressed && input.GetMouseButton(0)) Drag(p);
        if (p.IsPressed && !input.GetMouseButton(0)) Release(p, mouseOver);
        if (p.ScrollDelta != Vector2.Zero && mouseOver != null)
            ExecuteEvents.ExecuteHierarchy(mouseOver, p, ExecuteEvents.Scroll);
    }

    private static void Press(PointerEventData p, SceneObject? hit, float now)
    {
        if (p.IsPressed) Release(p, hit);
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.PressTime = now;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.Used = false;
        p.RawPointerPress = hit;
        if (hit == null)
        {
            p.PointerPress = null;
            p.PointerDrag = null;
            return;
        }
        var pressed = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.Down);
        p.PointerPress = pressed ?? ExecuteEvents.GetHandler<IPointerClickHandler>(hit);
        p.PointerDrag = ExecuteEvents.GetHandler<IDragHandler>(hit);
        if (p.PointerDrag != null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitDrag);
    }

    private void Drag(PointerEventData p)
    {
        if (!p.IsPressed || p.PointerDrag == null) return;
        if (!p.PointerDrag.IsAlive || !p.PointerDrag.ActiveInHierarchy)
        {
            p.PointerDrag = null;
            p.Dragging = false;
            return;
        }
        if (!p.Dragging)
        {
            if (Vector2.DistanceSquared(p.Position, p.PressPosition) < DragThreshold * DragThreshold) return;
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDrag);
            p.Dragging = true;
            if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
            {
                // The press turned into dragging something else (a button inside a scroll view): the button lets go.
                ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.Up);
                p.EligibleForClick = false;
                p.PointerPress = null;
            }
        }
        if (p.Delta != Vector2.Zero) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.Drag);
    }

    private static void Release(PointerEventData p, SceneObject? hit)
    {
        if (!p.IsPressed) return;
        var press = p.PointerPress;
        if (press != null) ExecuteEvents.Execute(press, p, ExecuteEvents.Up);
        var clickHandler = ExecuteEvents.GetHandler<IPointerClickHandler>(hit);
        if (press != null && p.EligibleForClick && press == clickHandler)
            ExecuteEvents.Execute(press, p, ExecuteEvents.Click);
        if (p.Dragging && p.PointerDrag != null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);
        p.ResetPress();
    }

    /// <summary>Ends a pointer without a click: releases its press and drag and leaves what it hovered.</summary>
    private void Cancel(PointerEventData p)
    {
        if (p.IsPressed)
        {
            if (p.PointerPress != null) ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.Up);
            if (p.Dragging && p.PointerDrag != null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);
            p.ResetPress();
        }
        Hover(p, null);
        p.CurrentTarget = null;
    }

    /// <summary>Sends exit to what the pointer left and enter to what it reached, up to their common ancestor.</summary>
    private void Hover(PointerEventData p, SceneObject? target)
    {
        var old = p.PointerEnter;
        if (old != null && !old.IsAlive) old = null;
        if (old == target) { p.PointerEnter = target; return; }

        enterChain.Clear();
        for (var o = target; o != null; o = o.Parent) enterChain.Add(o);

        SceneObject? common = null;
        for (var o = old; o != null; o = o.Parent)
        {
            if (enterChain.Contains(o)) { common = o; break; }
            ExecuteEvents.Execute(o, p, ExecuteEvents.Exit);
        }
        p.PointerEnter = target;
        for (int i = enterChain.Count - 1; i >= 0; i--)
        {
            var o = enterChain[i];
            if (common != null && IsAncestorOrSelf(o, common)) continue;
            ExecuteEvents.Execute(o, p, ExecuteEvents.Enter);
        }
    }

    private static bool IsAncestorOrSelf(SceneObject o, SceneObject of)
    {
        for (var x = of; x != null; x = x.Parent)
            if (x == o) return true;
        return false;
    }
}
