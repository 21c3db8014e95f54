using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Ui;

/// <summary>A texture (a render texture, a thumbnail) drawn over its rectangle through a texture-coordinate rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (0..1).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Populate(UiDrawContext ctx, in Matrix4x4 world, Color color)
        => ctx.Quad(Texture, UvRect, LocalRect, world, color);
}
