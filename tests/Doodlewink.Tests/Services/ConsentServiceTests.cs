/*
 * Walks the consent flow in its required order: update the consent information, load a form, show
 * it, and get an answer. The desktop service is tested through the card it draws on the overlay,
 * and the scripted fake through its own switches. Answers come through callbacks, so the tests run
 * frames after a request before reading the result. Update and Load wrap that pattern for the
 * desktop service.
 */
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Consent;

namespace Doodlewink.Tests.Services;

public sealed class ConsentServiceTests
{
    private static ServiceError? Update(ServiceBench bench)
    {
        // The result starts as a "pending" error because null means success; a callback that never
        // ran would otherwise pass for one.
        ServiceError? error = new("pending");
        bench.Services.Consent.RequestConsentInfoUpdate(new ConsentRequestParameters { TagForUnderAgeOfConsent = true }, e => error = e);
        bench.Frames();
        return error;
    }

    /// <summary>
    /// Returns what the load callback delivered. As in Update, the placeholder error shows when no
    /// callback came.
    /// </summary>
    private static (IConsentForm? form, ServiceError? error) Load(ServiceBench bench)
    {
        (IConsentForm?, ServiceError?) result = (null, new ServiceError("pending"));
        bench.Services.Consent.LoadConsentForm((f, e) => result = (f, e));
        bench.Frames();
        return result;
    }

    [Fact]
    public void By_default_consent_is_not_required_and_no_form_is_offered()
    {
        using var bench = new ServiceBench();
        var consent = bench.Services.Consent;
        Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
        Assert.Null(Update(bench));
        Assert.Equal(ConsentStatus.NotRequired, consent.ConsentStatus);
        Assert.False(consent.IsConsentFormAvailable);
        var (form, error) = Load(bench);
        // With consent not required, loading still calls back, but with an error in place of a
        // form.
        Assert.Null(form);
        Assert.NotNull(error);
    }

    /// <summary>
    /// Both buttons end in Obtained, since that status records that an answer was given; only
    /// Agreed tells which one.
    /// </summary>
    [Theory]
    [InlineData(ConsentCard.AgreeButton, true)]
    [InlineData(ConsentCard.DeclineButton, false)]
    public void When_required_the_form_is_a_card_and_either_answer_obtains_consent(string button, bool agreed)
    {
        using var bench = new ServiceBench(configure: o => o.Consent = new ConsentSettings { Status = ConsentStatus.Required });
        var consent = (DesktopConsentService)bench.Services.Consent;
        Update(bench);
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        Assert.True(consent.IsConsentFormAvailable);
        var (form, _) = Load(bench);

        ServiceError? dismissed = new("pending");
        form!.Show(e => dismissed = e);
        bench.Frames();
        Assert.NotNull(bench.RectOf(ConsentCard.Name));
        // Still the "pending" value: the callback must wait while the card is open.
        Assert.NotNull(dismissed);

        bench.Click(button);
        Assert.Null(dismissed);
        Assert.Null(bench.RectOf(ConsentCard.Name));
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        Assert.Equal(agreed, consent.Agreed);

        // The answer holds for the rest of the run: a later update reports it, and showing again closes at once.
        Update(bench);
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        var (again, _) = Load(bench);
        dismissed = new("pending");
        again!.Show(e => dismissed = e);
        bench.Frames();
        Assert.Null(dismissed);
        // The second form called back without leaving a card on the overlay.
        Assert.Empty(bench.Services.Overlay.Cards);
    }

    [Fact]
    public void The_fake_scripts_errors_and_a_held_form()
    {
        using var bench = new ServiceBench();
        // Sharing the bench's dispatcher lets bench.Frames deliver the fake's callbacks too.
        var fake = new FakeConsentService(bench.Services.Dispatcher) { UpdateError = new ServiceError("offline", 2) };
        ServiceError? error = null;
        fake.RequestConsentInfoUpdate(new ConsentRequestParameters(), e => error = e);
        bench.Frames();
        Assert.Equal("offline", error?.Message);
        // A failed update leaves the status as it was.
        Assert.Equal(ConsentStatus.Unknown, fake.ConsentStatus);

        fake.UpdateError = null;
        fake.StatusOnUpdate = ConsentStatus.Required;
        // A held form stays up until DismissForm is called, so the test can look at the state in
        // between.
        fake.HoldForm = true;
        fake.RequestConsentInfoUpdate(new ConsentRequestParameters(), _ => { });
        IConsentForm? form = null;
        // Loading is requested before the update's callback has been given a frame; the frames
        // below serve both requests.
        fake.LoadConsentForm((f, _) => form = f);
        bench.Frames();
        bool dismissed = false;
        form!.Show(_ => dismissed = true);
        bench.Frames(3);
        Assert.True(fake.FormShowing);
        Assert.False(dismissed);
        fake.DismissForm();
        // No frame runs after DismissForm, so the callback and the new status must come from that
        // call itself.
        Assert.True(dismissed);
        Assert.Equal(ConsentStatus.Obtained, fake.ConsentStatus);
    }
}
