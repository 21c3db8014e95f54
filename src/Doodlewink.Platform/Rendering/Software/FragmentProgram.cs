/*
 * Computes the colour of one pixel on the CPU from a draw's four texture slots and five parameter
 * vectors. Bind copies these out of the draw state once per draw, and for BrushRegion it also
 * reads the region colour that later pixels are compared with. Shade then picks the formula by
 * program, while ShadeBrush and InOriginRegion are also called directly by the specialised pixel
 * shaders. The shading methods are readonly, so rows shaded in parallel read one bound value
 * without changing it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>The software versions of the <see cref="ShaderProgram"/> formulas, with a draw's slots bound.</summary>
internal struct FragmentProgram
{
    public ShaderProgram Program;
    public SoftSampler T0;
    public SoftSampler T1;
    public SoftSampler T2;
    public SoftSampler T3;
    public Vector4 P0;
    public Vector4 P1;
    public Vector4 P2;
    public Vector4 P3;
    public Vector4 P4;
    public Vector4 RegionAtOrigin;
    public float RegionTolerance;

    /// <summary>Whether the program reads coordinate set 1 (canvas coordinates).</summary>
    public readonly bool UsesUv1 => Program is ShaderProgram.Brush or ShaderProgram.BrushRegion;

    public static FragmentProgram Bind(in DrawState state, SoftwareBackend textures)
    {
        var p = new FragmentProgram
        {
            Program = state.Program,
            T0 = SoftSampler.From(textures.LookupSampled(state.Textures[0].Handle), state.Textures[0]),
            T1 = SoftSampler.From(textures.LookupSampled(state.Textures[1].Handle), state.Textures[1]),
            T2 = SoftSampler.From(textures.LookupSampled(state.Textures[2].Handle), state.Textures[2]),
            T3 = SoftSampler.From(textures.LookupSampled(state.Textures[3].Handle), state.Textures[3]),
            P0 = state.Parameters[0],
            P1 = state.Parameters[1],
            P2 = state.Parameters[2],
            P3 = state.Parameters[3],
            P4 = state.Parameters[4],
        };
        if (state.Program == ShaderProgram.BrushRegion)
        {
            // The origin comes from the X components of parameters 1 and 2, and T3 must already be
            // set because Fetch reads it. If T3 is unbound, this and each later fetch give white,
            // so with a tolerance of zero or more the region test passes everywhere.
            p.RegionAtOrigin = p.T3.Fetch(new Vector2(state.Parameters[1].X, state.Parameters[2].X));
            p.RegionTolerance = state.Parameters[3].X;
        }
        return p;
    }

    public readonly Vector4 Shade(Vector2 uv0, Vector2 uv1, Vector4 color)
    {
        switch (Program)
        {
            case ShaderProgram.Unlit:
            case ShaderProgram.UnlitTransparent:
                return T0.Sample(uv0) * color * P0;
            case ShaderProgram.Brush:
                return ShadeBrush(uv0, uv1, color);
            case ShaderProgram.BrushRegion:
            {
                var c = ShadeBrush(uv0, uv1, color);
                // Only alpha is cleared; the row loop then skips the pixel if the blender's
                // SkipsTransparent is true.
                if (!InOriginRegion(uv1)) c.W = 0f;
                return c;
            }
            case ShaderProgram.GlitterMask:
                return Mask(uv0);
            case ShaderProgram.GlitterMix:
            {
                var src = T0.Sample(uv0);
                // Red of T1 scales the tint P0.XYZ, which is added to the source weighted by P1.X;
                // with m = 0.5 and P0.X = 0.8, red gains 0.4. Alpha stays that of the source.
                float m = T1.Sample(uv0).X * P0.W;
                float w = P1.X;
                return new Vector4(src.X * w + m * P0.X, src.Y * w + m * P0.Y, src.Z * w + m * P0.Z, src.W);
            }
            case ShaderProgram.Silhouette:
                return new Vector4(P0.X, P0.Y, P0.Z, T0.Sample(uv0).W * color.W * P0.W);
            default:
                return color;
        }
    }

    /// <summary>The glitter mask at one coordinate, as the formula on <see cref="ShaderProgram.GlitterMask"/> has it.</summary>
    private readonly Vector4 Mask(Vector2 uv0)
    {
        float gx = uv0.X * P2.X + P2.Z, gy = uv0.Y * P2.Y + P2.W;
        float cx = MathF.Floor(gx), cy = MathF.Floor(gy);
        // The cast goes through int so that negative cells wrap, -1 becoming 0xFFFFFFFF; a
        // negative float cast straight to uint has no defined result.
        uint h = GlitterHash(unchecked((uint)(int)cx), unchecked((uint)(int)cy), unchecked((uint)(int)P3.X));
        float r = (h & 0xFFFF) / 65535f;
        // P1.X acts as the share of lit cells: 0 lights none, and 0.25 lights those whose low 16
        // hash bits fall in the lowest quarter. The negated test also rejects NaN.
        if (!(r < P1.X)) return new Vector4(0f, 0f, 0f, 1f);
        // Each centre lies between 0.3 and 0.7 of the cell, as a byte of 0 gives 0.3 and 255 gives
        // 0.7.
        float centreX = 0.3f + 0.4f * ((h >> 16) & 0xFF) / 255f, centreY = 0.3f + 0.4f * (h >> 24) / 255f;
        float strength = 0.55f + 0.45f * ((h >> 8) & 0xFF) / 255f;
        float a = MathF.Abs(gx - cx - centreX), b = MathF.Abs(gy - cy - centreY);
        float length = P4.X, width = P4.Y, core = P4.Z;
        // Two crossed diamonds, one long in x and one long in y, plus a round core. At the centre
        // the terms add up to 3, hence the clamp below; length, width and core must not be zero.
        float s = MathF.Max(0f, 1f - a / length - b / width) + MathF.Max(0f, 1f - b / length - a / width)
                  + MathF.Max(0f, 1f - (a * a + b * b) / (core * core));
        s = MathF.Min(1f, s);
        var src = T0.Sample(uv0);
        float lum = src.X * 0.299f + src.Y * 0.587f + src.Z * 0.114f;
        float m = strength * s * SmoothStep(P0.X, 1f, lum);
        return new Vector4(m, m, m, 1f);
    }

    /// <summary>Brush: shape × tile × vertex colour × colour, alpha × mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector4 ShadeBrush(Vector2 uv0, Vector2 uv1, Vector4 color)
    {
        var c = T0.IsBound ? T0.Sample(uv0) * color * P0 : color * P0;
        if (T1.IsBound) c *= T1.Sample(uv1);
        if (T2.IsBound) c.W *= T2.Sample(uv1).W;
        return c;
    }

    /// <summary>Whether the region map at <paramref name="uv1"/> matches the region map at the origin, channel by channel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool InOriginRegion(Vector2 uv1)
    {
        var diff = Vector4.Abs(T3.Fetch(uv1) - RegionAtOrigin);
        // The margin absorbs float rounding at zero tolerance, yet stays far below 1/255, the step
        // of an 8-bit channel.
        float tol = RegionTolerance + 1e-6f;
        return diff.X <= tol && diff.Y <= tol && diff.Z <= tol && diff.W <= tol;
    }

    /// <summary>The glitter cell hash, in wrapping 32-bit unsigned arithmetic exactly as the GPU programs compute it.</summary>
    internal static uint GlitterHash(uint x, uint y, uint seed)
    {
        unchecked
        {
            uint h = (x * 73856093u) ^ (y * 19349663u) ^ (seed * 83492791u);
            // Multiplication carries bits only upwards, so the shifts fold high bits back into the
            // low ones that Mask tests. Inputs of all zero hash to 0.
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return h;
        }
    }

    private static float SmoothStep(float a, float b, float x)
    {
        // Needs a different from b; for a = 0.5, b = 1 and x = 0.75, t is 0.5 and the result 0.5.
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
