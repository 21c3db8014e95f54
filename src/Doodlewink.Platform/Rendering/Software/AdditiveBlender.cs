/*
 * Exposes the additive case of ColorMath.Blend as an IBlender type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary><see cref="BlendMode.Additive"/>.</summary>
internal struct AdditiveBlender : IBlender
{
    /// <summary>
    /// Zero source alpha adds no colour and target alpha is kept.
    /// </summary>
    public static bool SkipsTransparent => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 Blend(Vector4 s, Color32 d) => ColorMath.Blend(BlendMode.Additive, s, d);
}
