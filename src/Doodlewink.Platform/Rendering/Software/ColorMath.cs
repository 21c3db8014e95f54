using System.Numerics;
using System.Runtime.CompilerServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>8-bit ↔ float colour conversion and the blend equations of <see cref="BlendMode"/>.</summary>
internal static class ColorMath
{
    private static readonly float[] ByteToFloat = BuildTable();

    private static float[] BuildTable()
    {
        var t = new float[256];
        for (int i = 0; i < 256; i++) t[i] = i / 255f;
        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 ToVector(Color32 c) => new(ByteToFloat[c.R], ByteToFloat[c.G], ByteToFloat[c.B], ByteToFloat[c.A]);

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Rounds to the nearest byte after clamping to 0..1, as a UNORM8 target stores it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 ToColor32(Vector4 v)
    {
        v = Vector4.Clamp(v, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
        return new Color32((byte)v.X, (byte)v.Y, (byte)v.Z, (byte)v.W);
    }

    /// <summary>The stored result of blending source <paramref name="s"/> (straight alpha) onto <paramref name="d"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 Blend(BlendMode mode, Vector4 s, Color32 d)
    {
        s = Vector4.Clamp(s, Vector4.Zero, Vector4.One);
        switch (mode)
        {
            case BlendMode.Opaque:
                return ToColor32(s);
            case BlendMode.Alpha:
            {
                float a = s.W, ia = 1f - a;
                var dv = ToVector(d);
                return ToColor32(new Vector4(s.X * a + dv.X * ia, s.Y * a + dv.Y * ia, s.Z * a + dv.Z * ia, a + dv.W * ia));
            }
            case BlendMode.Premultiplied:
            {
                float ia = 1f - s.W;
                var dv = ToVector(d);
                return ToColor32(s + dv * ia);
            }
            default:
            {
                var dv = ToVector(d);
                float a = s.W;
                return ToColor32(new Vector4(s.X * a + dv.X, s.Y * a + dv.Y, s.Z * a + dv.Z, dv.W));
            }
        }
    }
}
