using Doodlewink.Platform.Core;

namespace Doodlewink.Tests.Conformance;

/// <summary>
/// How far two renderings of one scene are apart. The backends agree when at least <see cref="RequiredShare"/> of the
/// pixels differ by at most <see cref="ChannelTolerance"/> in every channel: the GPU's filtering, vertex-colour bytes
/// and tie-breaking on exact pixel-centre edges differ slightly from the CPU rasteriser, nothing more.
/// </summary>
public readonly record struct PixelComparison(int Width, int Total, int Within, int MaxDifference, int FirstBadX, int FirstBadY,
    Color32 Expected, Color32 Actual)
{
    public const int ChannelTolerance = 3;
    public const double RequiredShare = 0.995;

    public double Share => Total == 0 ? 1 : (double)Within / Total;

    public bool Agrees => Share >= RequiredShare;

    public static PixelComparison Compare(ReadOnlySpan<Color32> expected, ReadOnlySpan<Color32> actual, int width)
    {
        if (expected.Length != actual.Length) throw new ArgumentException("renderings differ in size");
        int within = 0, max = 0, badX = -1, badY = -1;
        Color32 e0 = default, a0 = default;
        for (int i = 0; i < expected.Length; i++)
        {
            Color32 e = expected[i], a = actual[i];
            int d = Math.Max(Math.Max(Math.Abs(e.R - a.R), Math.Abs(e.G - a.G)), Math.Max(Math.Abs(e.B - a.B), Math.Abs(e.A - a.A)));
            if (d <= ChannelTolerance)
            {
                within++;
            }
            else if (badX < 0)
            {
                badX = i % width;
                badY = i / width;
                e0 = e;
                a0 = a;
            }
            max = Math.Max(max, d);
        }
        return new PixelComparison(width, expected.Length, within, max, badX, badY, e0, a0);
    }

    public override string ToString()
        => $"{Within}/{Total} pixels within {ChannelTolerance} ({Share:P2}), largest difference {MaxDifference}"
           + (FirstBadX >= 0 ? $", first outside at ({FirstBadX}, {FirstBadY}): expected {Expected}, got {Actual}" : "");
}
