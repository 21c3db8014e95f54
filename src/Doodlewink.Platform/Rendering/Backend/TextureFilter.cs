namespace Doodlewink.Platform.Rendering;

/// <summary>How a texture is sampled between texel centres.</summary>
public enum TextureFilter
{
    /// <summary>Nearest texel.</summary>
    Point,

    /// <summary>Linear blend of the four nearest texels (texel centres at .5).</summary>
    Bilinear,
}
