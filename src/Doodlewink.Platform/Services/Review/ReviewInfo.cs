namespace Doodlewink.Platform.Services.Review;

/// <summary>A prepared review flow; it can be launched once.</summary>
public sealed class ReviewInfo
{
    internal bool Used;
}
