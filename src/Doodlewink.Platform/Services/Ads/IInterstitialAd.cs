/*
 * Gives interstitials their own type without adding members to IFullScreenAd.
 */
namespace Doodlewink.Platform.Services.Ads;

public interface IInterstitialAd : IFullScreenAd
{
}
