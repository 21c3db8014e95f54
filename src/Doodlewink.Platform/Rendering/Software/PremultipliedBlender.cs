/*
 * Blends through ColorMath with the mode fixed to premultiplied; transparent pixels are not
 * skipped, since their colour can still add to the target.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary><see cref="BlendMode.Premultiplied"/>.</summary>
internal struct PremultipliedBlender : IBlender
{
    public static bool SkipsTransparent => false;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 Blend(Vector4 s, Color32 d) => ColorMath.Blend(BlendMode.Premultiplied, s, d);
}
