/*
 * Distinguishes five ad kinds, numbered from 0 in declaration order.
 */
namespace Doodlewink.Platform.Services.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
