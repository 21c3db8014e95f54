namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A backend's name for one of its textures or render targets. <see cref="Screen"/> (id 0) is the virtual screen
/// wherever a target or a copy source is expected; as a sampled texture it means "no texture" (opaque white).
/// </summary>
public readonly record struct TextureHandle(int Id)
{
    /// <summary>The virtual screen as a target, or "unbound" (white) as a sampled texture.</summary>
    public static readonly TextureHandle Screen;

    public bool IsScreen => Id == 0;

    public bool IsValid => Id != 0;
}
