using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Shell;

namespace Doodlewink.Gallery;

/// <summary>Lays the gallery cards out along the strip, zig-zagging up and down; it sits on the strip's content.</summary>
public sealed class GridManager : Component
{
    private static LiveRef<GridManager> live;

    public static GridManager? instance => live.Value;

    /// <summary>Distance from one card to the next, and the first card's x.</summary>
    public const float Step = 600f, FirstX = 273f;

    /// <summary>Heights of the cards at even and at odd places.</summary>
    public const float EvenY = 127f, OddY = -83.5f;

    protected override void Awake() => live.Value = this;

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    /// <summary>
    /// Card i goes to (273 + 600·i, 127) at even places and (…, −83.5) at odd ones; the strip becomes
    /// cards × 600 + 273 wide. Cards already being removed take no place. The last card starts a new drawing.
    /// </summary>
    public void GridManage()
    {
        var content = RectTransform;
        if (content == null) return;
        int place = 0;
        float x = FirstX;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            if (child.SceneObject.IsDestroying || child is not RectTransform card) continue;
            if (place > 0) x += Step;
            card.AnchoredPosition = new Vector2(x, place % 2 == 0 ? EvenY : OddY);
            place++;
        }
        content.SizeDelta = new Vector2(place * Step + FirstX, content.SizeDelta.Y);
        SSC.instance?.AttachNewPictureAction();
    }
}
