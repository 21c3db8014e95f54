using Doodlewink.Platform.Services.Review;

namespace Doodlewink.Tests.Services;

public sealed class ReviewServiceTests
{
    [Theory]
    [InlineData("Star_4", 4)]
    [InlineData(ReviewCard.CloseButton, 0)]
    public void Launching_shows_the_card_and_completes_when_it_goes(string button, int rating)
    {
        using var bench = new ServiceBench();
        var review = (DesktopReviewService)bench.Services.Review;
        var request = review.RequestReviewFlow();
        Assert.False(request.IsDone);
        bench.Frames();
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        var info = request.Result!;

        var launch = review.LaunchReviewFlow(info);
        bench.Frames();
        Assert.NotNull(bench.RectOf(ReviewCard.Name));
        Assert.False(launch.IsDone);
        bench.Click(button);
        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
        Assert.Equal(rating, review.LastRating);
        Assert.Empty(bench.Services.Overlay.Cards);

        // A prepared flow is used up by its launch.
        var second = review.LaunchReviewFlow(info);
        bench.Frames();
        Assert.Equal(ReviewErrorCode.ErrorLaunchingFlow, second.Error);
        Assert.Empty(bench.Services.Overlay.Cards);
    }

    [Fact]
    public void The_fake_reports_the_scripted_request_error_and_no_result()
    {
        using var bench = new ServiceBench();
        var fake = new FakeReviewService(bench.Services.Dispatcher) { RequestResult = ReviewErrorCode.PlayStoreNotFound };
        var op = fake.RequestReviewFlow();
        bench.Frames();
        Assert.Equal(ReviewErrorCode.PlayStoreNotFound, op.Error);
        Assert.Null(op.Result);
    }
}
