/*
 * Supplies the blend equations as stateless structs with static members, so generic code picks one
 * by type argument instead of branching on a mode per pixel. Opaque and alpha do their own
 * arithmetic, while premultiplied and additive pass a constant mode to ColorMath.Blend.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>One blend equation; small structs so the raster loop is compiled per blend mode.</summary>
internal interface IBlender
{
    /// <summary>Whether a fully transparent source leaves the target unchanged (so the pixel can be skipped).</summary>
    static abstract bool SkipsTransparent { get; }

    static abstract Color32 Blend(Vector4 s, Color32 d);
}

internal struct OpaqueBlender : IBlender
{
    /// <summary>
    /// The source replaces the target even at alpha 0, so skipping would leave old colour behind.
    /// </summary>
    public static bool SkipsTransparent => false;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 Blend(Vector4 s, Color32 d) => ColorMath.ToColor32(s);
}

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
        // Alpha is weighted by one, not by itself, so coverage accumulates: 0.5 over 0.5 gives
        // 0.75.
        outColor.W = a + dv.W * (1f - a);
        return ColorMath.ToColor32(outColor);
    }
}

internal struct PremultipliedBlender : IBlender
{
    /// <summary>
    /// At alpha 0 the source colour is still added to the target.
    /// </summary>
    public static bool SkipsTransparent => false;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 Blend(Vector4 s, Color32 d) => ColorMath.Blend(BlendMode.Premultiplied, s, d);
}

internal struct AdditiveBlender : IBlender
{
    public static bool SkipsTransparent => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 Blend(Vector4 s, Color32 d) => ColorMath.Blend(BlendMode.Additive, s, d);
}
