using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Colour along 0..1 from colour keys and alpha keys, each interpolated linearly between neighbouring keys and held
/// beyond the first and last. No colour keys: white; no alpha keys: opaque. Copied, not shared, when cloned.
/// </summary>
public sealed class Gradient : ICloneOnInstantiate
{
    private GradientColorKey[] colorKeys;
    private GradientAlphaKey[] alphaKeys;

    public Gradient()
    {
        colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
        alphaKeys = [new(1f, 0f), new(1f, 1f)];
    }

    /// <summary>A gradient of one colour (its alpha included).</summary>
    public Gradient(Color color)
    {
        colorKeys = [new(color, 0f), new(color, 1f)];
        alphaKeys = [new(color.A, 0f), new(color.A, 1f)];
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1, alpha included.</summary>
    public Gradient(Color start, Color end)
    {
        colorKeys = [new(start, 0f), new(end, 1f)];
        alphaKeys = [new(start.A, 0f), new(end.A, 1f)];
    }

    /// <summary>Copies of the keys, sorted by time.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])colorKeys.Clone();
        set
        {
            colorKeys = Sorted(value, k => k.Time);
            Version++;
        }
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])alphaKeys.Clone();
        set
        {
            alphaKeys = Sorted(value, k => k.Time);
            Version++;
        }
    }

    /// <summary>Bumped whenever the keys change (lines re-triangulate on change).</summary>
    internal int Version { get; private set; }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        c.A = EvaluateAlpha(time);
        return c;
    }

    /// <summary>Whether both gradients have the same keys, so they colour a line alike.</summary>
    public bool SameKeys(Gradient other)
        => ReferenceEquals(this, other)
           || (colorKeys.AsSpan().SequenceEqual(other.colorKeys) && alphaKeys.AsSpan().SequenceEqual(other.alphaKeys));

    public Gradient Clone() => new() { colorKeys = (GradientColorKey[])colorKeys.Clone(), alphaKeys = (GradientAlphaKey[])alphaKeys.Clone() };

    object ICloneOnInstantiate.CloneForInstantiate() => Clone();

    private Color EvaluateColor(float t)
    {
        var keys = colorKeys;
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            float f = span > 0f ? (t - keys[i - 1].Time) / span : 1f;
            return Color.Lerp(keys[i - 1].Color, keys[i].Color, f);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = alphaKeys;
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            float f = span > 0f ? (t - keys[i - 1].Time) / span : 1f;
            return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * f;
        }
        return keys[^1].Alpha;
    }

    private static T[] Sorted<T>(T[]? keys, Func<T, float> time)
        => keys == null ? [] : keys.OrderBy(time).ToArray();
}
