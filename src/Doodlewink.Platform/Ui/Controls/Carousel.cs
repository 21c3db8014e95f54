using System.Numerics;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// A horizontal row of cards in a <see cref="ScrollView"/> (on the same object) that snaps the nearest card to the
/// middle of the viewport after a drag; a quick flick moves one card on. The cards are the active children of the
/// scroll view's content, laid out left to right by <see cref="Arrange"/>, each centred vertically.
/// <see cref="onSelectionChanged"/> fires whenever the card nearest the middle changes (also while dragging),
/// <see cref="onSettled"/> when the row has come to rest on a card. Optional indicator dots show the selected card.
/// </summary>
public sealed class Carousel : Component, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Gap between neighbouring cards in canvas units.</summary>
    public float Spacing { get; set; } = 40f;

    /// <summary>Seconds an animated scroll to a card takes.</summary>
    public float SnapDuration { get; set; } = 0.35f;

    public Ease SnapEase { get; set; } = Ease.OutCubic;

    /// <summary>Release speed (canvas units per second) above which the row moves on by one card.</summary>
    public float FlickVelocity { get; set; } = 500f;

    /// <summary>Lays the cards out again every frame (cards resized by others stay in a row).</summary>
    public bool AutoArrange { get; set; }

    /// <summary>One dot per card; the selected one takes <see cref="IndicatorOn"/>, the others <see cref="IndicatorOff"/>.</summary>
    public List<Image> IndicatorDots { get; set; } = new();

    public Color IndicatorOn { get; set; } = Color.White;
    public Color IndicatorOff { get; set; } = new(1f, 1f, 1f, 0.4f);

    public UiEvent<int> onSelectionChanged { get; } = new();
    public UiEvent<int> onSettled { get; } = new();

    [NonSerialized] private readonly List<RectTransform> items = new();
    [NonSerialized] private ScrollView? scroll;
    [NonSerialized] private int selected = -1;
    [NonSerialized] private int dragStartIndex;
    [NonSerialized] private int pendingIndex = -1;
    [NonSerialized] private bool animating;
    [NonSerialized] private float animFrom, animTo, animTime;
    [NonSerialized] private int animTarget;
    [NonSerialized] private bool arranged;

    public ScrollView? ScrollView => scroll ??= GetComponent<ScrollView>();

    /// <summary>The cards in order (the active children of the content).</summary>
    public IReadOnlyList<RectTransform> Items
    {
        get
        {
            RefreshItems();
            return items;
        }
    }

    /// <summary>The index of the card nearest the middle, −1 without cards.</summary>
    public int SelectedIndex => selected;

    public RectTransform? SelectedItem => selected >= 0 && selected < items.Count ? items[selected] : null;

    public bool IsAnimating => animating;

    protected internal override void Awake()
    {
        var s = ScrollView;
        if (s == null)
        {
            Log.Error($"Carousel on '{Name}' needs a ScrollView on the same object.");
            return;
        }
        s.Horizontal = true;
        s.Vertical = false;
        s.Inertia = false;
    }

    protected internal override void Start()
    {
        if (!arranged) Arrange();
        if (pendingIndex >= 0) JumpTo(pendingIndex);
        else UpdateSelection(notify: false);
    }

    /// <summary>Starts laying the cards out every frame.</summary>
    public void StartAutoArrange() => AutoArrange = true;

    public void StopAutoArrange() => AutoArrange = false;

    private void RefreshItems()
    {
        items.Clear();
        var content = ScrollView?.Content;
        if (content == null) return;
        var children = content.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.SceneObject.ActiveSelf && !rt.SceneObject.IsDestroying) items.Add(rt);
    }

    /// <summary>
    /// Lays the cards out in a row at their current sizes, with half a viewport of room at each end so that the first
    /// and the last card can sit in the middle; <paramref name="resizeContent"/> also sizes the content to the row.
    /// A row at rest stays centred on its selected card.
    /// </summary>
    public void Arrange(bool resizeContent = true)
    {
        var s = ScrollView;
        var content = s?.Content;
        if (s == null || content == null) return;
        arranged = true;
        RefreshItems();
        float viewW = s.ViewBounds.Width;
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        float x = items.Count > 0 ? MathF.Max(0f, viewW * 0.5f - items[0].Rect.Width * 0.5f) : 0f;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            float w = it.Rect.Width;
            it.AnchorMin = new Vector2(0f, 0.5f);
            it.AnchorMax = new Vector2(0f, 0.5f);
            it.Pivot = new Vector2(0.5f, 0.5f);
            it.AnchoredPosition = new Vector2(x + w * 0.5f, 0f);
            x += w + (i < items.Count - 1 ? Spacing : 0f);
        }
        if (items.Count > 0) x += MathF.Max(0f, viewW * 0.5f - items[^1].Rect.Width * 0.5f);
        if (resizeContent || content.SizeDelta.X < x) content.SizeDelta = new Vector2(x, 0f);
        if (!s.IsDragging && !animating && selected >= 0 && selected < items.Count)
            content.AnchoredPosition = new Vector2(PositionFor(selected), content.AnchoredPosition.Y);
    }

    /// <summary>The content position that puts card <paramref name="index"/> in the middle of the viewport.</summary>
    private float PositionFor(int index)
    {
        var s = ScrollView!;
        return s.ViewBounds.Width * 0.5f - items[index].AnchoredPosition.X;
    }

    /// <summary>Puts card <paramref name="index"/> (clamped) in the middle at once, without animation.</summary>
    public void JumpTo(int index)
    {
        var s = ScrollView;
        if (s?.Content == null) return;
        if (!arranged) Arrange();
        RefreshItems();
        if (items.Count == 0)
        {
            pendingIndex = index;
            return;
        }
        pendingIndex = -1;
        index = Math.Clamp(index, 0, items.Count - 1);
        animating = false;
        s.StopMovement();
        s.Content.AnchoredPosition = new Vector2(PositionFor(index), s.Content.AnchoredPosition.Y);
        SetSelected(index, notify: true);
        onSettled.Invoke(index);
    }

    /// <summary>Scrolls to card <paramref name="index"/> (clamped) over <see cref="SnapDuration"/>.</summary>
    public void ScrollTo(int index)
    {
        var s = ScrollView;
        if (s?.Content == null) return;
        RefreshItems();
        if (items.Count == 0) return;
        index = Math.Clamp(index, 0, items.Count - 1);
        s.StopMovement();
        animFrom = s.Content.AnchoredPosition.X;
        animTo = PositionFor(index);
        animTime = 0f;
        animTarget = index;
        animating = true;
        if (SnapDuration <= 0f) Finish();
    }

    public void Next() => ScrollTo(Math.Max(selected, 0) + 1);

    public void Previous() => ScrollTo(Math.Max(selected, 0) - 1);

    public void OnInitializePotentialDrag(PointerEventData eventData) => animating = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        animating = false;
        dragStartIndex = Math.Max(selected, 0);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var s = ScrollView;
        if (s == null) return;
        RefreshItems();
        if (items.Count == 0) return;
        UpdateSelection(notify: true);
        int target = selected;
        float v = s.Velocity.X;
        if (target == dragStartIndex && MathF.Abs(v) > FlickVelocity)
            target = dragStartIndex + (v < 0f ? 1 : -1);
        ScrollTo(target);
    }

    protected internal override void LateUpdate()
    {
        var s = ScrollView;
        if (s?.Content == null) return;
        if (AutoArrange) Arrange(resizeContent: false);
        if (animating)
        {
            animTime += Time.DeltaTime;
            float t = SnapDuration > 0f ? animTime / SnapDuration : 1f;
            if (t >= 1f) Finish();
            else
            {
                s.StopMovement();
                float x = animFrom + (animTo - animFrom) * Easing.Evaluate(SnapEase, t);
                s.Content.AnchoredPosition = new Vector2(x, s.Content.AnchoredPosition.Y);
            }
        }
        UpdateSelection(notify: true);
    }

    private void Finish()
    {
        var s = ScrollView!;
        animating = false;
        if (animTarget >= items.Count) RefreshItems();
        if (animTarget < items.Count) animTo = PositionFor(animTarget);
        s.StopMovement();
        s.Content!.AnchoredPosition = new Vector2(animTo, s.Content.AnchoredPosition.Y);
        SetSelected(animTarget, notify: true);
        onSettled.Invoke(animTarget);
    }

    private void UpdateSelection(bool notify)
    {
        var s = ScrollView;
        if (s?.Content == null) return;
        RefreshItems();
        if (items.Count == 0)
        {
            selected = -1;
            return;
        }
        float middle = s.ViewBounds.Width * 0.5f - s.Content.AnchoredPosition.X;
        int best = 0;
        float bestDist = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            float d = MathF.Abs(items[i].AnchoredPosition.X - middle);
            if (d < bestDist) { bestDist = d; best = i; }
        }
        SetSelected(best, notify);
    }

    private void SetSelected(int index, bool notify)
    {
        bool changed = index != selected;
        selected = index;
        for (int i = 0; i < IndicatorDots.Count; i++)
            if (IndicatorDots[i] != null) IndicatorDots[i].Color = i == index ? IndicatorOn : IndicatorOff;
        if (changed && notify) onSelectionChanged.Invoke(index);
    }
}
