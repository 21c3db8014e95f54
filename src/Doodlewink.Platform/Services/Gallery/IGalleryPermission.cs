namespace Doodlewink.Platform.Services.Gallery;

/// <summary>The permission to write images to the device gallery.</summary>
public interface IGalleryPermission
{
    GalleryPermissionState CheckWritePermission();

    /// <summary>Asks the system; <paramref name="onResult"/> (main thread) gets the new state.</summary>
    void RequestWritePermission(Action<GalleryPermissionState>? onResult);

    /// <summary>Opens the app's page of the system settings (where a denied permission can be granted).</summary>
    void OpenSettings();
}
