namespace Doodlewink.Platform.Services.Ads;

/// <summary>How the local house-ad network behaves.</summary>
public sealed class AdSettings
{
    /// <summary>False: every load answers "no fill".</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Seconds from a load request to its answer.</summary>
    public float LoadLatency { get; set; } = 0.6f;

    /// <summary>Chance (0..1) that a load is filled; the rest answer "no fill".</summary>
    public double FillRate { get; set; } = 0.8;

    /// <summary>Chance (0..1) that showing a loaded full-screen ad fails.</summary>
    public double ShowFailureRate { get; set; } = 0.02;

    /// <summary>Value reported by the paid event of one impression, in millionths of <see cref="Currency"/>.</summary>
    public long PaidValueMicros { get; set; } = 1500;

    public string Currency { get; set; } = "USD";

    /// <summary>Pictures of the advertised apps; null draws the built-in card.</summary>
    public IHouseAdCreatives? Creatives { get; set; }

    /// <summary>What a rewarded ad grants.</summary>
    public AdReward Reward { get; set; } = new("stars", 10);
}
