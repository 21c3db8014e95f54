/*
 * Runs the whole app in a HeadlessHost with fake consent and review services and checks what it
 * asks of them. In the consent tests the outcome shows in the ads controller's Gdpr flag and in
 * the number of banners, which stays at zero until consent is settled. In the review tests it
 * shows in how often a review is requested and launched. The fakes have to be set up before the
 * first frame, because the app calls them during startup.
 */
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Platform.Services.Review;
using Doodlewink.Services;
using Doodlewink.Tests.Shell;
using Xunit;

namespace Doodlewink.Tests.AppServices;

public class ConsentAndReviewTests
{
    private static HeadlessHost Start(Action<FakeConsentService> script, out LogCapture log)
    {
        // Building the host runs no consent step yet, so the script can still decide how the
        // service will answer. The caller owns both the host and the log capture and disposes
        // them.
        var host = new HeadlessHost(new DoodlewinkApp(), online: false);
        script((FakeConsentService)host.Services.Consent);
        log = new LogCapture();
        return host;
    }

    private static int Banners(HeadlessHost host) => host.Ads().Banners.Count;

    [Theory]
    [InlineData(ConsentStatus.NotRequired, "ConsentForm Not require")]
    [InlineData(ConsentStatus.Obtained, "ConsentStatus.alreay accept")]
    public void Settled_consent_allows_ads_and_requests_one_banner_on_the_next_frame(ConsentStatus status, string line)
    {
        using var host = Start(c => c.StatusOnUpdate = status, out var log);
        using var _ = log;
        var consent = (FakeConsentService)host.Services.Consent;
        host.Seconds(0.3f); // before the home screen's own banner request at 0.5 s
        Assert.Equal(1, log.Count(line));
        Assert.True(consent.LastParameters!.TagForUnderAgeOfConsent);
        Assert.Equal(0, consent.ShowCount);
        Assert.True(AdsController._instance!.Gdpr);
        Assert.Equal(1, Banners(host));
        // This brings the time to 0.7 s, past the home screen's request at 0.5 s.
        host.Seconds(0.4f);
        Assert.Equal(2, Banners(host)); // check_pushNotice finds Gdpr set
    }

    [Fact]
    public void Required_consent_shows_the_form_and_holds_banners_until_it_closes_and_reloads()
    {
        using var host = Start(c =>
        {
            c.StatusOnUpdate = ConsentStatus.Required;
            // Keeps the form open until DismissForm, so the state while the user is still deciding
            // can be checked.
            c.HoldForm = true;
        }, out var log);
        using var _ = log;
        var consent = (FakeConsentService)host.Services.Consent;
        host.Seconds(1f);
        Assert.True(consent.FormShowing);
        Assert.Equal(1, log.Count("ConsentStatus.not accept"));
        Assert.False(AdsController._instance!.Gdpr);
        // One second is past the home screen's own request at 0.5 s, so that request was held back
        // too.
        Assert.Equal(0, Banners(host));

        consent.DismissForm();
        host.Step(3);
        // Closing the form loads it once more, and it is this second load that finds consent
        // accepted and sets Gdpr.
        Assert.Equal(2, consent.LoadCount);
        Assert.Equal(1, log.Count("ConsentStatus.alreay accept"));
        Assert.True(AdsController._instance!.Gdpr);
        Assert.Equal(1, Banners(host));
    }

    [Theory]
    [InlineData("update", "OnConsentInfoUpdated: ")]
    [InlineData("load", "OnLoadConsentForm: ")]
    [InlineData("show", "OnShowForm: ")]
    public void A_consent_service_error_is_logged_and_leaves_ads_unsettled(string step, string line)
    {
        var error = new ServiceError("service down", 7);
        using var host = Start(c =>
        {
            // The status must be Required for the flow to get as far as loading and showing the
            // form; the step then picks the one call that fails.
            c.StatusOnUpdate = ConsentStatus.Required;
            if (step == "update") c.UpdateError = error;
            if (step == "load") c.LoadError = error;
            if (step == "show") c.ShowError = error;
        }, out var log);
        using var _ = log;
        host.Seconds(1f);
        Assert.Equal(1, log.Count(line + "service down"));
        Assert.False(AdsController._instance!.Gdpr);
        Assert.Equal(0, Banners(host));
    }

    [Fact]
    public void Two_reviews_in_a_row_prepare_twice_and_launch_twice()
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false);
        host.Step(3);
        var review = ReviewPromptScript.instance!;
        var service = (FakeReviewService)host.Services.Review;
        Assert.Equal(1, service.RequestCount); // prepared once at start
        Assert.True(review.HasPreparedReview);

        // Launches the review prepared at start and uses it up, so HasPreparedReview turns false.
        review.RateAndReview();
        host.Step(3);
        Assert.Equal(1, service.LaunchCount);
        Assert.False(review.HasPreparedReview);

        // With nothing prepared, this call has to request a review before launching it, which
        // raises both counts to 2.
        review.RateAndReview();
        host.Step(5);
        Assert.Equal(2, service.RequestCount);
        Assert.Equal(2, service.LaunchCount);
    }

    [Fact]
    public void A_failed_preparation_launches_nothing_and_the_next_request_prepares_again()
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false);
        var service = (FakeReviewService)host.Services.Review;
        // Set before the first frame, so the preparation at start already fails.
        service.RequestResult = ReviewErrorCode.PlayStoreNotFound;
        host.Step(3);
        var review = ReviewPromptScript.instance!;
        review.RateAndReview();
        host.Step(5);
        // One request at start and one from RateAndReview, both refused; a failure is not
        // remembered, so the next call asks again and makes it 3.
        Assert.Equal(2, service.RequestCount);
        Assert.Equal(0, service.LaunchCount);
        service.RequestResult = ReviewErrorCode.NoError;
        review.RateAndReview();
        host.Step(5);
        Assert.Equal(3, service.RequestCount);
        Assert.Equal(1, service.LaunchCount);
    }
}
