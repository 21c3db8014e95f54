using Doodlewink.Platform.Hosting;
using Doodlewink.Scenes;

namespace Doodlewink;

/// <summary>The Doodlewink program as the host runs it.</summary>
public sealed class DoodlewinkApp : IApp
{
    public int FirstScene => HomeScene.BuildIndex;

    public void Configure(HostContext context)
    {
        Art.UseDataFolder(context.Folders.DataFolder);
        SceneCatalogue.Register(context);
    }
}
