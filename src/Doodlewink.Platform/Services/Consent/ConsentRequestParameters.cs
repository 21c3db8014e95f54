namespace Doodlewink.Platform.Services.Consent;

public sealed class ConsentRequestParameters
{
    /// <summary>The user is treated as under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
}
