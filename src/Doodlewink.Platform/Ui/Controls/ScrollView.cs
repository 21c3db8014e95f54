/*
 * Turns pointer events into moves of Content and lets LateUpdate carry on the motion after
 * release. OnBeginDrag records where the press and the content were, OnDrag places the content
 * from those two points, and OnEndDrag only clears the flag, leaving the Velocity that LateUpdate
 * measured during the drag to drive the glide. CalculateOffset tells how far a position lies
 * outside the edges, and drag, wheel and LateUpdate apply it according to MovementType. These
 * moves all end in SetContentPosition, which holds a switched-off axis still and raises
 * onValueChanged.
 */
using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// Scrolls a content rectangle inside a viewport (clipped by a <see cref="RectMask"/> on the viewport, added when
/// missing) by dragging or with the mouse wheel, horizontally and/or vertically. After a release the content keeps its
/// velocity and slows down (inertia), and springs back inside the edges (elasticity). Works in the viewport's space,
/// on the content's anchored position.
/// </summary>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back inside the edges.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When off, LateUpdate zeroes the velocity on the first frame after a release, but an Elastic
    /// view still springs back.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>
    /// Carries NormalizedPosition. Code that writes Content.AnchoredPosition directly, as Carousel
    /// does, does not raise it.
    /// </summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>Content movement in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    [NonSerialized] private Vector2 pointerStartLocal;
    [NonSerialized] private Vector2 contentStartPosition;
    /// <summary>
    /// Content position at the end of the last LateUpdate. It is also kept up to date between
    /// drags, so a new drag's first velocity sample covers one frame only.
    /// </summary>
    [NonSerialized] private Vector2 prevPosition;
    [NonSerialized] private bool dragging;
    [NonSerialized] private bool hasPrev;

    public bool IsDragging => dragging;

    private RectTransform? View => Viewport ?? RectTransform;

    /// <summary>
    /// The mask goes on the viewport known at this moment, so Viewport has to be assigned earlier
    /// to receive it.
    /// </summary>
    protected internal override void Awake()
    {
        var view = View;
        if (view != null && view.SceneObject.GetComponent<RectMask>() == null) view.SceneObject.AddComponent<RectMask>();
    }

    /// <summary>
    /// Drops the drag as well as the velocity, so re-enabling neither resumes an old drag nor
    /// continues a glide.
    /// </summary>
    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>Stops any movement.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// A press catches gliding content even if no drag follows. Content outside an Elastic edge
    /// still springs back, because that depends on the offset and not on the velocity.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || View == null || !IsActiveAndEnabled) return;
        // Measures from the press position, so movement made before the drag was recognised counts
        // too. On failure dragging is not set and OnDrag ignores the gesture.
        if (!ScreenToView(eventData.PressPosition, out pointerStartLocal)) return;
        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null || !IsActiveAndEnabled) return;
        if (!ScreenToView(eventData.Position, out var local)) return;
        // Computed from the drag's start and not from the last event, so edge corrections do not
        // accumulate and the content meets the pointer again when it returns.
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var viewSize = ViewBounds.Size;
            // The offset has just put the content on the edge; this gives back a damped part of
            // the pull. In a 500-unit view, a pull 100 past the edge shows as about 50.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        var delta = eventData.ScrollDelta;
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            // With one scrolling axis, the stronger wheel direction drives it, so a plain vertical
            // wheel also moves a horizontal row.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only Clamped stops here. Elastic content may pass the edge and is brought back by
        // LateUpdate.
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.DeltaTime;
        // The velocity estimate and SmoothDamp both divide by dt, so a frame without elapsed time
        // is skipped.
        if (dt <= 0f) return;
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? Velocity.X : Velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // The power makes the slowdown independent of frame rate: at 0.135, a speed of
                    // 1000 is 135 after one second, however many frames that took. Below 1 unit
                    // per second it is cut to zero so the glide ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0) { position.X = p; Velocity = new Vector2(v, Velocity.Y); }
                else { position.Y = p; Velocity = new Vector2(Velocity.X, v); }
            }
            if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && hasPrev)
        {
            var newVelocity = (Content.AnchoredPosition - prevPosition) / dt;
            // Smooths out uneven pointer events: a 0.02 s frame moves the estimate 20% towards the
            // newest speed. Holding still before letting go therefore drains the velocity and
            // prevents a fling.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        prevPosition = Content.AnchoredPosition;
        hasPrev = true;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        onValueChanged.Invoke(NormalizedPosition);
    }

    private bool ScreenToView(Vector2 screen, out Vector2 local)
    {
        local = default;
        var view = View;
        // A viewport scaled to zero has no inverse, so the conversion fails and callers leave the
        // content where it is.
        if (view == null || !Matrix4x4.Invert(view.LocalToWorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(screen, 0f), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The viewport's rectangle in its own space.</summary>
    public Rect ViewBounds => View?.Rect ?? default;

    /// <summary>The content's rectangle in the viewport's space.</summary>
    public Rect ContentBounds
    {
        get
        {
            if (Content == null || View == null) return default;
            // System.Numerics transforms row vectors, so the product reads left to right: content
            // to world, then world to viewport.
            var toView = Content.LocalToWorldMatrix * View.WorldToLocalMatrix;
            var r = Content.Rect;
            var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), toView);
            var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), toView);
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to be back inside the edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        // Content must not be null past this point; the callers check it first.
        if (MovementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        var view = ViewBounds;
        var content = ContentBounds;
        float cMinX = content.XMin + delta.X, cMaxX = content.XMax + delta.X;
        float cMinY = content.YMin + delta.Y, cMaxY = content.YMax + delta.Y;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(view.XMin, view.XMax, cMinX, cMaxX, Content!.Pivot.X);
        if (Vertical) offset.Y = AxisOffset(view.YMin, view.YMax, cMinY, cMaxY, Content!.Pivot.Y);
        return offset;
    }

    /// <summary>
    /// For a view of 0..100 and content at 10..50, the excess is 60. Pivot 0 stretches the content
    /// to 10..110 and returns -10, so it rests at 0..40; pivot 1 stretches it to -50..50 and
    /// returns 50, so it rests at 60..100.
    /// </summary>
    private static float AxisOffset(float vMin, float vMax, float cMin, float cMax, float pivot)
    {
        float excess = (vMax - vMin) - (cMax - cMin);
        if (excess > 0f)
        {
            // Content smaller than the view: it counts as view-sized around its pivot, so it rests at the pivot's side.
            cMin -= excess * pivot;
            cMax += excess * (1f - pivot);
        }
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    /// <summary>
    /// Grows ever more slowly with the pull and stays below viewSize, keeping the sign of the pull.
    /// The floor of 1 avoids dividing by a zero-sized view.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// One step of a critically damped spring, with exp approximating e^-x. At rest 100 from the
    /// target, with smoothTime 0.1 and dt 0.02, x is 0.4, exp about 0.67 and the new distance about
    /// 93.8. The caller must pass back the same velocity on the next step.
    /// </summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side; the value then lands
        // on the target and the velocity becomes zero.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    /// <summary>Scroll position per axis, 0 at the start (left / bottom) to 1 at the end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var view = ViewBounds;
            var content = ContentBounds;
            // With a view of 0..400 and content 1000 wide starting at -300, this gives 300 / 600 =
            // 0.5. Content that fits reports 0, which also avoids a division by zero.
            float nx = content.Width > view.Width ? (view.XMin - content.XMin) / (content.Width - view.Width) : 0f;
            float ny = content.Height > view.Height ? (view.YMin - content.YMin) / (content.Height - view.Height) : 0f;
            return new Vector2(nx, ny);
        }
        set
        {
            if (Content == null) return;
            var view = ViewBounds;
            var content = ContentBounds;
            var pos = Content.AnchoredPosition;
            // Inverts the getter by shifting the content until its start edge lies value times the
            // overflow before the view's. Values outside 0..1 are not clamped here, and an axis
            // whose content fits is left alone.
            if (Horizontal && content.Width > view.Width)
                pos.X += (view.XMin - value.X * (content.Width - view.Width)) - content.XMin;
            if (Vertical && content.Height > view.Height)
                pos.Y += (view.YMin - value.Y * (content.Height - view.Height)) - content.YMin;
            SetContentPosition(pos);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }
}
