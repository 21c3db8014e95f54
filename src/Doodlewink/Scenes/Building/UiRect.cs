using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Scenes.Building;

/// <summary>
/// Where a rectangle sits in its parent: anchors (0..1 of the parent), pivot, anchored position and size delta,
/// in canvas units. Factory methods cover the usual placements; <see cref="ApplyTo"/> writes it to a transform.
/// </summary>
public readonly record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>Covers the whole parent.</summary>
    public static UiRect Fill => new(Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);

    /// <summary>Covers the parent less the given margins.</summary>
    public static UiRect Inset(float left, float bottom, float right, float top) =>
        new(Vector2.Zero, Vector2.One, Half, new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-(left + right), -(bottom + top)));

    /// <summary>A <paramref name="width"/> × <paramref name="height"/> box whose centre is (<paramref name="x"/>, <paramref name="y"/>) from the parent's centre.</summary>
    public static UiRect Centered(float x, float y, float width, float height) => new(Half, Half, Half, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A box centred in the parent.</summary>
    public static UiRect Centered(float width, float height) => Centered(0f, 0f, width, height);

    /// <summary>
    /// A box whose pivot (and anchor) is the point (<paramref name="ax"/>, <paramref name="ay"/>) of the parent (0,0 bottom-left,
    /// 1,1 top-right), moved by (<paramref name="x"/>, <paramref name="y"/>): <c>Anchored(0, 1, 40, -40, 120, 120)</c> is a
    /// 120-unit box 40 units in from the top-left corner.
    /// </summary>
    public static UiRect Anchored(float ax, float ay, float x, float y, float width, float height)
    {
        var a = new Vector2(ax, ay);
        return new(a, a, a, new Vector2(x, y), new Vector2(width, height));
    }

    public static UiRect TopLeft(float x, float y, float width, float height) => Anchored(0f, 1f, x, -y, width, height);

    public static UiRect TopRight(float x, float y, float width, float height) => Anchored(1f, 1f, -x, -y, width, height);

    public static UiRect BottomLeft(float x, float y, float width, float height) => Anchored(0f, 0f, x, y, width, height);

    public static UiRect BottomRight(float x, float y, float width, float height) => Anchored(1f, 0f, -x, y, width, height);

    /// <summary>A full-width strip along the top edge.</summary>
    public static UiRect TopStrip(float height) => new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, height));

    /// <summary>A full-width strip along the bottom edge.</summary>
    public static UiRect BottomStrip(float height) => new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, height));

    /// <summary>A full-height strip along the left edge.</summary>
    public static UiRect LeftStrip(float width) => new(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width, 0f));

    /// <summary>A full-height strip along the right edge.</summary>
    public static UiRect RightStrip(float width) => new(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(width, 0f));

    /// <summary>The same rectangle moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public UiRect Offset(float dx, float dy) => this with { Position = Position + new Vector2(dx, dy) };

    public void ApplyTo(RectTransform rt)
    {
        rt.AnchorMin = AnchorMin;
        rt.AnchorMax = AnchorMax;
        rt.Pivot = Pivot;
        rt.AnchoredPosition = Position;
        rt.SizeDelta = Size;
    }
}
