using System.Numerics;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Scenes.Building;

/// <summary>
/// Small helpers that let a scene builder read as a list of what the scene contains:
/// <c>ui.Button(bar, "Undo", UiRect.TopLeft(40, 40, 140, 140), board.Undo_click, icon)</c>.
/// Every helper creates one named object under its parent, sets its rectangle and returns the main component.
/// </summary>
public sealed partial class UiBuilder
{
    public UiBuilder(Runtime runtime)
    {
        Runtime = runtime;
    }

    public Runtime Runtime { get; }

    /// <summary>The reference resolution canvases are laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>
    /// A screen-space canvas root with a scaler for <see cref="ReferenceResolution"/> and the canvas match handler,
    /// so a wider or narrower screen keeps the layout's proportions.
    /// </summary>
    public SceneObject Canvas(string name, int sortingOrder = 0, bool matchHandler = true)
    {
        var obj = new SceneObject(Runtime, name, rect: true);
        obj.AddComponent<CanvasScaler>(s =>
        {
            s.ReferenceResolution = ReferenceResolution;
            s.matchWidthOrHeight = 0.5f;
        });
        if (matchHandler) obj.AddComponent<Canvas_match_Handler>();
        obj.AddComponent<UiCanvas>(c => c.SortingOrder = sortingOrder);
        return obj;
    }

    /// <summary>The scene's event system (one per scene turns pointers into UI events).</summary>
    public EventSystem EventSystem(string name = "EventSystem")
    {
        var obj = new SceneObject(Runtime, name);
        return obj.AddComponent<EventSystem>();
    }

    /// <summary>An empty rectangle (a group, a row, a layout node).</summary>
    public SceneObject Node(SceneObject parent, string name, UiRect rect, bool active = true)
    {
        var obj = SceneObject.CreateChild(parent, name, rect: true);
        rect.ApplyTo(obj.RectTransform!);
        if (!active) obj.SetActive(false);
        return obj;
    }

    /// <summary>A picture (or a plain colour without a sprite). It catches pointers only when <paramref name="raycast"/> is set.</summary>
    public Image Image(SceneObject parent, string name, UiRect rect, Sprite? sprite = null, Color? color = null, bool raycast = false, bool preserveAspect = false)
    {
        var obj = Node(parent, name, rect);
        return obj.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color ?? Color.White;
            i.RaycastTarget = raycast;
            i.PreserveAspect = preserveAspect;
            if (sprite != null && sprite.Border != Vector4.Zero) i.Type = ImageType.Sliced;
        });
    }

    /// <summary>
    /// A button named <paramref name="name"/> whose click calls <paramref name="onClick"/>; its picture is
    /// <paramref name="sprite"/> (a plain colour without one). The image is on the button's own object.
    /// </summary>
    public Button Button(SceneObject parent, string name, UiRect rect, Action? onClick, Sprite? sprite = null, Color? color = null, bool preserveAspect = true)
    {
        var image = Image(parent, name, rect, sprite, color, raycast: true, preserveAspect: preserveAspect);
        var button = image.SceneObject.AddComponent<Button>();
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A toggle showing <paramref name="on"/> while on and <paramref name="off"/> while off.</summary>
    public Toggle Toggle(SceneObject parent, string name, UiRect rect, Sprite? off, Sprite? on, bool isOn, Action<bool>? onChanged = null)
    {
        var background = Image(parent, name, rect, off, raycast: true, preserveAspect: true);
        var check = Image(background.SceneObject, "Checkmark", UiRect.Fill, on, preserveAspect: true);
        var toggle = background.SceneObject.AddComponent<Toggle>(t => t.Graphic = check);
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged != null) toggle.onValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>A full-rectangle, see-through surface that catches every pointer under it (used behind popups and transitions).</summary>
    public Image Blocker(SceneObject parent, string name, Color? color = null, bool active = true)
    {
        var image = Image(parent, name, UiRect.Fill, null, color ?? new Color(0f, 0f, 0f, 0f), raycast: true);
        if (!active) image.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>Adds an animator driven by <paramref name="controller"/> to <paramref name="obj"/>.</summary>
    public Animator Animator(SceneObject obj, AnimatorController controller) => obj.AddComponent<Animator>(a => a.Controller = controller);

    /// <summary>
    /// An animated panel following the panel convention: the object <paramref name="name"/> covers its parent with a dim
    /// backdrop that blocks what is behind, and its child "Window" (<paramref name="window"/>, with
    /// <paramref name="background"/>) pops open while "panel_bool" is true. When the closing animation ends,
    /// <see cref="Panel_controller.panel_off"/> deactivates the panel. Returns the panel object; the window is its first child.
    /// </summary>
    public SceneObject Panel(SceneObject parent, string name, UiRect window, Sprite? background = null, Color? dim = null, bool active = false)
    {
        var panel = Image(parent, name, UiRect.Fill, null, dim ?? new Color(0.1f, 0.07f, 0.25f, 0.55f), raycast: true).SceneObject;
        Image(panel, PanelWindow, window, background, raycast: true);
        var controller = panel.AddComponent<Panel_controller>(p => p.this_panel = panel);
        var animator = Animator(panel, new PanelAnimatorController(AnimParams.PanelBool, PanelWindow, fade: false));
        animator.AddEventListener(PanelAnimatorController.ClosedEvent, controller.panel_off);
        if (!active) panel.SetActive(false);
        return panel;
    }

    /// <summary>Name of a panel's popping child.</summary>
    public const string PanelWindow = "Window";

    /// <summary>The popping child of a panel made by <see cref="Panel"/>.</summary>
    public static SceneObject Window(SceneObject panel) => panel.Transform.Find(PanelWindow)?.SceneObject ?? panel;

    /// <summary>
    /// A horizontal snapping carousel: a masked viewport with the content row inside. Add the cards as children of
    /// the returned carousel's content (<c>carousel.ScrollView!.Content</c>).
    /// </summary>
    public Carousel Carousel(SceneObject parent, string name, UiRect rect, float spacing = 40f)
    {
        var root = Image(parent, name, rect, null, new Color(1f, 1f, 1f, 0f), raycast: true).SceneObject;
        root.AddComponent<RectMask>();
        var content = Node(root, "Content", UiRect.Fill);
        root.AddComponent<ScrollView>(s =>
        {
            s.Content = content.RectTransform;
            s.Viewport = root.RectTransform;
            s.Horizontal = true;
            s.Vertical = false;
            s.MovementType = ScrollMovement.Elastic;
        });
        return root.AddComponent<Carousel>(c => c.Spacing = spacing);
    }
}
