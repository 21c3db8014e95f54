/*
 * Stores a colour in bytes and compares and hashes it through Packed, one integer holding all four
 * channels, so equality is exact, alpha included.
 */
using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Core;

/// <summary>RGBA colour as four bytes, the layout of RGBA32 pixels.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Color32 : IEquatable<Color32>
{
    public byte R, G, B, A;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r; G = g; B = b; A = a;
    }

    public readonly Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>
    /// R takes the lowest byte and A the highest: bytes 1, 2, 3, 4 give 0x04030201.
    /// </summary>
    public readonly uint Packed => (uint)(R | (G << 8) | (B << 16) | (A << 24));

    public readonly bool Equals(Color32 other) => Packed == other.Packed;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => (int)Packed;
    public static bool operator ==(Color32 a, Color32 b) => a.Packed == b.Packed;
    public static bool operator !=(Color32 a, Color32 b) => a.Packed != b.Packed;
    /// <summary>
    /// Prints from R to A, the reverse of the byte order in Packed's hex digits.
    /// </summary>
    public override readonly string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
