/*
 * Shades as the plain brush does, then makes pixels outside the origin region transparent.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary><see cref="ShaderProgram.BrushRegion"/>.</summary>
internal struct BrushRegionShader : IPixelShader
{
    public static bool UsesUv1 => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Shade(in FragmentProgram p, Vector2 uv0, Vector2 uv1, Vector4 color)
    {
        var c = p.ShadeBrush(uv0, uv1, color);
        // Only alpha is cleared; colour stays, so hiding the pixel depends on the blend mode.
        if (!p.InOriginRegion(uv1)) c.W = 0f;
        return c;
    }
}
