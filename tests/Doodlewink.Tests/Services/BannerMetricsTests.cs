/*
 * Checks the conversions between pixels, dp and canvas units, and that the space a layout reserves
 * is at least as tall as the banner shown in it.
 */
using Doodlewink.Platform.Services.Ads;

namespace Doodlewink.Tests.Services;

public sealed class BannerMetricsTests
{
    /// <summary>The banner allowance a layout computes from the network's units: 91 dp above 720 dp of screen height, else 52.</summary>
    private static int Allowance(float heightPx, float dpi, float canvasHeight)
    {
        var screen = new AdScreen(1000, heightPx, dpi);
        float dp = BannerMetrics.PixelsToDp(heightPx, dpi) > BannerMetrics.TabletThresholdDp ? 91 : 52;
        return (int)Math.Round(BannerMetrics.DpToCanvasUnits(dp, screen, canvasHeight), MidpointRounding.ToEven);
    }

    /// <summary>
    /// First row: 2340 px at 440 dpi is about 851 dp, so 91 dp applies; that is 250.25 px, or 205
    /// units on a 1920-high canvas. The third row comes to 136.5, which rounds to the even 136. The
    /// last is exactly 720 dp and still takes 52.
    /// </summary>
    [Theory]
    [InlineData(2340, 440, 1920, 205)]
    [InlineData(1280, 320, 1280, 104)]
    [InlineData(2560, 320, 1920, 136)]
    [InlineData(1440, 320, 1440, 104)]
    public void Allowances_in_canvas_units(float heightPx, float dpi, float canvas, int expected)
        => Assert.Equal(expected, Allowance(heightPx, dpi, canvas));

    [Theory]
    [InlineData(400, 32, 50)]
    [InlineData(401, 50, 50)]
    [InlineData(720, 50, 50)]
    [InlineData(721, 90, 90)]
    public void Banner_heights_switch_strictly_above_720_dp_so_the_allowance_always_covers_them(float heightDp, int smart, int adaptive)
    {
        // At 320 dpi one dp is two pixels, so doubling gives exactly the height under test.
        var screen = new AdScreen(2000, heightDp * 2, 320);
        Assert.Equal(smart, BannerMetrics.HeightDp(AdSize.SmartBanner, screen));
        Assert.Equal(adaptive, BannerMetrics.HeightDp(AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), screen));
        float allowance = heightDp > BannerMetrics.TabletThresholdDp ? 91 : 52;
        Assert.True(allowance >= Math.Max(smart, adaptive));
    }
}
