using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Shell;

/// <summary>A card that, when clicked, scrolls its carousel to item 0, or from item 0 to a random item 1 to 5.</summary>
public sealed class UICharItem : Component
{
    public Carousel? scrollView;
    public int index;

    protected override void Awake() => scrollView ??= SceneObject.GetComponentInParent<Carousel>();

    public void OnItemClick()
    {
        int target = index != 0 ? 0 : Runtime.Random.Next(1, 6);
        index = target;
        scrollView?.ScrollTo(target);
    }
}
