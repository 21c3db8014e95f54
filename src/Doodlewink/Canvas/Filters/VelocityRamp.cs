namespace Doodlewink.Canvas.Filters;

/// <summary>The ramp of the velocity-bound nodes: the low value up to the low speed, the high value from the high speed on, linear between.</summary>
public static class VelocityRamp
{
    public static float Evaluate(float velocity, float minValue, float minVelocity, float maxValue, float maxVelocity)
    {
        if (velocity <= minVelocity) return minValue;
        if (velocity >= maxVelocity) return maxValue;
        return minValue - (velocity - minVelocity) * (minValue - maxValue) / (maxVelocity - minVelocity);
    }
}
