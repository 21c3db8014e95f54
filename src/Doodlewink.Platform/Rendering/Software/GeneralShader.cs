using System.Numerics;
using System.Runtime.CompilerServices;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>Any other program, through the general formula switch of <see cref="FragmentProgram.Shade"/>.</summary>
internal struct GeneralShader : IPixelShader
{
    public static bool UsesUv1 => true;

    public static Vector4 Shade(in FragmentProgram p, Vector2 uv0, Vector2 uv1, Vector4 color) => p.Shade(uv0, uv1, color);
}
