using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Board.Scene;

/// <summary>Small layout helpers for the board's controls: rectangles by anchor, images and buttons bound to operations.</summary>
internal static class BoardUi
{
    /// <summary>A rectangle child anchored at <paramref name="anchor"/> (0..1 of the parent) with its pivot there too.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateChild(parent, name, rect: true);
        var rt = obj.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return obj;
    }

    /// <summary>A rectangle child filling its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = SceneObject.CreateChild(parent, name, rect: true);
        obj.RectTransform!.Stretch();
        return obj;
    }

    public static Image Image(SceneObject obj, Sprite? sprite, Color? color = null, bool raycast = false)
        => obj.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color ?? Color.White;
            i.RaycastTarget = raycast;
            i.PreserveAspect = sprite != null;
        });

    /// <summary>A button with a picture that calls <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Action? onClick)
    {
        var obj = Rect(parent, name, anchor, position, size);
        Image(obj, sprite, raycast: true);
        var button = obj.AddComponent<Button>();
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }
}
