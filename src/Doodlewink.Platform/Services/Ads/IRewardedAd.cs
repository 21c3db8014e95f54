namespace Doodlewink.Platform.Services.Ads;

/// <summary>A full-screen ad that grants a reward when watched to the end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    AdReward Reward { get; }

    event Action<AdReward>? RewardEarned;

    /// <summary>Shows the ad; <paramref name="onReward"/> is called as the reward is earned.</summary>
    void Show(Action<AdReward>? onReward);
}
