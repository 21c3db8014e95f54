using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Platform.Services.RemoteConfig;

namespace Doodlewink.Platform.Hosting;

/// <summary>The program a host runs: it registers its scenes and services, then the host loads the first scene.</summary>
public interface IApp
{
    /// <summary>The program's names and the texts of the stand-ins' cards.</summary>
    AppIdentity Identity { get; }

    /// <summary>Registers scenes (and anything else the app needs) on the host's runtime.</summary>
    void Configure(HostContext context);

    /// <summary>
    /// Gives the desktop service stand-ins the program's own settings before they are made (not called when a host's
    /// setup registers other services); the data folder's services file is applied afterwards and overrides them.
    /// </summary>
    void ConfigureServices(HostContext context, AdSettings ads, ConsentSettings consent)
    {
    }

    /// <summary>Gives the desktop remote configuration the program's own settings (its address); the services file overrides them.</summary>
    void ConfigureRemoteConfig(HostContext context, RemoteConfigSettings remote)
    {
    }

    /// <summary>
    /// Called once when a run ends, however it ends (the app quits, the window closes, the frame limit or the end of a
    /// script), before the host returns: the app finishes work that must not be lost, such as files being written.
    /// </summary>
    void Exiting(HostContext context)
    {
    }

    /// <summary>
    /// Called at the first rest after a scene load, just before the host collects garbage and trims the native heaps:
    /// the app lets go of what it can make again and the new scene does not hold (art pixels that are on the device).
    /// </summary>
    void ReleaseMemory(HostContext context)
    {
    }

    /// <summary>Build index of the scene the process starts in.</summary>
    int FirstScene { get; }
}
