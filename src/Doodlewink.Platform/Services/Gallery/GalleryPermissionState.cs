namespace Doodlewink.Platform.Services.Gallery;

/// <summary>The answer to "may the app write images to the device gallery?".</summary>
public enum GalleryPermissionState
{
    Granted,

    /// <summary>Not decided yet: the app should ask the system.</summary>
    ShouldAsk,

    /// <summary>Refused for good: only the system settings can change it.</summary>
    Denied,
}
