/*
 * Runs the consent flow as a chain of callbacks: Start requests the consent information, which
 * leads either straight to Settle or to loading a form. A required form is shown and then loaded
 * again, so the status is read afresh after each showing. Settle sets Gdpr on the ads manager and
 * raises init_ads, which Update turns into one home banner request. An error at any stage is
 * logged and ends the chain without settling.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Shell;

namespace Doodlewink.Services;

/// <summary>
/// The home scene's consent flow: asks the consent service whether a form must be shown, shows it when required,
/// and tells the ads manager when ads may be requested; the next frame then requests the home banner.
/// </summary>
public sealed class GDPRScript : Component
{
    [NonSerialized] private IConsentForm? _consentForm;
    /// <summary>
    /// Assigned before the first request, because the callbacks return early while it is null.
    /// </summary>
    [NonSerialized] private IConsentService? consent;

    /// <summary>Consent has just been settled; consumed by the next frame.</summary>
    public bool init_ads;

    protected override void Start()
    {
        consent = AppServices.Get<IConsentService>(Runtime);
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = true };
        consent.RequestConsentInfoUpdate(request, OnConsentInfoUpdated);
    }

    protected override void Update()
    {
        if (!init_ads) return;
        // Cleared before the scene check, so a consent settled after the player has left the home
        // scene drops the banner request instead of keeping it for later.
        init_ads = false;
        if (Scenes.ActiveBuildIndex != AppScenes.Home) return;
        var ads = AdsController._instance;
        ads?.RequestBanner(ads.banner_Home, AdsController.AdaptiveFullWidth);
    }

    public void OnConsentInfoUpdated(ServiceError? error)
    {
        // The answer can arrive after the home scene and this component are gone.
        if (!IsAlive || consent == null) return;
        if (error != null)
        {
            Log.Error("OnConsentInfoUpdated: " + error.Message);
            return;
        }
        Log.Info("consent status==" + StatusName(consent.ConsentStatus));
        if (consent.IsConsentFormAvailable)
        {
            Log.Info("ConsentForm require GDPR");
            LoadConsentForm();
        }
        else
        {
            Log.Info("ConsentForm Not require");
            // No form is available, so the flow settles without looking further at the status.
            Settle();
        }
    }

    public void LoadConsentForm() => consent?.LoadConsentForm(OnLoadConsentForm);

    public void OnLoadConsentForm(IConsentForm? consentForm, ServiceError? error)
    {
        if (!IsAlive || consent == null) return;
        if (error != null)
        {
            Log.Error("OnLoadConsentForm: " + error.Message);
            return;
        }
        _consentForm = consentForm;
        Log.Info("OnLoadConsentForm");
        var status = consent.ConsentStatus;
        if (status == ConsentStatus.Required)
        {
            Log.Info("ConsentStatus.not accept");
            // The form's callback loads the form again and comes back here. For example, Required
            // shows the form, the next pass reads Obtained, and Settle runs. While the status
            // stays Required, the form is shown again.
            _consentForm?.Show(OnShowForm);
            if (AdsController._instance is { } ads) ads.Gdpr = false;
            return;
        }
        Log.Info(status == ConsentStatus.Obtained ? "ConsentStatus.alreay accept" : "ConsentStatus.Not require");
        Settle();
    }

    public void OnShowForm(ServiceError? error)
    {
        if (!IsAlive) return;
        if (error != null)
        {
            Log.Error("OnShowForm: " + error.Message);
            return;
        }
        // Closing the form does not count as consent by itself; the reload makes OnLoadConsentForm
        // check the status.
        LoadConsentForm();
    }

    private void Settle()
    {
        if (AdsController._instance is { } ads) ads.Gdpr = true;
        // Raised even when no manager exists; Update then clears it and requests nothing.
        init_ads = true;
    }

    private static string StatusName(ConsentStatus status) => status switch
    {
        ConsentStatus.Required => "REQUIRED",
        ConsentStatus.Obtained => "OBTAINED",
        ConsentStatus.NotRequired => "NOT_REQUIRED",
        _ => "UNKNOWN",
    };
}
