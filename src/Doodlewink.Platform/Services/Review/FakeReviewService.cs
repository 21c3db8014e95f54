/*
 * Plays a review flow from preset codes: a test sets the results, requests a ReviewInfo, launches
 * with it and reads the counts, which rise at the call and not at completion.
 */
namespace Doodlewink.Platform.Services.Review;

/// <summary>A scriptable review service for tests: the codes requests and launches end with, answered at the next frame.</summary>
public sealed class FakeReviewService : IReviewService
{
    private readonly MainThreadDispatcher dispatcher;

    public FakeReviewService(MainThreadDispatcher dispatcher)
    {
        this.dispatcher = dispatcher;
    }

    public ReviewErrorCode RequestResult { get; set; } = ReviewErrorCode.NoError;

    public ReviewErrorCode LaunchResult { get; set; } = ReviewErrorCode.NoError;

    public int RequestCount { get; private set; }

    public int LaunchCount { get; private set; }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        RequestCount++;
        var op = new ReviewOperation<ReviewInfo>();
        // Read now, so a later change to RequestResult affects later calls only.
        var code = RequestResult;
        dispatcher.Post(() => op.Complete(new ReviewInfo(), code));
        return op;
    }

    public ReviewOperation<ReviewOutcome> LaunchReviewFlow(ReviewInfo info)
    {
        LaunchCount++;
        var op = new ReviewOperation<ReviewOutcome>();
        // Used must be read before it is set below: a second launch of the same info gives
        // ErrorLaunchingFlow, whatever LaunchResult says.
        var code = info.Used ? ReviewErrorCode.ErrorLaunchingFlow : LaunchResult;
        info.Used = true;
        dispatcher.Post(() => op.Complete(ReviewOutcome.Done, code));
        return op;
    }
}
