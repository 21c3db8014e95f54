/*
 * Fills three parallel arrays once from a seeded random generator, so instances built with equal
 * arguments hold equal dabs, and one index addresses a dab's centre, angle and colour. Drawing
 * code reads the arrays each frame, either directly or through Corners, which turns one entry into
 * quad corners. SoftDabPixels needs no instance and builds the brush image.
 */
using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Bench.Gpu;

/// <summary>The same pseudo-random dabs (centre, angle, colour) for every path, so all of them draw the same pixels.</summary>
internal sealed class DabField
{
    internal DabField(int count, int canvasWidth, int canvasHeight, int seed = 11)
    {
        var random = new Random(seed);
        Centres = new Vector2[count];
        Angles = new float[count];
        Colors = new Color[count];
        for (int i = 0; i < count; i++)
        {
            // The order of the random calls is part of the data: adding or moving one changes the
            // dabs that follow.
            Centres[i] = new Vector2(random.NextSingle() * canvasWidth, random.NextSingle() * canvasHeight);
            Angles[i] = random.NextSingle() * MathF.Tau;
            Colors[i] = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), 0.3f + 0.7f * random.NextSingle());
        }
    }

    internal Vector2[] Centres { get; }

    internal float[] Angles { get; }

    internal Color[] Colors { get; }

    internal int Count => Centres.Length;

    /// <summary>The corners of dab <paramref name="i"/> of side <paramref name="size"/>, counter-clockwise from bottom-left.</summary>
    internal void Corners(int i, float size, Span<Vector2> into)
    {
        // Rotates the half-size corners about the centre. At angle 0 and size 32, c is 16 and s is
        // 0, so corner 0 lies at (-16, -16) from the centre.
        float h = size / 2f, c = MathF.Cos(Angles[i]) * h, s = MathF.Sin(Angles[i]) * h;
        var p = Centres[i];
        into[0] = p + new Vector2(-c + s, -s - c);
        into[1] = p + new Vector2(c + s, s - c);
        into[2] = p + new Vector2(c - s, s + c);
        into[3] = p + new Vector2(-c - s, -s + c);
    }

    /// <summary>White with a soft round alpha falloff.</summary>
    internal static Color32[] SoftDabPixels(int size)
    {
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distances are taken from pixel centres. At size 64 the four middle pixels get
                // alpha 249, and alpha reaches 0 at half the width.
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) * 2f, 0f, 1f);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255));
            }
        return pixels;
    }
}
