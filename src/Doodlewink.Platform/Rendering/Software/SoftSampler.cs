/*
 * Turns a texture coordinate into a colour for the CPU renderer. From combines a texture with its
 * slot's filter, wrap and scale settings, and a default value stands for an unbound slot. Sample
 * applies those settings, while Fetch ignores them and reads a single texel. Both limit their
 * indices to the texture before touching the pixel array.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>One bound texture slot, ready to sample: GL conventions (texel centres at .5, rows bottom-up).</summary>
internal struct SoftSampler
{
    /// <summary>
    /// Shares the texture's own array; SoftTexture.Resize replaces that array, so a sampler made
    /// earlier keeps reading the old one.
    /// </summary>
    public Color32[]? Pixels;
    public int Width;
    public int Height;
    public bool Bilinear;
    public bool Repeat;
    public Vector2 Scale;
    public Vector2 Offset;

    public readonly bool IsBound => Pixels != null;

    public static SoftSampler From(SoftTexture? texture, in TextureBinding binding)
    {
        // An empty texture counts as unbound, which keeps Wrap and Fetch from working with a size
        // of zero.
        if (texture == null || texture.Width == 0 || texture.Height == 0) return default;
        return new SoftSampler
        {
            Pixels = texture.Pixels,
            Width = texture.Width,
            Height = texture.Height,
            Bilinear = binding.Filter == TextureFilter.Bilinear,
            Repeat = binding.Wrap == TextureWrap.Repeat,
            Scale = new Vector2(binding.ScaleOffset.X, binding.ScaleOffset.Y),
            Offset = new Vector2(binding.ScaleOffset.Z, binding.ScaleOffset.W),
        };
    }

    /// <summary>The filtered colour at <paramref name="uv"/> after the slot's scale and offset; white when unbound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector4 Sample(Vector2 uv)
    {
        if (Pixels == null) return Vector4.One;
        var st = uv * Scale + Offset;
        if (!Bilinear)
        {
            int x = Wrap(FloorToInt(st.X * Width), Width);
            int y = Wrap(FloorToInt(st.Y * Height), Height);
            return ColorMath.ToVector(Pixels[y * Width + x]);
        }
        // The half-texel shift puts whole numbers at texel centres: with Width 4 and st.X = 0.5,
        // fx is 1.5, so texels 1 and 2 each weigh half.
        float fx = st.X * Width - 0.5f, fy = st.Y * Height - 0.5f;
        int x0 = FloorToInt(fx), y0 = FloorToInt(fy);
        float tx = fx - x0, ty = fy - y0;
        int xa = Wrap(x0, Width), xb = Wrap(x0 + 1, Width);
        // The row is wrapped before it is multiplied by Width, so ya and yb are offsets into the
        // array.
        int ya = Wrap(y0, Height) * Width, yb = Wrap(y0 + 1, Height) * Width;
        var c00 = ColorMath.ToVector(Pixels[ya + xa]);
        var c10 = ColorMath.ToVector(Pixels[ya + xb]);
        var c01 = ColorMath.ToVector(Pixels[yb + xa]);
        var c11 = ColorMath.ToVector(Pixels[yb + xb]);
        var bottom = c00 + (c10 - c00) * tx;
        var top = c01 + (c11 - c01) * tx;
        return bottom + (top - bottom) * ty;
    }

    /// <summary>The texel containing <paramref name="c"/> (no scale/offset, clamped to the edge); white when unbound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector4 Fetch(Vector2 c)
    {
        if (Pixels == null) return Vector4.One;
        // A coordinate of exactly 1 floors to Width, one past the end, and is clamped to the last
        // texel.
        int x = Math.Clamp(FloorToInt(c.X * Width), 0, Width - 1);
        int y = Math.Clamp(FloorToInt(c.Y * Height), 0, Height - 1);
        return ColorMath.ToVector(Pixels[y * Width + x]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly int Wrap(int i, int n)
    {
        if (Repeat)
        {
            // The remainder keeps the sign of i: -1 % 4 is -1, and adding 4 gives texel 3.
            int m = i % n;
            return m < 0 ? m + n : m;
        }
        return i < 0 ? 0 : i >= n ? n - 1 : i;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int FloorToInt(float f)
    {
        // Keeps the cast within int range and leaves room for the x0 + 1 in Sample; NaN fails the
        // comparisons and gives the negative limit.
        if (!(f > -1e9f && f < 1e9f)) return f > 0 ? 1_000_000_000 : -1_000_000_000;
        return (int)MathF.Floor(f);
    }
}
