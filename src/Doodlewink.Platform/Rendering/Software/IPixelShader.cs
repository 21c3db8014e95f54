using System.Numerics;
using System.Runtime.CompilerServices;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>One program's fragment formula; implemented by small structs so the raster loop is compiled per program.</summary>
internal interface IPixelShader
{
    /// <summary>Whether the program reads coordinate set 1.</summary>
    static abstract bool UsesUv1 { get; }

    static abstract Vector4 Shade(in FragmentProgram p, Vector2 uv0, Vector2 uv1, Vector4 color);
}
