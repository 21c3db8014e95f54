using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Consent;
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
        SceneCatalogue.Register(context);
    }

    /// <summary>The house ads and the consent stand-in behave as the program's settings file says.</summary>
    public void ConfigureServices(HostContext context, AdSettings ads, ConsentSettings consent)
        => AppSettings.Of(context.Runtime).ApplyTo(ads, consent);
}
