using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Services.Overlay;
using Doodlewink.Shell;

namespace Doodlewink.Services;

/// <summary>Opens an address in the browser through the run's URL opener, and says so when it could not.</summary>
public static class LinkOpener
{
    /// <summary>What a link says when it could not be opened (for the parent who tapped it).</summary>
    public const string FailedNotice = "Could not open the browser";

    public static bool Open(Runtime runtime, string? url)
    {
        if (AppServices.Get<IUrlOpener>(runtime).Open(url)) return true;
        runtime.Services.TryGet<ServiceOverlay>()?.ShowNotice(FailedNotice);
        return false;
    }
}
