namespace Doodlewink.Platform.Services.Consent;

/// <summary>How the desktop consent service answers.</summary>
public sealed class ConsentSettings
{
    /// <summary>The status an information update reports until the user answers the form.</summary>
    public ConsentStatus Status { get; set; } = ConsentStatus.NotRequired;
}
