namespace Doodlewink.Platform.Rendering;

/// <summary>
/// The closed set of programs every backend implements with the same maths. Notation: T_k(uv) samples texture slot k
/// with its filter, wrap and scale/offset (see <see cref="TextureBinding"/>), an unbound slot reads (1, 1, 1, 1);
/// P_k is parameter slot k; v is the interpolated vertex colour; uv0..uv3 the interpolated coordinate sets.
/// Slot names are listed in <see cref="ShaderPrograms"/>. The output is then blended by the draw's <see cref="BlendMode"/>.
/// To add a program: add a value here, its descriptor in <see cref="ShaderPrograms"/>, its fragment function in the
/// software backend and its GLSL in the GPU backend, all following the formula written on the value.
/// </summary>
public enum ShaderProgram
{
    /// <summary>out = T0(uv0) · v · P0. Slots: T0 "_MainTex"; P0 "_Color". Default blend Opaque.</summary>
    Unlit = 0,

    /// <summary>out = T0(uv0) · v · P0. Slots: T0 "_MainTex"; P0 "_Color". Default blend Alpha (sprites, UI, lines).</summary>
    UnlitTransparent = 1,

    /// <summary>
    /// A brush dab: out = T0(uv0) · T1(uv1) · v · P0, then out.a := out.a · T2(uv1).a.
    /// Slots: T0 "_MainTex" (the dab shape), T1 "_TileTex" (a pattern or picture across the canvas, read at the canvas
    /// coordinate uv1), T2 "_ClippingMask" (a mask across the canvas); P0 "_Color". Default blend Alpha.
    /// </summary>
    Brush = 2,

    /// <summary>
    /// A brush dab confined to one region of a region map: as <see cref="Brush"/>, then out.a := out.a · m, where
    /// m = 1 when every channel of R(uv1) and R(o) differs by at most P3.x (default 0.5/255 — an exact byte match), else 0.
    /// R reads slot T3 "_RegionTex" at the texel containing the coordinate (nearest texel, clamped to the edge, no
    /// scale/offset: floor(c · size) clamped to 0..size−1); o = (P1.x, P2.x) = ("_OriginX", "_OriginY"), the canvas
    /// coordinate where the stroke began. Slots: T0 "_MainTex", T1 "_TileTex", T2 "_ClippingMask", T3 "_RegionTex";
    /// P0 "_Color", P1 "_OriginX", P2 "_OriginY", P3 "_RegionTolerance". Default blend Alpha.
    /// </summary>
    BrushRegion = 3,
}
