/*
 * Keeps a number in a range and turns presses and drags into it. Pointer input goes through
 * UpdateDrag, which converts a screen position to a 0..1 fraction and assigns NormalizedValue;
 * that, Value and both bounds all end in Set, which clamps, stores, redraws and then may notify.
 * The press handler records a grab offset that later drag events reuse, so OnPointerDown has to
 * come before OnDrag.
 */
using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the slider.
/// The fill rectangle grows to the value and the handle sits at it (both laid out through their anchors, inside
/// their parents). Changing the value notifies <see cref="onValueChanged"/>; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public UiEvent<float> onValueChanged { get; } = new();

    [NonSerialized] private Vector2 handleOffset;

    /// <summary>
    /// Changing a bound clamps the current value again and can notify. With the defaults, setting
    /// this to 2 makes the range 1..2 and moves the value from 0 to 1; setting MaxValue to 10
    /// afterwards moves it to 2.
    /// </summary>
    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between min and max.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0, as a range without length has no fraction to compute.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected internal override void Awake() => UpdateVisuals();

    /// <summary>
    /// Orders the bounds first, so a minimum above the maximum still clamps. Rounding sends
    /// midpoints to the even number: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    private float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Mathf.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == value)
        {
            // Redraws even for an unchanged value, because a new bound moves its fraction: 5 is
            // halfway in 0..10 but a quarter of 0..20.
            UpdateVisuals();
            return;
        }
        // Stored before the listeners run, so one that reads Value sees the new number.
        value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A reversed fill grows from the far end: at 0.25 it spans 0.75 to 1.
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // A press on the handle keeps its distance from the handle's centre, so the value does not
        // jump; a press elsewhere moves the value at once with no offset.
        handleOffset = Vector2.Zero;
        if (HandleRect != null && HandleRect.WorldRect.Contains(eventData.Position))
            handleOffset = eventData.Position - HandleRect.WorldRect.Center;
        else
            UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateDrag(eventData.Position);
    }

    private void UpdateDrag(Vector2 screen)
    {
        var track = (HandleRect?.Parent ?? FillRect?.Parent ?? Transform) as RectTransform;
        if (track == null) return;
        var r = track.WorldRect;
        var p = screen - handleOffset;
        // With a track starting at 100 and 200 wide, a pointer at 150 gives 0.25, or 0.75 when
        // reversed. The size check avoids dividing by zero.
        float n = Horizontal
            ? (r.Width > 0 ? (p.X - r.XMin) / r.Width : 0f)
            : (r.Height > 0 ? (p.Y - r.YMin) / r.Height : 0f);
        n = Mathf.Clamp01(n);
        if (Reversed) n = 1f - n;
        NormalizedValue = n;
    }
}
