namespace Doodlewink.Platform.Services.Ads;

/// <summary>
/// Banner geometry. Heights are in density-independent units (dp: pixels ÷ (dpi ÷ 160)).
/// Smart banners are 32 dp on screens at most 400 dp tall, 50 dp up to 720 dp, 90 dp above.
/// Anchored adaptive banners are 50 dp, or 90 dp when the screen's shorter side exceeds 720 dp.
/// Both switch to 90 only strictly above 720 dp, so a screen exactly 720 dp tall keeps a 50-dp banner
/// and an allowance of 52 dp over the banner always covers it.
/// </summary>
public static class BannerMetrics
{
    /// <summary>Screen heights (dp) above which banners grow to the tablet height.</summary>
    public const float TabletThresholdDp = 720f;

    public static float PixelsToDp(float pixels, float dpi) => dpi > 0f ? pixels / (dpi / 160f) : pixels;

    public static float DpToPixels(float dp, float dpi) => dpi > 0f ? dp * dpi / 160f : dp;

    /// <summary>
    /// Converts a height in dp into the units of a canvas that is <paramref name="canvasHeight"/> units tall over the
    /// whole screen: dp × dpi × canvasHeight ÷ (screenHeight × 160). Not rounded.
    /// </summary>
    public static float DpToCanvasUnits(float dp, AdScreen screen, float canvasHeight)
    {
        if (screen.Height <= 0f) return 0f;
        double dpi = screen.Dpi > 0f ? screen.Dpi : 160.0;
        return (float)(dp * dpi * canvasHeight / (screen.Height * 160.0));
    }

    /// <summary>Height in dp of a banner of <paramref name="size"/> on <paramref name="screen"/>.</summary>
    public static int HeightDp(AdSize size, AdScreen screen) => size.Kind switch
    {
        AdSizeKind.Smart => screen.HeightDp <= 400f ? 32 : screen.HeightDp <= TabletThresholdDp ? 50 : 90,
        AdSizeKind.AnchoredAdaptive => MathF.Min(screen.WidthDp, screen.HeightDp) > TabletThresholdDp ? 90 : 50,
        _ => size.Height,
    };

    /// <summary>Width in dp of a banner of <paramref name="size"/> on <paramref name="screen"/>.</summary>
    public static float WidthDp(AdSize size, AdScreen screen)
        => size.Kind == AdSizeKind.Smart || size.Width == AdSize.FullWidth ? screen.WidthDp : MathF.Min(size.Width, screen.WidthDp);

    public static float HeightPixels(AdSize size, AdScreen screen) => DpToPixels(HeightDp(size, screen), screen.Dpi);

    public static float WidthPixels(AdSize size, AdScreen screen) => DpToPixels(WidthDp(size, screen), screen.Dpi);
}
