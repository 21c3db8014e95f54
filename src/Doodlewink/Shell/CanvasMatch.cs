namespace Doodlewink.Shell;

/// <summary>The width-or-height match a canvas scaler gets for a screen: W / H + (0.5 − RW / RH), not clamped.</summary>
public static class CanvasMatch
{
    /// <summary>
    /// Exactly 0.5 when the screen has the reference aspect (the two ratios are subtracted first, so equal ratios
    /// cancel without rounding); less on narrower screens, more on wider ones.
    /// </summary>
    public static float Compute(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight)
    {
        float screenAspect = screenWidth / screenHeight;
        float referenceAspect = referenceWidth / referenceHeight;
        return screenAspect - referenceAspect + 0.5f;
    }
}
