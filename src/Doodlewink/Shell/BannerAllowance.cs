namespace Doodlewink.Shell;

/// <summary>
/// How far the user interface is lifted above a bottom banner, in the canvas's own units: screens taller than
/// 720 density-independent units get a 91-unit allowance, any other a 52-unit one.
/// </summary>
public static class BannerAllowance
{
    public const float TallScreenDp = 720f;
    public const int TallAllowanceDp = 91;
    public const int ShortAllowanceDp = 52;

    /// <summary>The allowance in density-independent units for a screen <paramref name="screenHeight"/> pixels tall.</summary>
    public static int AllowanceDp(float screenHeight, float dpi) => screenHeight / (dpi / 160f) > TallScreenDp ? TallAllowanceDp : ShortAllowanceDp;

    /// <summary>
    /// The allowance in units of a canvas <paramref name="canvasHeight"/> units tall over the whole screen, rounded to
    /// the nearest whole number with ties going to the even one.
    /// </summary>
    public static float CanvasUnits(float canvasHeight, float screenHeight, float dpi)
    {
        if (!(screenHeight > 0f) || !(dpi > 0f)) return 0f;
        float dp = AllowanceDp(screenHeight, dpi);
        return MathF.Round(dp * dpi * canvasHeight / (screenHeight * 160f), MidpointRounding.ToEven);
    }
}
