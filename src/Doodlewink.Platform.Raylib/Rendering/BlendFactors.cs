using Doodlewink.Platform.Rendering;
using Raylib_cs;

namespace Doodlewink.Platform.Raylib.Rendering;

/// <summary>GL blend factors of each <see cref="Doodlewink.Platform.Rendering.BlendMode"/>, colour and alpha set apart.</summary>
internal static class BlendFactors
{
    /// <summary>Sets the factors of <paramref name="mode"/> as rlgl's custom separate blend.</summary>
    internal static void Apply(Doodlewink.Platform.Rendering.BlendMode mode)
    {
        switch (mode)
        {
            case Doodlewink.Platform.Rendering.BlendMode.Opaque:
                Set(Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.ZERO);
                break;
            case Doodlewink.Platform.Rendering.BlendMode.Premultiplied:
                Set(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA);
                break;
            case Doodlewink.Platform.Rendering.BlendMode.Additive:
                Set(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE);
                break;
            default:
                // Alpha: the destination's alpha is accumulated with ONE, not squared by SRC_ALPHA.
                Set(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA);
                break;
        }
    }

    private static void Set(int srcRgb, int dstRgb, int srcAlpha, int dstAlpha)
    {
        Rlgl.SetBlendFactorsSeparate(srcRgb, dstRgb, srcAlpha, dstAlpha, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }
}
