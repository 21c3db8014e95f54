using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Overlay;
using Doodlewink.Shell;

namespace Doodlewink.Gallery;

/// <summary>A short message bubble at the top of the screen, for what went wrong in the gallery.</summary>
public static class GalleryNotice
{
    public static void Show(Runtime runtime, string message)
    {
        AppServices.Get<ServiceOverlay>(runtime).ShowNotice(message, 3f);
    }
}
