/*
 * Replaces the target pixel with the converted source colour, alpha included, so transparent
 * source pixels are written too and not skipped.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary><see cref="BlendMode.Opaque"/>.</summary>
internal struct OpaqueBlender : IBlender
{
    public static bool SkipsTransparent => false;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 Blend(Vector4 s, Color32 d) => ColorMath.ToColor32(s);
}
