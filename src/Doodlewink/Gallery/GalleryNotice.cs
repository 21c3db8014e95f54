using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Overlay;

namespace Doodlewink.Gallery;

/// <summary>A short message bubble at the top of the screen, for what went wrong in the gallery.</summary>
public static class GalleryNotice
{
    public static void Show(Runtime runtime, string message)
    {
        var overlay = runtime.Services.TryGet<ServiceOverlay>();
        if (overlay != null) overlay.ShowNotice(message, 3f);
        else Log.Warning("Notice: " + message);
    }
}
