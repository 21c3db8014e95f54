namespace Doodlewink.Platform.Services.Consent;

/// <summary>A loaded consent form.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="onDismissed"/> gets an error, or null once the user has closed it.</summary>
    void Show(Action<ServiceError?> onDismissed);
}
