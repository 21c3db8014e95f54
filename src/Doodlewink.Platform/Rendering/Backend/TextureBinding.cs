using System.Numerics;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A texture bound to a program slot with its sampler state and its coordinate transform:
/// the program samples at uv·(ScaleOffset.X, ScaleOffset.Y) + (ScaleOffset.Z, ScaleOffset.W).
/// An unbound slot (<see cref="TextureHandle.Screen"/>) samples as opaque white.
/// </summary>
public struct TextureBinding
{
    public TextureHandle Handle;
    public TextureFilter Filter;
    public TextureWrap Wrap;

    /// <summary>(scale x, scale y, offset x, offset y).</summary>
    public Vector4 ScaleOffset;

    public static TextureBinding Unbound => new() { ScaleOffset = new Vector4(1, 1, 0, 0) };
}
