/*
 * Builds the whole demo screen in the constructor, on a canvas the caller supplies, and exposes
 * the widgets as properties so that they can be driven and inspected. Rect creates and places
 * every object; Label and LabelButton build on it to add text and buttons. Listeners tie the parts
 * together: Play updates the counter and the status text, the slider updates its label, and Open
 * and Close switch the animator parameter that shows and hides the panel.
 */
using System.Numerics;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Ui.Demo;

/// <summary>
/// A small screen that shows every widget: enabled and disabled buttons, a toggle, a slider with its value, a carousel
/// of cards with dots, a panel that pops open and shrinks away, and rich text. Built on a 1920 × 1080 reference canvas.
/// </summary>
internal sealed class UiDemo
{
    public static readonly Color Sky = new(0.86f, 0.94f, 1f);
    public static readonly Color Ink = new(0.16f, 0.18f, 0.32f);
    public static readonly Color Green = new(0.35f, 0.78f, 0.38f);
    public static readonly Color Orange = new(1f, 0.62f, 0.2f);
    public static readonly Color Purple = new(0.58f, 0.42f, 0.9f);

    public UiDemo(SceneObject canvas)
    {
        Canvas = canvas;
        // Anchors at opposite corners with zero size make the object fill its parent.
        var bg = Rect(canvas, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The backdrop is no raycast target, so it does not catch the pointer.
        bg.AddComponent<Image>(i => { i.Color = Sky; i.RaycastTarget = false; });

        // Anchored to the top edge with its centre 80 units below, so the 110-high box starts 25
        // units from the edge.
        Label(canvas, "Title", "<b>Doodlewink</b> <color=purple>widgets</color>", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(1200, 110), 78, Ink);

        // Left column: buttons, toggle, slider.
        var column = Rect(canvas, "Controls", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(300, -20), new Vector2(460, 760));
        column.AddComponent<Image>(i => { i.Sprite = UiSprites.RoundedRect(36); i.Type = ImageType.Sliced; i.Color = new Color(1, 1, 1, 0.85f); });

        Play = LabelButton(column, "Play_click", "Play", new Vector2(0, 290), Green);
        // Status is assigned further down, which works because the listener runs only on a click,
        // after construction. Plays is raised before the text is made, so the first click reads "1
        // time" and the second "2 times".
        Play.onClick.AddListener(() => { Plays++; Status!.text = $"Played <color=#2E7D32>{Plays}</color> time{(Plays == 1 ? "" : "s")}"; });
        Locked = LabelButton(column, "Locked_click", "Locked", new Vector2(0, 160), Orange);
        Locked.Interactable = false;
        // Counts clicks that get through although the button is not interactable, so any value
        // above 0 shows that the disabled state did not hold.
        Locked.onClick.AddListener(() => LockedClicks++);

        var toggleObj = Rect(column, "Sound", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-120, 30), new Vector2(80, 80));
        var box = toggleObj.AddComponent<Image>(i => { i.Sprite = UiSprites.RoundedRect(18); i.Type = ImageType.Sliced; i.Color = Purple; });
        // Stretched with a size of -28, the mark is 52 units wide in the 80-unit box. It is no
        // raycast target, so clicks reach the box that carries the toggle.
        var check = Rect(toggleObj, "Checkmark", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-28, -28))
            .AddComponent<Image>(i => { i.Sprite = UiSprites.Circle(64); i.Color = Color.White; i.RaycastTarget = false; });
        Sound = toggleObj.AddComponent<Toggle>(t => t.Graphic = check);
        Sound.isOn = true;
        Label(column, "SoundLabel", "Sound", new Vector2(0.5f, 0.5f), new Vector2(60, 30), new Vector2(220, 80), 44, Ink, TextAnchor.MiddleLeft);

        var sliderObj = Rect(column, "Brush_size", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(360, 30));
        sliderObj.AddComponent<Image>(i => { i.Sprite = UiSprites.RoundedRect(15); i.Type = ImageType.Sliced; i.Color = new Color(0.8f, 0.84f, 0.95f); });
        var fillArea = Rect(sliderObj, "Fill Area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = Rect(fillArea, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Image>(i => { i.Sprite = UiSprites.RoundedRect(15); i.Type = ImageType.Sliced; i.Color = Purple; i.RaycastTarget = false; });
        var handleArea = Rect(sliderObj, "Handle Area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Anchored to the left edge over the full height, so the 34 is added to the track's 30
        // units and the handle becomes 64 by 64.
        var handle = Rect(handleArea, "Handle", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(64, 34));
        handle.AddComponent<Image>(i => { i.Sprite = UiSprites.Circle(96); i.Color = Color.White; i.PreserveAspect = true; });
        // FillRect and HandleRect must exist by now, which is why the slider is added after its
        // children.
        Size = sliderObj.AddComponent<Slider>(s =>
        {
            s.FillRect = fill.RectTransform;
            s.HandleRect = handle.RectTransform;
            s.MinValue = 1;
            s.MaxValue = 10;
            s.WholeNumbers = true;
        });
        // The starting text is written by hand to match MinValue, since the listener below runs
        // only when the value changes. Change the two together.
        SizeLabel = Label(column, "SizeValue", "Brush size: 1", new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(400, 60), 38, Ink);
        Size.onValueChanged.AddListener(v => SizeLabel!.text = $"Brush size: <b>{v:0}</b>");
        Status = Label(column, "Status", "Tap <b>Play</b>!", new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(400, 70), 40, Ink);

        // Centre: the carousel with its dots.
        var view = Rect(canvas, "First_View", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120, 40), new Vector2(900, 520));
        view.AddComponent<Image>(i => i.Color = Color.Clear); // invisible, but catches drags between the cards
        // The content has no width of its own and its cards start at position zero, because the
        // carousel lays them out.
        var content = Rect(view, "Content", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        // The length of this array sets the number of both cards and dots.
        Color[] tones = [new(1f, 0.45f, 0.45f), Orange, new(1f, 0.85f, 0.3f), Green, new(0.3f, 0.65f, 1f), Purple];
        for (int i = 0; i < tones.Length; i++)
        {
            var card = Rect(content, i.ToString(), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 440));
            // The lambda reads the loop variable, which all passes share, so it relies on
            // AddComponent running it before the loop moves on.
            card.AddComponent<Image>(img => { img.Sprite = UiSprites.RoundedRect(40); img.Type = ImageType.Sliced; img.Color = tones[i]; });
            // Object names count from 0, the visible numbers from 1: card "0" shows 1 and "Picture
            // 1".
            Label(card, "Number", (i + 1).ToString(), new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(260, 240), 170, Color.White);
            Label(card, "Name", $"Picture {i + 1}", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(260, 60), 40, Color.White);
        }
        view.AddComponent<ScrollView>(s => s.Content = content.RectTransform);
        var dots = Rect(canvas, "Dots", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120, -260), new Vector2(300, 30));
        var dotImages = new List<Image>();
        for (int i = 0; i < tones.Length; i++)
        {
            // 2.5 is (6 - 1) / 2 and centres six dots: they run from -110 to 110 in steps of 44.
            // Adding or removing a tone means changing it.
            var d = Rect(dots, $"Dot_{i}", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 2.5f) * 44, 0), new Vector2(24, 24));
            dotImages.Add(d.AddComponent<Image>(img => { img.Sprite = UiSprites.Circle(48); img.RaycastTarget = false; }));
        }
        // Dots are matched to cards by position, so dotImages must keep the order in which the
        // cards were made.
        Carousel = view.AddComponent<Carousel>(c =>
        {
            c.Spacing = 50;
            c.IndicatorDots = dotImages;
            c.IndicatorOn = Ink;
            c.IndicatorOff = new Color(Ink.R, Ink.G, Ink.B, 0.25f);
        });

        // Right: a button that opens a panel.
        Open = LabelButton(canvas, "Open_click", "Open", new Vector2(0, 0), Purple, new Vector2(1, 0.5f), new Vector2(-200, 0));

        var paragraph = Label(canvas, "About", "Every control here is drawn by the software renderer: <color=#E65100>rounded</color> shapes, " +
            "<b>bold</b> words and <color=purple>coloured</color> runs wrap inside their box.", new Vector2(0.5f, 0f), new Vector2(120, 110),
            new Vector2(1100, 130), 36, Ink);
        // Wrapping is switched on for this text alone; the other labels are placed in boxes meant
        // for one line.
        paragraph.Wrap = true;

        // Covers the whole canvas and, unlike the backdrop, leaves RaycastTarget as it is, so the
        // pointer meets the panel first while it is open.
        Panel = Rect(canvas, "exit_panel", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Panel.AddComponent<Image>(i => i.Color = new Color(0.1f, 0.1f, 0.2f, 0.45f));
        var window = Rect(Panel, "Window", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 460));
        window.AddComponent<Image>(i => { i.Sprite = UiSprites.RoundedRect(48); i.Type = ImageType.Sliced; });
        Label(window, "Message", "Saved to <color=purple>my Art Gallery</color>!", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(680, 160), 56, Ink);
        Close = LabelButton(window, "Close_click", "OK", new Vector2(0, -120), Green);
        // The path must equal the name of the child made above, and the parameter name must equal
        // the one used in both listeners below.
        PanelAnimator = Panel.AddComponent<Animator>(a => a.Controller = new PanelAnimatorController("panel_bool", windowPath: "Window"));
        // Hidden only once its window, button and animator are in place.
        Panel.SetActive(false);
        // The animator sits on the panel and is inactive along with it, so the panel is switched
        // on before the parameter is set.
        Open.onClick.AddListener(() => { Panel.SetActive(true); PanelAnimator.SetBool("panel_bool", true); });
        // Close only lowers the parameter. Deactivating the panel here would cut off the shrinking
        // animation.
        Close.onClick.AddListener(() => PanelAnimator.SetBool("panel_bool", false));
    }

    public SceneObject Canvas { get; }
    public Button Play { get; }
    public Button Locked { get; }
    public Button Open { get; }
    public Button Close { get; }
    public Toggle Sound { get; }
    public Slider Size { get; }
    public Text SizeLabel { get; }
    public Text Status { get; }
    public Carousel Carousel { get; }
    public SceneObject Panel { get; }
    public Animator PanelAnimator { get; }
    public int Plays { get; private set; }
    public int LockedClicks { get; private set; }

    /// <summary>
    /// The meaning of size depends on the anchors. Where both are the same point, it is the
    /// object's own size; where they differ, it is added to the stretch between them, so negative
    /// values leave a margin. The pivot keeps its default.
    /// </summary>
    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size)
    {
        var o = SceneObject.CreateChild(parent, name, true);
        var rt = o.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// Uses one point for both anchors, so size is the text box itself. Returns the component so
    /// that callers can set Bold or Wrap afterwards.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, Color color,
        TextAnchor align = TextAnchor.MiddleCenter)
        => Rect(parent, name, anchor, anchor, pos, size).AddComponent<Text>(t =>
        {
            t.text = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = align;
        });

    /// <summary>
    /// When offset is given it replaces pos entirely, as for Open, which hangs 200 units in from
    /// the right edge. Without an anchor the button is placed from its parent's centre.
    /// </summary>
    private static Button LabelButton(SceneObject parent, string name, string label, Vector2 pos, Color color, Vector2? anchor = null, Vector2? offset = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var o = Rect(parent, name, a, a, offset ?? pos, new Vector2(320, 100));
        o.AddComponent<Image>(i => { i.Sprite = UiSprites.RoundedRect(40); i.Type = ImageType.Sliced; i.Color = color; });
        var b = o.AddComponent<Button>();
        // The label's box is 10 units narrower than the button at each side and 5 units shorter at
        // top and bottom.
        Label(o, "Label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 90), 50, Color.White).Bold = true;
        return b;
    }
}
