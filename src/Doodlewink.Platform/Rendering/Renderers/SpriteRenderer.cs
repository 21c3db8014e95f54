using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>Draws a sprite as a quad of its world size around its pivot, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    internal override void Draw(RenderBatch batch) => throw new NotImplementedException();
}
