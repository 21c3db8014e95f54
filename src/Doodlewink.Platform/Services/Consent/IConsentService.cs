namespace Doodlewink.Platform.Services.Consent;

/// <summary>The user-messaging (consent) service. Callbacks arrive on the main thread, from the frame.</summary>
public interface IConsentService
{
    /// <summary>Unknown until the first successful information update.</summary>
    ConsentStatus ConsentStatus { get; }

    /// <summary>A form can be loaded (the status is required or obtained).</summary>
    bool IsConsentFormAvailable { get; }

    /// <summary>Refreshes the status; <paramref name="onComplete"/> gets an error, or null on success.</summary>
    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ServiceError?> onComplete);

    void LoadConsentForm(Action<IConsentForm?, ServiceError?> onLoaded);

    /// <summary>Forgets the user's answer (the status goes back to unknown).</summary>
    void Reset();
}
