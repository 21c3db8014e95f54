using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Overlay;

namespace Doodlewink.Platform.Services.Review;

/// <summary>
/// Desktop review: preparing always succeeds; launching shows the "Do you like Doodlewink?" card, and the launch
/// completes when a star or the close button takes it away. The rating is logged, not reported to the app.
/// </summary>
public sealed class DesktopReviewService : IReviewService
{
    private readonly MainThreadDispatcher dispatcher;
    private readonly ServiceOverlay overlay;
    private readonly ServiceTexts texts;

    public DesktopReviewService(MainThreadDispatcher dispatcher, ServiceOverlay overlay, ServiceTexts texts)
    {
        this.texts = texts;
        this.dispatcher = dispatcher;
        this.overlay = overlay;
    }

    /// <summary>The last star rating given on the card (0 when closed without one).</summary>
    public int LastRating { get; private set; }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ReviewOperation<ReviewInfo>();
        dispatcher.Post(() => op.Complete(new ReviewInfo(), ReviewErrorCode.NoError));
        return op;
    }

    public ReviewOperation<ReviewOutcome> LaunchReviewFlow(ReviewInfo info)
    {
        var op = new ReviewOperation<ReviewOutcome>();
        if (info.Used || overlay.IsOpen(ReviewCard.Name))
        {
            dispatcher.Post(() => op.Complete(null, ReviewErrorCode.ErrorLaunchingFlow));
            return op;
        }
        info.Used = true;
        dispatcher.Post(() =>
        {
            OverlayCard? card = null;
            void Finish(int rating)
            {
                overlay.Close(card!);
                LastRating = rating;
                Log.Info(rating > 0 ? $"Review card: {rating} star(s)." : "Review card closed.");
                op.Complete(ReviewOutcome.Done, ReviewErrorCode.NoError);
            }
            card = ReviewCard.Create(overlay.Screen, texts, Finish, () => Finish(0));
            overlay.Show(card);
        });
        return op;
    }
}
