namespace Doodlewink.Platform.Rendering;

/// <summary>
/// What a program reads: its texture property names by slot, its parameter properties by slot and its default blend.
/// </summary>
public sealed class ProgramDescriptor
{
    public ProgramDescriptor(ShaderProgram program, string name, BlendMode defaultBlend, string[] textures, ProgramParameter[] parameters)
    {
        if (textures.Length > DrawState.MaxTextures) throw new ArgumentException("Too many texture slots.", nameof(textures));
        if (parameters.Length > DrawState.MaxParameters) throw new ArgumentException("Too many parameter slots.", nameof(parameters));
        Program = program;
        Name = name;
        DefaultBlend = defaultBlend;
        Textures = textures;
        Parameters = parameters;
    }

    public ShaderProgram Program { get; }

    /// <summary>Stable display name ("Unlit/Texture", "Sprites/Default", …).</summary>
    public string Name { get; }

    public BlendMode DefaultBlend { get; }

    /// <summary>Texture property names; index = texture slot.</summary>
    public IReadOnlyList<string> Textures { get; }

    /// <summary>Parameter properties; index = parameter slot.</summary>
    public IReadOnlyList<ProgramParameter> Parameters { get; }

    public int TextureSlotOf(string name)
    {
        for (int i = 0; i < Textures.Count; i++) if (Textures[i] == name) return i;
        return -1;
    }

    public int ParameterSlotOf(string name)
    {
        for (int i = 0; i < Parameters.Count; i++) if (Parameters[i].Name == name) return i;
        return -1;
    }

    /// <summary>Whether the program declares a texture or parameter of this name.</summary>
    public bool HasProperty(string name) => TextureSlotOf(name) >= 0 || ParameterSlotOf(name) >= 0;
}
