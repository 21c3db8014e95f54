namespace Doodlewink.Platform.Rendering;

/// <summary>Materials used when a renderer or overlay draw has none of its own.</summary>
internal static class DefaultMaterials
{
    /// <summary>Alpha-blended unlit: sprites, lines, particles, overlay quads.</summary>
    public static readonly Material Transparent = new(ShaderProgram.UnlitTransparent) { Name = "Default-Transparent" };

    /// <summary>Opaque unlit: meshes without a material, copies of images onto targets.</summary>
    public static readonly Material Opaque = new(ShaderProgram.Unlit) { Name = "Default-Opaque" };
}
