/*
 * Blends a straight-alpha source over a target pixel in 0..1 floats, then rounds back to bytes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary><see cref="BlendMode.Alpha"/>: colour SRC_ALPHA/ONE_MINUS_SRC_ALPHA, alpha ONE/ONE_MINUS_SRC_ALPHA.</summary>
internal struct AlphaBlender : IBlender
{
    public static bool SkipsTransparent => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 Blend(Vector4 s, Color32 d)
    {
        s = Vector4.Clamp(s, Vector4.Zero, Vector4.One);
        float a = s.W;
        var dv = ColorMath.ToVector(d);
        var outColor = s * a + dv * (1f - a);
        // The line above leaves a * a in W, so alpha is redone: 0.5 over 0 must store 0.5, not
        // 0.25.
        outColor.W = a + dv.W * (1f - a);
        return ColorMath.ToColor32(outColor);
    }
}
