using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A program with its named properties: textures (each with offset and scale), floats, vectors and colours.
/// Properties the program does not declare can still be stored and read back, but only declared ones reach the device
/// (<see cref="HasProperty"/> tells which are declared).
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, MaterialTextureProperty> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> values = new(StringComparer.Ordinal);
    private ProgramDescriptor descriptor;

    public Material(ShaderProgram program)
    {
        descriptor = ShaderPrograms.Describe(program);
        Blend = descriptor.DefaultBlend;
        InstanceId = AssetIds.Next();
    }

    /// <summary>A copy of every property of <paramref name="source"/>, with its own instance number.</summary>
    public Material(Material source)
    {
        descriptor = source.descriptor;
        InstanceId = AssetIds.Next();
        CopyPropertiesFrom(source);
        Name = source.Name;
    }

    /// <summary>The render (<see cref="RenderPipeline.FrameCount"/>) that last drew something with this material.</summary>
    public long LastDrawnRender { get; internal set; }

    /// <summary>Process-wide instance number (used as a cache key by the app).</summary>
    public long InstanceId { get; }

    public string Name { get; set; } = "";

    public ShaderProgram Program => descriptor.Program;

    internal ProgramDescriptor Descriptor => descriptor;

    /// <summary>Blend of this material; starts as the program's default.</summary>
    public BlendMode Blend
    {
        get => blend;
        set
        {
            if (blend == value) return;
            blend = value;
            Revision++;
        }
    }

    private BlendMode blend;

    /// <summary>Counts the changes of the material's program, blend and properties (setting a value it already has is none).</summary>
    public long Revision { get; private set; }

    /// <summary>"_Color".</summary>
    public Color Color { get => GetColor(ShaderPrograms.ColorProperty); set => SetColor(ShaderPrograms.ColorProperty, value); }

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture { get => GetTexture(ShaderPrograms.MainTex); set => SetTexture(ShaderPrograms.MainTex, value); }

    public Vector2 MainTextureOffset { get => GetTextureOffset(ShaderPrograms.MainTex); set => SetTextureOffset(ShaderPrograms.MainTex, value); }

    public Vector2 MainTextureScale { get => GetTextureScale(ShaderPrograms.MainTex); set => SetTextureScale(ShaderPrograms.MainTex, value); }

    /// <summary>Whether the program declares a property of this name.</summary>
    public bool HasProperty(string name) => descriptor.HasProperty(name);

    public void SetTexture(string name, Texture? texture)
    {
        var p = GetTextureProperty(name);
        if (textures.ContainsKey(name) && ReferenceEquals(p.Texture, texture)) return;
        p.Texture = texture;
        textures[name] = p;
        Revision++;
    }

    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var p) ? p.Texture : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var p = GetTextureProperty(name);
        if (textures.ContainsKey(name) && p.Offset == offset) return;
        p.Offset = offset;
        textures[name] = p;
        Revision++;
    }

    public Vector2 GetTextureOffset(string name) => textures.TryGetValue(name, out var p) ? p.Offset : Vector2.Zero;

    public void SetTextureScale(string name, Vector2 scale)
    {
        var p = GetTextureProperty(name);
        if (textures.ContainsKey(name) && p.Scale == scale) return;
        p.Scale = scale;
        textures[name] = p;
        Revision++;
    }

    /// <summary>Scale of a texture property; (1, 1) when never set.</summary>
    public Vector2 GetTextureScale(string name) => textures.TryGetValue(name, out var p) ? p.Scale : Vector2.One;

    public void SetFloat(string name, float value) => SetValue(name, new Vector4(value, 0, 0, 0));

    /// <summary>Value of a float property; the program's default (or 0) when never set.</summary>
    public float GetFloat(string name) => GetVector(name).X;

    public void SetVector(string name, Vector4 value) => SetValue(name, value);

    private void SetValue(string name, Vector4 value)
    {
        if (values.TryGetValue(name, out var old) && old == value) return;
        values[name] = value;
        Revision++;
    }

    /// <summary>Value of a vector property; the program's default (or zero) when never set.</summary>
    public Vector4 GetVector(string name)
    {
        if (values.TryGetValue(name, out var v)) return v;
        int slot = descriptor.ParameterSlotOf(name);
        return slot >= 0 ? descriptor.Parameters[slot].Default : Vector4.Zero;
    }

    public void SetColor(string name, Color value) => SetValue(name, new Vector4(value.R, value.G, value.B, value.A));

    public Color GetColor(string name)
    {
        var v = GetVector(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>Copies every property of <paramref name="source"/> into this material (program and blend included).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        if (ReferenceEquals(source, this)) return;
        descriptor = source.descriptor;
        Blend = source.Blend;
        textures.Clear();
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        values.Clear();
        foreach (var kv in source.values) values[kv.Key] = kv.Value;
        Revision++;
    }

    internal MaterialTextureProperty GetTextureProperty(string name)
        => textures.TryGetValue(name, out var p) ? p : MaterialTextureProperty.Empty;

    internal bool TryGetValue(string name, out Vector4 value) => values.TryGetValue(name, out value);

    public override string ToString() => $"Material({Name}, {Program})";
}
