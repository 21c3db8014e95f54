namespace Doodlewink.Platform.Services.Consent;

/// <summary>
/// A scriptable consent service for tests: the status an update reports, errors for each step, and whether a
/// shown form is dismissed at the next frame (with <see cref="StatusAfterForm"/>) or held until <see cref="DismissForm"/>.
/// </summary>
public sealed class FakeConsentService : IConsentService
{
    private readonly MainThreadDispatcher dispatcher;
    private Action<ServiceError?>? heldDismissal;

    public FakeConsentService(MainThreadDispatcher dispatcher)
    {
        this.dispatcher = dispatcher;
    }

    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Unknown;

    /// <summary>What the next information updates report.</summary>
    public ConsentStatus StatusOnUpdate { get; set; } = ConsentStatus.NotRequired;

    /// <summary>Overrides whether a form is available; null follows the status.</summary>
    public bool? FormAvailable { get; set; }

    public bool IsConsentFormAvailable => FormAvailable ?? ConsentStatus is ConsentStatus.Required or ConsentStatus.Obtained;

    public ServiceError? UpdateError { get; set; }

    public ServiceError? LoadError { get; set; }

    public ServiceError? ShowError { get; set; }

    public ConsentStatus StatusAfterForm { get; set; } = ConsentStatus.Obtained;

    /// <summary>Keeps a shown form open until <see cref="DismissForm"/>.</summary>
    public bool HoldForm { get; set; }

    public bool FormShowing => heldDismissal != null;

    public int UpdateCount { get; private set; }

    public int LoadCount { get; private set; }

    public int ShowCount { get; private set; }

    public ConsentRequestParameters? LastParameters { get; private set; }

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ServiceError?> onComplete)
    {
        UpdateCount++;
        LastParameters = parameters;
        dispatcher.Post(() =>
        {
            if (UpdateError == null) ConsentStatus = StatusOnUpdate;
            onComplete(UpdateError);
        });
    }

    public void LoadConsentForm(Action<IConsentForm?, ServiceError?> onLoaded)
    {
        LoadCount++;
        dispatcher.Post(() =>
        {
            if (LoadError != null) onLoaded(null, LoadError);
            else onLoaded(new Form(this), null);
        });
    }

    public void Reset() => ConsentStatus = ConsentStatus.Unknown;

    /// <summary>Closes a held form as the user would, with <see cref="StatusAfterForm"/>.</summary>
    public void DismissForm()
    {
        var d = heldDismissal;
        heldDismissal = null;
        if (d == null) return;
        ConsentStatus = StatusAfterForm;
        StatusOnUpdate = StatusAfterForm;
        d(null);
    }

    private void Show(Action<ServiceError?> onDismissed)
    {
        ShowCount++;
        if (ShowError != null)
        {
            var e = ShowError;
            dispatcher.Post(() => onDismissed(e));
            return;
        }
        heldDismissal = onDismissed;
        if (!HoldForm) dispatcher.Post(DismissForm);
    }

    private sealed class Form(FakeConsentService service) : IConsentForm
    {
        public void Show(Action<ServiceError?> onDismissed) => service.Show(onDismissed);
    }
}
