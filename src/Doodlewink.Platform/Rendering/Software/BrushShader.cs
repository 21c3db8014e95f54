/*
 * Forwards pixels to FragmentProgram.ShadeBrush as a type generic code can take.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary><see cref="ShaderProgram.Brush"/>.</summary>
internal struct BrushShader : IPixelShader
{
    /// <summary>
    /// ShadeBrush receives uv1, so it must carry real values.
    /// </summary>
    public static bool UsesUv1 => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Shade(in FragmentProgram p, Vector2 uv0, Vector2 uv1, Vector4 color) => p.ShadeBrush(uv0, uv1, color);
}
