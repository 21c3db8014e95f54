namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Everything a backend needs for one batch of triangles besides the geometry: the program, its texture slots,
/// its parameter slots and the blend mode. Filled by the renderers from a <see cref="Material"/>
/// (<see cref="ShaderPrograms.Resolve"/>); a value type so no draw allocates.
/// </summary>
public struct DrawState
{
    public const int MaxTextures = 4;
    public const int MaxParameters = 8;

    public ShaderProgram Program;
    public BlendMode Blend;
    public TextureSlots Textures;
    public ParameterSlots Parameters;
}
