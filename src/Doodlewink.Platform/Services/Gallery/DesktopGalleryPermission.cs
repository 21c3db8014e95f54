/*
 * Answers permission questions with Granted on the spot, without asking the system; the dispatcher
 * is there only to deliver a request's callback.
 */
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services.Gallery;

/// <summary>On the desktop the pictures folder is the user's own: writing is always granted.</summary>
public sealed class DesktopGalleryPermission : IGalleryPermission
{
    private readonly MainThreadDispatcher dispatcher;

    public DesktopGalleryPermission(MainThreadDispatcher dispatcher)
    {
        this.dispatcher = dispatcher;
    }

    public GalleryPermissionState CheckWritePermission() => GalleryPermissionState.Granted;

    public void RequestWritePermission(Action<GalleryPermissionState>? onResult)
    {
        // Posted rather than called inline, so the answer arrives from a dispatcher drain; a null
        // callback queues nothing.
        if (onResult != null) dispatcher.Post(() => onResult(GalleryPermissionState.Granted));
    }

    public void OpenSettings() => Log.Info("Gallery permission: the desktop has no per-app settings page; writing pictures is always allowed.");
}
