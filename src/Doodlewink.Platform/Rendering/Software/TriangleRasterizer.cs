using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>
/// Scan conversion of one triangle at a time in 24.8 fixed point: a pixel is covered when its centre is strictly inside,
/// or on a top or left edge (so two triangles sharing an edge never both cover a pixel). Each row's covered span is
/// solved from the edge functions exactly, then shaded left to right with attributes interpolated linearly
/// (orthographic: the same as perspective-correct with w = 1). The row loop is compiled per program and blend mode.
/// Large triangles rasterise bands of rows in parallel on the process's band workers (not <c>Parallel.For</c>, whose
/// task machinery allocates on every call), so a drawn frame allocates nothing at any screen size.
/// </summary>
internal sealed class TriangleRasterizer
{
    private const int SubBits = 8;
    private const int One = 1 << SubBits;
    private const int ParallelPixelThreshold = 64 * 1024;
    private const int RowsPerBand = 16;

    // Setup of the triangle being drawn; read by the row workers.
    private Color32[] target = [];
    private int targetWidth;
    private FragmentProgram program;
    private BlendMode blend;
    private int minX, maxX, minY, maxY;
    private long e0Origin, e1Origin, e2Origin;
    private long e0StepX, e1StepX, e2StepX;
    private long e0StepY, e1StepY, e2StepY;
    private long bias0, bias1, bias2;
    private float invArea;
    private Vector2 uv0Base, duv0a, duv0b, uv1Base, duv1a, duv1b;
    private Vector4 colorBase, dca, dcb;
    private readonly Action<int> bandAction;

    public TriangleRasterizer()
    {
        bandAction = RasterBand;
    }

    /// <summary>Pixel-centre bounding box area of a triangle (an upper bound of the pixels it covers).</summary>
    public static long BoundsArea(in Vertex a, in Vertex b, in Vertex c)
    {
        float w = MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X)) - MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X));
        float h = MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y)) - MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y));
        return (long)(MathF.Min(w, 1e6f) + 1f) * (long)(MathF.Min(h, 1e6f) + 1f);
    }

    /// <summary>Sets the target, program and blend for the following <see cref="Draw"/> calls (once per batch).</summary>
    public void Begin(SoftTexture dst, in FragmentProgram fragment, BlendMode blendMode)
    {
        target = dst.Pixels;
        targetWidth = dst.Width;
        program = fragment;
        blend = blendMode;
    }

    /// <param name="allowParallelRows">False when the caller already splits the work (bands of rows).</param>
    public void Draw(PixelRect clip, in Vertex a, in Vertex b, in Vertex c, bool allowParallelRows = true)
    {
        long ax = Fix(a.Position.X), ay = Fix(a.Position.Y);
        long bx = Fix(b.Position.X), by = Fix(b.Position.Y);
        long cx = Fix(c.Position.X), cy = Fix(c.Position.Y);
        long area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        if (area == 0) return;
        ref readonly var v0 = ref a;
        ref readonly var v1 = ref b;
        ref readonly var v2 = ref c;
        if (area < 0)
        {
            v1 = ref c;
            v2 = ref b;
            (bx, cx) = (cx, bx);
            (by, cy) = (cy, by);
            area = -area;
        }

        long fminX = Math.Min(ax, Math.Min(bx, cx)), fmaxX = Math.Max(ax, Math.Max(bx, cx));
        long fminY = Math.Min(ay, Math.Min(by, cy)), fmaxY = Math.Max(ay, Math.Max(by, cy));
        // Pixels whose centres (i + .5) can lie inside the box.
        long pxMin = FloorDiv(fminX - One / 2, One), pxMax = FloorDiv(fmaxX - One / 2, One) + 1;
        long pyMin = FloorDiv(fminY - One / 2, One), pyMax = FloorDiv(fmaxY - One / 2, One) + 1;
        int x0 = (int)Math.Max(pxMin, clip.X), x1 = (int)Math.Min(pxMax, clip.XMax - 1L);
        int y0 = (int)Math.Max(pyMin, clip.Y), y1 = (int)Math.Min(pyMax, clip.YMax - 1L);
        if (x1 < x0 || y1 < y0) return;

        minX = x0; maxX = x1; minY = y0; maxY = y1;

        // Edge k is opposite vertex k; its function is positive inside a counter-clockwise triangle.
        long px = (long)x0 * One + One / 2, py = (long)y0 * One + One / 2;
        SetupEdge(bx, by, cx, cy, px, py, out e0Origin, out e0StepX, out e0StepY, out bias0);
        SetupEdge(cx, cy, ax, ay, px, py, out e1Origin, out e1StepX, out e1StepY, out bias1);
        SetupEdge(ax, ay, bx, by, px, py, out e2Origin, out e2StepX, out e2StepY, out bias2);
        invArea = 1f / area;

        uv0Base = v0.Uv0; duv0a = v1.Uv0 - v0.Uv0; duv0b = v2.Uv0 - v0.Uv0;
        uv1Base = v0.Uv1; duv1a = v1.Uv1 - v0.Uv1; duv1b = v2.Uv1 - v0.Uv1;
        colorBase = ColorMath.ToVector(v0.Color);
        dca = ColorMath.ToVector(v1.Color) - colorBase; dcb = ColorMath.ToVector(v2.Color) - colorBase;

        int rows = y1 - y0 + 1;
        long pixels = (long)rows * (x1 - x0 + 1);
        if (allowParallelRows && pixels >= ParallelPixelThreshold && rows >= 8) BandWorkers.Run((rows + RowsPerBand - 1) / RowsPerBand, bandAction);
        else for (int y = y0; y <= y1; y++) RasterRow(y);
    }

    private void RasterBand(int band)
    {
        int from = minY + band * RowsPerBand, to = Math.Min(maxY, from + RowsPerBand - 1);
        for (int y = from; y <= to; y++) RasterRow(y);
    }

    private void RasterRow(int y)
    {
        switch (program.Program)
        {
            case ShaderProgram.Unlit:
            case ShaderProgram.UnlitTransparent:
                RasterRow<UnlitShader>(y);
                break;
            case ShaderProgram.Brush:
                RasterRow<BrushShader>(y);
                break;
            case ShaderProgram.BrushRegion:
                RasterRow<BrushRegionShader>(y);
                break;
            default:
                RasterRow<GeneralShader>(y);
                break;
        }
    }

    private void RasterRow<TShader>(int y) where TShader : struct, IPixelShader
    {
        switch (blend)
        {
            case BlendMode.Opaque: RasterRow<TShader, OpaqueBlender>(y); break;
            case BlendMode.Alpha: RasterRow<TShader, AlphaBlender>(y); break;
            case BlendMode.Premultiplied: RasterRow<TShader, PremultipliedBlender>(y); break;
            default: RasterRow<TShader, AdditiveBlender>(y); break;
        }
    }

    private void RasterRow<TShader, TBlend>(int y) where TShader : struct, IPixelShader where TBlend : struct, IBlender
    {
        long dy = y - minY;
        long e0 = e0Origin + dy * e0StepY, e1 = e1Origin + dy * e1StepY, e2 = e2Origin + dy * e2StepY;
        // Covered span: every edge function (plus its tie bias) is ≥ 0.
        long lo = minX, hi = maxX;
        if (!Span(e0 + bias0, e0StepX, ref lo, ref hi) || !Span(e1 + bias1, e1StepX, ref lo, ref hi) || !Span(e2 + bias2, e2StepX, ref lo, ref hi))
            return;
        if (hi < lo) return;

        int xs = (int)lo, xe = (int)hi;
        long k = xs - minX;
        // Weights of vertices 1 and 2 (vertex 1 lies opposite edge 1, vertex 2 opposite edge 2) from the exact edge values
        // at each pixel: a pixel gets the same value wherever its span starts, so a clip (a scissor) changes nothing inside it.
        long w1 = e1 + k * e1StepX, w2 = e2 + k * e2StepX;
        var pixels = target.AsSpan(y * targetWidth);
        ref readonly var p = ref program;
        for (int x = xs; x <= xe; x++, w1 += e1StepX, w2 += e2StepX)
        {
            float l1 = w1 * invArea, l2 = w2 * invArea;
            var uvA = uv0Base + duv0a * l1 + duv0b * l2;
            var uvB = TShader.UsesUv1 ? uv1Base + duv1a * l1 + duv1b * l2 : default;
            var col = colorBase + dca * l1 + dcb * l2;
            var s = TShader.Shade(p, uvA, uvB, col);
            if (TBlend.SkipsTransparent && s.W <= 0f) continue;
            ref var d = ref pixels[x];
            d = TBlend.Blend(s, d);
        }
    }

    /// <summary>
    /// Narrows [lo, hi] to the x where e + (x − minX)·step ≥ 0 (with e already biased); false when no x qualifies.
    /// </summary>
    private bool Span(long e, long step, ref long lo, ref long hi)
    {
        if (step == 0) return e >= 0;
        if (step > 0)
        {
            // e + k·step ≥ 0  ⇔  k ≥ ceil(−e / step)
            long kMin = CeilDiv(-e, step);
            lo = Math.Max(lo, minX + kMin);
        }
        else
        {
            // e + k·step ≥ 0  ⇔  k ≤ floor(e / −step)
            long kMax = FloorDiv(e, -step);
            hi = Math.Min(hi, minX + kMax);
        }
        return true;
    }

    /// <summary>
    /// Edge from (ax, ay) to (bx, by) evaluated at the first pixel centre; a pixel centre exactly on the edge counts only
    /// for left edges (going down) and top edges (horizontal, going left), expressed as a bias of −1 otherwise.
    /// </summary>
    private static void SetupEdge(long ax, long ay, long bx, long by, long px, long py,
        out long origin, out long stepX, out long stepY, out long bias)
    {
        long dx = bx - ax, dy = by - ay;
        origin = dx * (py - ay) - dy * (px - ax);
        stepX = -dy * One;
        stepY = dx * One;
        bool topLeft = dy < 0 || (dy == 0 && dx < 0);
        bias = topLeft ? 0 : -1;
    }

    private static long Fix(float v)
    {
        if (!(v > -1e6f && v < 1e6f)) return v > 0 ? 1_000_000L * One : -1_000_000L * One;
        return (long)MathF.Round(v * One);
    }

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    private static long CeilDiv(long a, long b) => -FloorDiv(-a, b);
}
