namespace Doodlewink.Platform.Services.Review;

/// <summary>The in-app review service. Completions arrive on the main thread; the user's rating is never reported.</summary>
public interface IReviewService
{
    /// <summary>Prepares a review flow.</summary>
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Shows the review dialog of a prepared flow (each flow once); completes when the dialog is gone.</summary>
    ReviewOperation<ReviewOutcome> LaunchReviewFlow(ReviewInfo info);
}
