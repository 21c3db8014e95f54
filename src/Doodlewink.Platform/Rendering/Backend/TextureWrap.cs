namespace Doodlewink.Platform.Rendering;

/// <summary>What sampling outside 0..1 returns.</summary>
public enum TextureWrap
{
    /// <summary>The edge texel.</summary>
    Clamp,

    /// <summary>The texture tiles.</summary>
    Repeat,
}
