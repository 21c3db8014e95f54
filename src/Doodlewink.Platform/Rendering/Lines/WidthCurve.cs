/*
 * Scales a line's width by position along it: the constructor sorts the keys once, and Evaluate
 * relies on that order to find the segment that holds a time.
 */
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>A multiplier along 0..1 of a line, linear between (time, value) keys and held beyond the ends. Copied when cloned.</summary>
public sealed class WidthCurve : ICloneOnInstantiate
{
    private readonly (float Time, float Value)[] keys;

    public WidthCurve(params (float Time, float Value)[] keys)
    {
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<(float Time, float Value)> Keys => keys;

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 1f;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            // Keys (0, 1) and (0.5, 3) at time 0.25 give f = 0.5 and the value 2. With two keys at
            // one time, that time itself yields the first one's value.
            float f = span > 0f ? (time - keys[i - 1].Time) / span : 1f;
            return keys[i - 1].Value + (keys[i].Value - keys[i - 1].Value) * f;
        }
        return keys[^1].Value;
    }

    public WidthCurve Clone() => new(keys);

    object ICloneOnInstantiate.CloneForInstantiate() => Clone();
}
