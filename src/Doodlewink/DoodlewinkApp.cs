using Doodlewink.Canvas;
using Doodlewink.Gallery;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Platform.Services.RemoteConfig;
using Doodlewink.Scenes;
using Doodlewink.Shell;

namespace Doodlewink;

/// <summary>The Doodlewink program as the host runs it.</summary>
public sealed class DoodlewinkApp : IApp
{
    public AppIdentity Identity => Shell.Identity.App;

    public int FirstScene => AppScenes.Home;

    public void Configure(HostContext context)
    {
        // The program encodes cache files off the frame; tests keep them on the caller's thread so a run leaves nothing behind.
        Art.UseDataFolder(context.Folders.DataFolder, writeInBackground: !context.UnderTest);
        Art.UseScreen(context.Screen.Width, context.Screen.Height);
        SceneCatalogue.Register(context);
        // A scene that comes next could replace or delete a picture still being written: saves finish first.
        var runtime = context.Runtime;
        // The open coloring page is written too, and the next scene (the list's cards, the page itself) reads its files.
        runtime.Scenes.Unloading += _ =>
        {
            PageSaveQueue.FinishAll(runtime, SaveWaitLimit);
            PictureSaveQueue.FinishAll(runtime, SaveWaitLimit);
        };
    }

    /// <summary>Art the new scene has on the device, or does not show at all, gives its pixels back (they are decoded again when asked for).</summary>
    public void ReleaseMemory(HostContext context) => Art.Store.ReleasePixels();

    /// <summary>How long leaving (a scene or the program) waits for pictures being saved.</summary>
    public static readonly TimeSpan SaveWaitLimit = TimeSpan.FromSeconds(30);

    /// <summary>Every picture being saved reaches the disk (and the gallery) before the program ends.</summary>
    public void Exiting(HostContext context)
    {
        PageSaveQueue.FinishAll(context.Runtime, SaveWaitLimit);
        PictureSaveQueue.FinishAll(context.Runtime, SaveWaitLimit);
    }

    /// <summary>The house ads and the consent stand-in behave as the program's settings file says.</summary>
    public void ConfigureServices(HostContext context, AdSettings ads, ConsentSettings consent)
        => AppSettings.Of(context.Runtime).ApplyTo(ads, consent);

    /// <summary>The remote configuration comes from the address in the program's settings, when one is set.</summary>
    public void ConfigureRemoteConfig(HostContext context, RemoteConfigSettings remote)
        => remote.Url = AppSettings.Of(context.Runtime).RemoteConfigUrl;
}
