using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Utilities;

/// <summary>Looping counters and values.</summary>
public static class MathUtil
{
    /// <summary>value + 1, or the minimum when that reaches the (exclusive) maximum.</summary>
    public static int IncrementIntLoop(int valueToIncrement, int minValueInclusive, int maxValueExclusive)
    {
        int next = valueToIncrement + 1;
        return next >= maxValueExclusive ? minValueInclusive : next;
    }

    /// <summary>value − 1, or maximum − 1 when that falls below the minimum.</summary>
    public static int DecrementIntLoop(int valueToDecrement, int minValueInclusive, int maxValueExclusive)
    {
        int next = valueToDecrement - 1;
        return next < minValueInclusive ? maxValueExclusive - 1 : next;
    }

    /// <summary>
    /// Wraps <paramref name="value"/> into min..max (both ends kept: max itself comes back unchanged).
    /// With max below min the error is logged and a value is still returned; with min = max the value comes back as it is.
    /// </summary>
    public static float LoopValue(float value, float min, float max)
    {
        float range = max - min;
        if (range < 0f) Log.Error("max must be greater than min");
        if (range == 0f) return value;
        if (value > max) return value - range * (MathF.Truncate((value - max) / range) + 1f);
        if (value < min) return value - range * (MathF.Truncate((value - min) / range) - 1f);
        return value;
    }
}
