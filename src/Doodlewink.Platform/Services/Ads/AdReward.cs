namespace Doodlewink.Platform.Services.Ads;

/// <summary>The reward a rewarded ad grants when watched.</summary>
public readonly record struct AdReward(string Type, double Amount);
