namespace Doodlewink.Platform.Services.Consent;

/// <summary>Whether the user must be asked for consent (the user-messaging numbering).</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
