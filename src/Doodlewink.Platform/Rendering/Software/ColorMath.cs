/*
 * Converts pixels between packed bytes and 0..1 float vectors and blends in float space. Blend
 * clamps the source, widens the target with ToVector, applies the equation for the mode and stores
 * through ToColor32, which clamps again because sums can exceed 1.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>8-bit ↔ float colour conversion and the blend equations of <see cref="BlendMode"/>.</summary>
internal static class ColorMath
{
    /// <summary>Bytes to 0..1 floats (exactly i / 255).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 ToVector(Color32 c)
    {
        // Reads the colour as one 32-bit value, which relies on Color32 being four packed bytes;
        // two widenings then give one int per channel.
        var bytes = Vector128.CreateScalar(Unsafe.As<Color32, uint>(ref c)).AsByte();
        var ints = Vector128.WidenLower(Vector128.WidenLower(bytes)).AsInt32();
        return (Vector128.ConvertToSingle(ints) / Vector128.Create(255f)).AsVector4();
    }

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Rounds to the nearest byte after clamping to 0..1, as a UNORM8 target stores it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 ToColor32(Vector4 v)
    {
        // The conversion to int truncates, so adding 0.5 first rounds to nearest: 0.5 becomes
        // 128.0 and stores 128.
        var scaled = Vector128.Min(Vector128.Max(v.AsVector128(), Vector128<float>.Zero), Vector128<float>.One) * 255f + Vector128.Create(0.5f);
        var ints = Vector128.ConvertToInt32(scaled);
        // Narrowing keeps the low bits, and the clamp has already limited values to 0..255, so
        // nothing is lost.
        var shorts = Vector128.Narrow(ints, ints);
        var bytes = Vector128.Narrow(shorts, shorts);
        uint packed = bytes.AsUInt32().ToScalar();
        return Unsafe.As<uint, Color32>(ref packed);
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
                // The source colour already contains its alpha, so only the target is scaled.
                float ia = 1f - s.W;
                var dv = ToVector(d);
                return ToColor32(s + dv * ia);
            }
            // Additive, and any mode not listed above: colour is weighted by source alpha and
            // added, while target alpha is kept.
            default:
            {
                var dv = ToVector(d);
                float a = s.W;
                return ToColor32(new Vector4(s.X * a + dv.X, s.Y * a + dv.Y, s.Z * a + dv.Z, dv.W));
            }
        }
    }
}
