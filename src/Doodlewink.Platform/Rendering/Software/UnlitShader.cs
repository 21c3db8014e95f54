/*
 * Multiplies the first texture, the vertex colour and P0; an unbound texture is left out, which
 * equals sampling white, and uv1 is not read.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary><see cref="ShaderProgram.Unlit"/> and <see cref="ShaderProgram.UnlitTransparent"/>.</summary>
internal struct UnlitShader : IPixelShader
{
    public static bool UsesUv1 => false;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Shade(in FragmentProgram p, Vector2 uv0, Vector2 uv1, Vector4 color)
        => p.T0.IsBound ? p.T0.Sample(uv0) * color * p.P0 : color * p.P0;
}
