using System.Numerics;

namespace Doodlewink.Platform.Rendering;

/// <summary>A material's texture property: the texture and its coordinate scale and offset.</summary>
internal struct MaterialTextureProperty
{
    public Texture? Texture;
    public Vector2 Offset;
    public Vector2 Scale;

    public static MaterialTextureProperty Empty => new() { Scale = Vector2.One };
}
