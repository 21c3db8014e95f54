using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Platform.Services.Overlay;

/// <summary>
/// The layer the desktop services draw on, above the app's own screens: open cards in order, their clicks
/// through the frame's input (a click is a press and a release over the same button), and one kept scene
/// object per card and button (named as the card and button are) so scripts can tap them and the state dump shows them.
/// Those objects sit under a UI canvas above every app canvas, and each card carries an invisible raycast target,
/// so the app's controls below a card get no pointer events.
/// </summary>
public sealed partial class ServiceOverlay
{
    /// <summary>Name of the kept root object that holds the cards' objects.</summary>
    public const string RootName = "ServiceOverlay";

    /// <summary>Sorting order of the overlay's canvas: above every app canvas.</summary>
    public const int CanvasSortingOrder = short.MaxValue;

    private readonly Runtime runtime;
    private readonly Func<AdScreen> screen;
    private readonly List<OverlayCard> cards = new();
    private OverlayCard? pressedCard;
    private OverlayButton? pressedButton;
    private SceneObject? root;
    private OverlayCard? notice;
    private double noticeUntil;

    public ServiceOverlay(Runtime runtime, Func<AdScreen> screen)
    {
        this.runtime = runtime;
        this.screen = screen;
    }

    public AdScreen Screen => screen();

    /// <summary>Open cards, lowest order first.</summary>
    public IReadOnlyList<OverlayCard> Cards => cards;

    /// <summary>A modal card is open: presses do not reach anything below the overlay.</summary>
    public bool HasModal
    {
        get
        {
            foreach (var c in cards)
                if (c.Modal) return true;
            return false;
        }
    }

    public OverlayCard? Find(string name) => cards.Find(c => c.Name == name);

    public bool IsOpen(string name) => Find(name) != null;

    /// <summary>Opens a card (once). Main thread.</summary>
    public void Show(OverlayCard card)
    {
        if (card.IsOpen) return;
        card.IsOpen = true;
        int i = cards.Count;
        while (i > 0 && cards[i - 1].Order > card.Order) i--;
        cards.Insert(i, card);
        card.Object = CreateObjects(card);
        card.Invalidate();
    }

    /// <summary>Closes a card; its objects go at the end of the frame. Main thread.</summary>
    public void Close(OverlayCard card)
    {
        if (!card.IsOpen) return;
        card.IsOpen = false;
        cards.Remove(card);
        if (pressedCard == card)
        {
            pressedCard = null;
            pressedButton = null;
        }
        if (card.Object is { IsAlive: true } o)
        {
            o.SetActive(false);
            SceneObject.Destroy(o);
        }
        card.Object = null;
        ReleaseTexture(card);
    }

    /// <summary>Closes every open card without running their buttons.</summary>
    public void CloseAll()
    {
        for (int i = cards.Count - 1; i >= 0; i--) Close(cards[i]);
    }

    /// <summary>The text of the notice on show, or null (for tests and the state dump).</summary>
    public string? NoticeText => notice is { IsOpen: true } ? noticeText : null;

    private string? noticeText;

    /// <summary>Shows <paramref name="message"/> briefly near the top of the screen, replacing an earlier notice. Main thread.</summary>
    public void ShowNotice(string message, float seconds = 2.5f)
    {
        noticeText = message;
        if (notice != null) Close(notice);
        OverlayCard? card = null;
        card = NoticeCard.Create(Screen, message, () => Close(card!));
        notice = card;
        noticeUntil = runtime.Time.TimeAsDouble + Math.Max(0.1f, seconds);
        Show(card);
    }

    /// <summary>When the notice on show ends (infinity: none is on show).</summary>
    public double NextTickAt(double now) => notice is { IsOpen: true } ? noticeUntil : double.PositiveInfinity;

    /// <summary>Ends a notice whose time is up. Called once per frame.</summary>
    public void Tick()
    {
        if (notice == null) return;
        if (!notice.IsOpen) notice = null;
        else if (runtime.Time.TimeAsDouble >= noticeUntil)
        {
            Close(notice);
            notice = null;
        }
    }

    /// <summary>Turns this frame's presses and releases into button clicks. Called once per frame.</summary>
    public void HandleInput(InputState input)
    {
        if (cards.Count == 0)
        {
            pressedCard = null;
            pressedButton = null;
            return;
        }
        if (input.GetMouseButtonDown(0)) Press(input.MousePosition);
        if (input.GetMouseButtonUp(0)) Release(input.MousePosition);
        if (input.SimulateMouseWithTouches) return;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began) Press(t.Position);
            else if (t.Phase == TouchPhase.Ended) Release(t.Position);
        }
    }

    /// <summary>True when a point is covered by the overlay (on a card, or anywhere while a modal card is open).</summary>
    public bool Covers(Vector2 point) => TopCardAt(point) != null;

    private OverlayCard? TopCardAt(Vector2 point)
    {
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            var c = cards[i];
            if (c.Bounds.Contains(point) || c.Modal) return c;
        }
        return null;
    }

    private void Press(Vector2 point)
    {
        ClearPress();
        var card = TopCardAt(point);
        if (card == null) return;
        pressedCard = card;
        foreach (var b in card.Buttons)
        {
            if (!b.Bounds.Contains(point)) continue;
            pressedButton = b;
            b.Pressed = true;
            card.Invalidate();
            return;
        }
    }

    private void Release(Vector2 point)
    {
        var card = pressedCard;
        var button = pressedButton;
        ClearPress();
        if (card == null || !card.IsOpen) return;
        if (button != null)
        {
            card.Invalidate();
            if (button.Bounds.Contains(point)) Run(button.OnClick, card.Name + "/" + button.Name);
            return;
        }
        if (card.Bounds.Contains(point) && card.OnBackgroundClick != null) Run(card.OnBackgroundClick, card.Name);
    }

    private void ClearPress()
    {
        if (pressedButton != null) pressedButton.Pressed = false;
        pressedButton = null;
        pressedCard = null;
    }

    private static void Run(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Overlay control {what} failed: {e}");
        }
    }

    private SceneObject CreateObjects(OverlayCard card)
    {
        var r = Root();
        var s = Screen;
        r.RectTransform!.SizeDelta = new Vector2(s.Width, s.Height);
        var obj = SceneObject.CreateChild(r, card.Name, rect: true);
        Place(obj.RectTransform!, card.Bounds, Vector2.Zero);
        obj.AddComponent<OverlayBlocker>();
        foreach (var b in card.Buttons)
        {
            var child = SceneObject.CreateChild(obj, b.Name, rect: true);
            Place(child.RectTransform!, b.Bounds, card.Bounds.Min);
        }
        return obj;
    }

    private SceneObject Root()
    {
        if (root is { IsAlive: true }) return root;
        root = new SceneObject(runtime, RootName, rect: true);
        var rt = root.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        root.AddComponent<UiCanvas>(c => c.SortingOrder = CanvasSortingOrder);
        SceneObject.DontDestroyOnLoad(root);
        return root;
    }

    private static void Place(RectTransform rt, Rect bounds, Vector2 parentMin)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = bounds.Min - parentMin;
        rt.SizeDelta = bounds.Size;
    }

    partial void ReleaseTexture(OverlayCard card);
}
