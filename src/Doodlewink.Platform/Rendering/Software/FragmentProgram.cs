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
        };
        if (state.Program == ShaderProgram.BrushRegion)
        {
            p.RegionAtOrigin = p.T3.Fetch(new Vector2(state.Parameters[1].X, state.Parameters[2].X));
            p.RegionTolerance = state.Parameters[3].X;
        }
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector4 Shade(Vector2 uv0, Vector2 uv1, Vector4 color)
    {
        switch (Program)
        {
            case ShaderProgram.Unlit:
            case ShaderProgram.UnlitTransparent:
                return T0.Sample(uv0) * color * P0;
            case ShaderProgram.Brush:
            {
                var c = T0.Sample(uv0) * color * P0;
                if (T1.IsBound) c *= T1.Sample(uv1);
                if (T2.IsBound) c.W *= T2.Sample(uv1).W;
                return c;
            }
            case ShaderProgram.BrushRegion:
            {
                var c = T0.Sample(uv0) * color * P0;
                if (T1.IsBound) c *= T1.Sample(uv1);
                if (T2.IsBound) c.W *= T2.Sample(uv1).W;
                var diff = Vector4.Abs(T3.Fetch(uv1) - RegionAtOrigin);
                float tol = RegionTolerance + 1e-6f;
                if (diff.X > tol || diff.Y > tol || diff.Z > tol || diff.W > tol) c.W = 0f;
                return c;
            }
            default:
                return color;
        }
    }
}
