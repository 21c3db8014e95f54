/*
 * Answers consent requests from settings and an in-app card. Callers first request an update,
 * which sets the status, then load a form; loading before an update gives an error. The form's
 * Show leads back to the service's private Show, which opens the card and reports once a button is
 * pressed. The answer is held in memory by this object.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Overlay;

namespace Doodlewink.Platform.Services.Consent;

/// <summary>
/// Desktop consent: the status comes from <see cref="ConsentSettings"/> (default "not required"); when required,
/// the form is an in-app card, and once the user answers it the status is "obtained" for the rest of the run.
/// </summary>
public sealed class DesktopConsentService : IConsentService
{
    private readonly MainThreadDispatcher dispatcher;
    private readonly ServiceOverlay overlay;
    private readonly ConsentSettings settings;
    private readonly ServiceTexts texts;
    /// <summary>
    /// Kept apart from ConsentStatus because each update overwrites that from the settings.
    /// </summary>
    private bool answered;

    public DesktopConsentService(MainThreadDispatcher dispatcher, ServiceOverlay overlay, ConsentSettings settings, ServiceTexts texts)
    {
        this.texts = texts;
        this.dispatcher = dispatcher;
        this.overlay = overlay;
        this.settings = settings;
    }

    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    public bool IsConsentFormAvailable => ConsentStatus is ConsentStatus.Required or ConsentStatus.Obtained;

    /// <summary>The user's answer on the form: true agreed, false declined, null not asked.</summary>
    public bool? Agreed { get; private set; }

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ServiceError?> onComplete)
    {
        dispatcher.Post(() =>
        {
            // An answer only changes a Required setting: Required becomes Obtained after it, while
            // NotRequired stays NotRequired.
            ConsentStatus = answered && settings.Status == ConsentStatus.Required ? ConsentStatus.Obtained : settings.Status;
            onComplete(null);
        });
    }

    public void LoadConsentForm(Action<IConsentForm?, ServiceError?> onLoaded)
    {
        dispatcher.Post(() =>
        {
            // The status is read when the posted action runs, not when the load is asked for.
            if (ConsentStatus == ConsentStatus.Unknown) onLoaded(null, new ServiceError("Consent information has not been updated yet.", 1));
            else if (!IsConsentFormAvailable) onLoaded(null, new ServiceError("No consent form is available.", 2));
            else onLoaded(new Form(this), null);
        });
    }

    public void Reset()
    {
        // Without clearing this, the next update would turn Required straight back into Obtained
        // and the form would not be shown again.
        answered = false;
        Agreed = null;
        ConsentStatus = ConsentStatus.Unknown;
    }

    private void Show(Action<ServiceError?> onDismissed)
    {
        // A form can also be loaded when the status is Obtained; showing it then opens no card and
        // reports a normal dismissal.
        if (ConsentStatus != ConsentStatus.Required)
        {
            dispatcher.Post(() => onDismissed(null));
            return;
        }
        if (overlay.IsOpen(ConsentCard.Name))
        {
            dispatcher.Post(() => onDismissed(new ServiceError("The consent form is already showing.", 3)));
            return;
        }
        // Declared before it is built because Answer closes the card, while building the card
        // needs callbacks to Answer. It is assigned before the card is shown and can be pressed.
        OverlayCard? card = null;
        void Answer(bool agree)
        {
            overlay.Close(card!);
            answered = true;
            Agreed = agree;
            // Declining also gives Obtained, so only Agreed tells the two answers apart. Both are
            // set before onDismissed, which can then read them.
            ConsentStatus = ConsentStatus.Obtained;
            Log.Info(agree ? "Consent form: agreed." : "Consent form: declined.");
            onDismissed(null);
        }
        card = ConsentCard.Create(overlay.Screen, texts, () => Answer(true), () => Answer(false));
        overlay.Show(card);
    }

    private sealed class Form(DesktopConsentService service) : IConsentForm
    {
        public void Show(Action<ServiceError?> onDismissed) => service.Show(onDismissed);
    }
}
