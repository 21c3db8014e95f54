using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>A rectangle of a texture with a pivot and a pixels-per-unit scale, as images and sprite renderers show it.</summary>
public sealed class Sprite
{
    /// <param name="rect">Texture pixels, origin bottom-left.</param>
    /// <param name="pivot">Normalised within the rectangle; (0.5, 0.5) is the centre, (0, 0) the bottom-left.</param>
    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Name = name;
    }

    /// <summary>A sprite of the whole texture.</summary>
    public static Sprite Create(Texture texture, Vector2 pivot, float pixelsPerUnit = 100f, string name = "")
        => new(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, pixelsPerUnit, name);

    public Texture Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; set; }

    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top (zero: not sliced).</summary>
    public Vector4 Border { get; set; }

    /// <summary>Size in world units: rect size / pixels per unit.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The rectangle in texture coordinates (0..1).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public override string ToString() => $"Sprite({Name})";
}
