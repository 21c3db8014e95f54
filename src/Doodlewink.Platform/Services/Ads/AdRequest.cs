namespace Doodlewink.Platform.Services.Ads;

/// <summary>One load request; the house network only reads its keywords for logging.</summary>
public sealed class AdRequest
{
    public HashSet<string> Keywords { get; } = new();
}
