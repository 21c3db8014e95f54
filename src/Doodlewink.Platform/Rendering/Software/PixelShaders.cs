/*
 * Gives the triangle rasteriser one small type per fragment formula, passed as a type argument so
 * that the program is chosen once per row and not per pixel. Each type either computes the short
 * unlit formula or forwards to FragmentProgram. UsesUv1 tells the row loop whether to interpolate
 * the second coordinate set or pass zero.
 */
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

internal struct UnlitShader : IPixelShader
{
    public static bool UsesUv1 => false;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Shade(in FragmentProgram p, Vector2 uv0, Vector2 uv1, Vector4 color)
        => p.T0.IsBound ? p.T0.Sample(uv0) * color * p.P0 : color * p.P0;
}

internal struct BrushShader : IPixelShader
{
    public static bool UsesUv1 => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Shade(in FragmentProgram p, Vector2 uv0, Vector2 uv1, Vector4 color) => p.ShadeBrush(uv0, uv1, color);
}

internal struct BrushRegionShader : IPixelShader
{
    public static bool UsesUv1 => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Shade(in FragmentProgram p, Vector2 uv0, Vector2 uv1, Vector4 color)
    {
        var c = p.ShadeBrush(uv0, uv1, color);
        // Must match the BrushRegion case of FragmentProgram.Shade, which applies the same cut.
        if (!p.InOriginRegion(uv1)) c.W = 0f;
        return c;
    }
}

internal struct GeneralShader : IPixelShader
{
    /// <summary>
    /// True because the switch behind Shade has cases that read uv1.
    /// </summary>
    public static bool UsesUv1 => true;

    public static Vector4 Shade(in FragmentProgram p, Vector2 uv0, Vector2 uv1, Vector4 color) => p.Shade(uv0, uv1, color);
}
