using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Services;
using Doodlewink.Shell;

namespace Doodlewink.Board;

/// <summary>What the boards use of the surviving manager and the device: sounds, reachability, the banner, the share text.</summary>
internal static class BoardShell
{
    public static AdsController? Ads => AdsController._instance;

    public static bool Online(Runtime runtime) => AppServices.Online(runtime);

    public static void Click() => Ads?.PlayClick();

    /// <summary>The loader overlay is showing (back presses are ignored meanwhile).</summary>
    public static bool LoaderVisible => Ads?.LoaderVisible ?? false;

    public static void RequestBoardBanner()
    {
        if (Ads is { } ads) ads.RequestBanner(ads.banner_draw, AdSize.SmartBanner);
    }

    /// <summary>The safe area's left inset in screen pixels.</summary>
    public static float SafeLeft(Runtime runtime)
        => AppServices.Screen(runtime).SafeArea.X;

    public static string ShareText(Runtime runtime) => PromoText.For(AppSettings.Of(runtime).StoreLink);
}
