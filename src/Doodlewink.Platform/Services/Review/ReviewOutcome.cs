namespace Doodlewink.Platform.Services.Review;

/// <summary>What a launched review flow ended with (the app is not told how the user answered).</summary>
public sealed class ReviewOutcome
{
    public static ReviewOutcome Done { get; } = new();
}
