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

    /// <summary>
    /// The sparkle mask of the glitter effect, drawn over a (usually smaller) target from the frame in T0: the target is
    /// divided into P2.xy cells (the grid shifted by P2.zw cells), some of which hold a four-rayed sparkle where the
    /// frame is bright. g = uv0 · P2.xy + P2.zw; cell = ivec2(floor(g)) (signed); f = g − floor(g); h = GlitterHash(uvec2(cell), uint(P3.x));
    /// r = float(h &amp; 0xFFFF) / 65535; the sparkle's centre c = 0.3 + 0.4 · (float((h &gt;&gt; 16) &amp; 0xFF),
    /// float(h &gt;&gt; 24)) / 255 and its strength k = 0.55 + 0.45 · float((h &gt;&gt; 8) &amp; 0xFF) / 255;
    /// a = |f.x − c.x|, b = |f.y − c.y|; with L = P4.x (ray length), W = P4.y (ray half-width), C = P4.z (core radius):
    /// s = min(1, max(0, 1 − a/L − b/W) + max(0, 1 − b/L − a/W) + max(0, 1 − (a² + b²)/C²));
    /// lum = dot(T0(uv0).rgb, (0.299, 0.587, 0.114)); m = (r &lt; P1.x ? 1 : 0) · k · s · smoothstep(P0.x, 1, lum);
    /// out = (m, m, m, 1). GlitterHash(c, s): h = c.x·73856093 ^ c.y·19349663 ^ s·83492791 (uint, wrapping);
    /// h ^= h &gt;&gt; 13; h *= 0x5BD1E995; h ^= h &gt;&gt; 15. smoothstep(a, b, x): t = clamp((x − a)/(b − a), 0, 1), t²(3 − 2t).
    /// Slots: T0 "_MainTex"; P0 "_Threshold" (0.6), P1 "_Density" (0.12), P2 "_Cells" ((160, 90, 0, 0)), P3 "_Seed" (0),
    /// P4 "_SparkleShape" ((0.5, 0.08, 0.22)). Default blend Opaque.
    /// </summary>
    GlitterMask = 4,

    /// <summary>
    /// Mixes the sparkle mask into the frame: out.rgb = T0(uv0).rgb · P1.x + T1(uv0).r · P0.rgb · P0.a; out.a = T0(uv0).a
    /// (P1.x = 0 leaves the sparkles alone, to be added onto a picture elsewhere).
    /// Slots: T0 "_MainTex" (the frame), T1 "_GlitterMaskTex"; P0 "_GlitterColor" ((1, 1, 1, 0.8)), P1 "_FrameWeight" (1).
    /// Default blend Opaque.
    /// </summary>
    GlitterMix = 5,

    /// <summary>
    /// The shape of a draw in one colour: out = (P0.rgb, T0(uv0).a · v.a · P0.a) — the vertex colour's and the texture's
    /// colours are left out. Slots: T0 "_MainTex"; P0 "_Color". Default blend Alpha (masks of what a camera sees).
    /// </summary>
    Silhouette = 6,
}
