/*
 * Holds a colour as floats, with blending, hex parsing and rounding to the byte form in Color32.
 * Arithmetic leaves components as computed; the t of Lerp and the conversion to bytes are clamped.
 * The == operator goes through Approximately and tolerates tiny differences, while Equals compares
 * exactly, in step with GetHashCode, so a hashed collection can keep apart two colours that ==
 * calls the same.
 */
using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Core;

/// <summary>RGBA colour as four floats in 0..1.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The app's colour equality: the sum of squared component differences is below 9.9999994e-11.</summary>
    public static bool Approximately(Color a, Color b)
    {
        // Alpha counts like the other channels; a single 8-bit step (1/255) squares to about
        // 1.5e-5, far above the limit.
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f;
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between a and b: t = 1.5 gives the same as t = 1.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static bool operator ==(Color a, Color b) => Approximately(a, b);
    public static bool operator !=(Color a, Color b) => !Approximately(a, b);

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Colour from a 0xRRGGBB or 0xRRGGBBAA literal; six hex digits mean opaque.</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        uint v = Convert.ToUInt32(s, 16);
        // Six digits get an opaque alpha byte appended: FF8000 becomes FF8000FF, which reads as R
        // 1, G 0.502, B 0, A 1.
        if (s.Length <= 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public readonly Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Rounds before clamping, so 0.5 (127.5) gives 128 and 1.2 (306) gives 255.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
