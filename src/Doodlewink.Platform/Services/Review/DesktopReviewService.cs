using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Overlay;

namespace Doodlewink.Platform.Services.Review;

/// <summary>
/// Desktop review: preparing always succeeds; launching first asks a grown-ups' question (<see cref="ReviewGateCard"/>):
/// the right shape shows the "Do you like …?" card, a wrong one or the close button ends the launch without it, so a
/// child's tap never rates the app. The launch completes when a star or a close takes the card away. The rating is
/// logged, not reported to the app.
/// </summary>
public sealed class DesktopReviewService : IReviewService
{
    private readonly MainThreadDispatcher dispatcher;
    private readonly ServiceOverlay overlay;
    private readonly ServiceTexts texts;
    private readonly Func<Random> random;

    /// <param name="random">The generator the question is drawn from (the program's own, so a seeded run repeats).</param>
    public DesktopReviewService(MainThreadDispatcher dispatcher, ServiceOverlay overlay, ServiceTexts texts, Func<Random>? random = null)
    {
        this.texts = texts;
        var own = new Random();
        this.random = random ?? (() => own);
        this.dispatcher = dispatcher;
        this.overlay = overlay;
    }

    /// <summary>Position (0..2) of the right answer of the question on show (for tests and the state dump).</summary>
    public int GateRightAnswer { get; private set; } = -1;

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
        if (info.Used || overlay.IsOpen(ReviewCard.Name) || overlay.IsOpen(ReviewGateCard.Name))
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
            var (shapes, right) = ReviewGateCard.Draw(random());
            GateRightAnswer = right;
            OverlayCard? gate = null;
            gate = ReviewGateCard.Create(overlay.Screen, texts, shapes, right, correct =>
            {
                overlay.Close(gate!);
                if (!correct)
                {
                    Log.Info("Review card: the grown-ups' question was not answered.");
                    op.Complete(ReviewOutcome.Done, ReviewErrorCode.NoError);
                    return;
                }
                card = ReviewCard.Create(overlay.Screen, texts, Finish, () => Finish(0));
                overlay.Show(card);
            }, () =>
            {
                overlay.Close(gate!);
                Log.Info("Review card closed.");
                op.Complete(ReviewOutcome.Done, ReviewErrorCode.NoError);
            });
            overlay.Show(gate);
        });
        return op;
    }
}
