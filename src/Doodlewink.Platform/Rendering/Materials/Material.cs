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
    public Material(ShaderProgram program) => throw new NotImplementedException();

    /// <summary>A copy of every property of <paramref name="source"/>, with its own instance number.</summary>
    public Material(Material source) => throw new NotImplementedException();

    public long InstanceId => throw new NotImplementedException();

    public string Name { get; set; } = "";

    public ShaderProgram Program => throw new NotImplementedException();

    /// <summary>Blend of this material; starts as the program's default.</summary>
    public BlendMode Blend { get; set; }

    /// <summary>"_Color".</summary>
    public Color Color { get => GetColor(ShaderPrograms.ColorProperty); set => SetColor(ShaderPrograms.ColorProperty, value); }

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture { get => GetTexture(ShaderPrograms.MainTex); set => SetTexture(ShaderPrograms.MainTex, value); }

    public Vector2 MainTextureOffset { get => GetTextureOffset(ShaderPrograms.MainTex); set => SetTextureOffset(ShaderPrograms.MainTex, value); }

    public Vector2 MainTextureScale { get => GetTextureScale(ShaderPrograms.MainTex); set => SetTextureScale(ShaderPrograms.MainTex, value); }

    /// <summary>Whether the program declares a property of this name.</summary>
    public bool HasProperty(string name) => throw new NotImplementedException();

    public void SetTexture(string name, Texture? texture) => throw new NotImplementedException();

    public Texture? GetTexture(string name) => throw new NotImplementedException();

    public void SetTextureOffset(string name, Vector2 offset) => throw new NotImplementedException();

    public Vector2 GetTextureOffset(string name) => throw new NotImplementedException();

    public void SetTextureScale(string name, Vector2 scale) => throw new NotImplementedException();

    /// <summary>Scale of a texture property; (1, 1) when never set.</summary>
    public Vector2 GetTextureScale(string name) => throw new NotImplementedException();

    public void SetFloat(string name, float value) => throw new NotImplementedException();

    /// <summary>Value of a float property; the program's default (or 0) when never set.</summary>
    public float GetFloat(string name) => throw new NotImplementedException();

    public void SetVector(string name, Vector4 value) => throw new NotImplementedException();

    public Vector4 GetVector(string name) => throw new NotImplementedException();

    public void SetColor(string name, Color value) => throw new NotImplementedException();

    public Color GetColor(string name) => throw new NotImplementedException();

    /// <summary>Copies every property of <paramref name="source"/> into this material (program included).</summary>
    public void CopyPropertiesFrom(Material source) => throw new NotImplementedException();

    public override string ToString() => $"Material({Name}, {Program})";
}
