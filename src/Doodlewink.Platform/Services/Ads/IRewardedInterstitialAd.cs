/*
 * Gives rewarded interstitials their own type; reward members come from IRewardedAd.
 */
namespace Doodlewink.Platform.Services.Ads;

public interface IRewardedInterstitialAd : IRewardedAd
{
}
