/*
 * Drives the desktop review service through a ServiceBench: a flow is requested, launched, and
 * then answered by clicking cards found by name. Frames are stepped between the calls because
 * requests and launches finish on a later frame, and a launch shows a gate question before the
 * stars. The right answer is read from the service, so the tests hold whatever shapes are drawn.
 * Two tests leave the cards out: one samples the drawing of questions directly, the other uses a
 * scripted fake.
 */
using Doodlewink.Platform.Services.Review;

namespace Doodlewink.Tests.Services;

public sealed class ReviewServiceTests
{
    /// <summary>The position of the right answer on the open question card, read from its question.</summary>
    private static int RightAnswer(ServiceBench bench)
    {
        var review = (DesktopReviewService)bench.Services.Review;
        return review.GateRightAnswer;
    }

    [Theory]
    [InlineData("Star_4", 4)]
    [InlineData(ReviewCard.CloseButton, 0)]
    public void Launching_asks_the_grown_ups_question_then_shows_the_stars_and_completes_when_they_go(string button, int rating)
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
        Assert.NotNull(bench.RectOf(ReviewGateCard.Name));
        Assert.Null(bench.RectOf(ReviewCard.Name));           // no stars for whoever holds the tablet
        bench.Click(ReviewGateCard.AnswerButton(RightAnswer(bench)));
        bench.Frames();
        Assert.Null(bench.RectOf(ReviewGateCard.Name));
        Assert.NotNull(bench.RectOf(ReviewCard.Name));
        // Opening the stars does not finish the launch; the button on the star card does. Click
        // steps three frames itself, so the result can be read straight after it.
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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wrong_shape_or_closing_the_question_ends_the_launch_without_stars(bool wrongShape)
    {
        using var bench = new ServiceBench();
        var review = (DesktopReviewService)bench.Services.Review;
        var request = review.RequestReviewFlow();
        bench.Frames();
        var launch = review.LaunchReviewFlow(request.Result!);
        bench.Frames();
        // Adding 1 modulo 3 gives a position that is wrong but still on the card: 0 becomes 1, and
        // 2 wraps to 0.
        if (wrongShape) bench.Click(ReviewGateCard.AnswerButton((RightAnswer(bench) + 1) % 3));
        else bench.Click(ReviewGateCard.CloseButton);
        bench.Frames();
        Assert.True(launch.IsDone);
        // Closing the star card also leaves a rating of 0, so it is the empty overlay below that
        // shows the stars never followed.
        Assert.Equal(0, review.LastRating);
        Assert.Empty(bench.Services.Overlay.Cards);
    }

    [Fact]
    public void The_question_always_shows_three_different_shapes_and_names_one_of_them()
    {
        // A fixed seed makes the counts below the same on every run.
        var random = new Random(7);
        var rightSeen = new int[3];
        for (int i = 0; i < 600; i++)
        {
            var (shapes, right) = ReviewGateCard.Draw(random);
            Assert.Equal(3, shapes.Distinct().Count());
            Assert.All(shapes, s => Assert.InRange(s, 0, ReviewGateCard.ShapeNames.Length - 1));
            rightSeen[right]++;
        }
        // 600 draws over three positions average 200 each, so the range accepts 50 either way and
        // catches a right answer that favours one position.
        Assert.All(rightSeen, n => Assert.InRange(n, 150, 250));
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
