/*
 * Draws a sprite as one textured quad: size and pivot give its local corners, one combined matrix
 * projects them, and the batch receives them with the UVs and tint.
 */
using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>Draws a sprite as a quad of its world size around its pivot, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    internal override void Draw(RenderBatch batch)
    {
        var sprite = Sprite;
        if (sprite == null || sprite.Texture.Width == 0 || sprite.Texture.Height == 0) return;
        var size = sprite.Size;
        // The pivot is a fraction of the size: width 2 with pivot 0.5 runs from -1 to 1.
        float x0 = -sprite.Pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -sprite.Pivot.Y * size.Y, y1 = y0 + size.Y;
        var uv = sprite.UvRect;
        // A negative width mirrors the UVs while the corners stay put, so flipping does not move
        // the sprite around its pivot.
        if (FlipX) uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        if (FlipY) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        var m = Transform.LocalToWorldMatrix * batch.ViewMatrix;
        batch.SetMaterial(Material ?? DefaultMaterials.Transparent, sprite.Texture);
        batch.AddQuad(Project(x0, y0, m), Project(x0, y1, m), Project(x1, y1, m), Project(x1, y0, m), uv, Color);
    }

    private static Vector2 Project(float x, float y, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }
}
