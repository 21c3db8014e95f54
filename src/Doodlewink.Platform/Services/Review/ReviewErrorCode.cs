namespace Doodlewink.Platform.Services.Review;

/// <summary>The outcome codes of the review service.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    ErrorRequestingFlow = 1,
    ErrorLaunchingFlow = 2,
    PlayStoreNotFound = 3,
}
