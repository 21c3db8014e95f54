using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// Something a canvas draws inside its object's rectangle: a colour, and whether pointers hit it (raycast target).
/// The drawn colour is multiplied by enclosing canvas groups' alpha and enclosing selectables' tint.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;

    public Color Color { get => color; set => color = value; }

    /// <summary>Pointers hit this graphic (and it blocks what is behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Extra alpha a toggle uses to show or hide its check mark, independent of <see cref="Color"/>.</summary>
    internal float VisibilityAlpha = 1f;

    /// <summary>The rectangle in the object's local space.</summary>
    public Rect LocalRect => RectTransform?.Rect ?? default;

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => color.A;
        set => color.A = value;
    }

    internal abstract void Populate(UiDrawContext ctx, in Matrix4x4 world, Color color);

    /// <summary>Whether a screen point lies inside the rectangle as placed by <paramref name="world"/>.</summary>
    internal virtual bool HitTest(Vector2 screenPoint, in Matrix4x4 world)
    {
        if (RectTransform == null) return false;
        if (!Matrix4x4.Invert(world, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), inv);
        var r = LocalRect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>Whether a screen point lies inside this graphic as it is placed now.</summary>
    public bool Contains(Vector2 screenPoint) => HitTest(screenPoint, Transform.LocalToWorldMatrix);
}
