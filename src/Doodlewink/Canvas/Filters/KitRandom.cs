using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Filters;

/// <summary>Uniform values for the randomizing nodes, from the program's one generator (seeded runs repeat).</summary>
internal static class KitRandom
{
    private static readonly Random Fallback = new();

    private static Random Source => Runtime.HasCurrent ? Runtime.Current.Random : Fallback;

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value() => Source.NextSingle();

    public static float Range(float min, float max) => min + (max - min) * Value();
}
