using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 0: the home screen.</summary>
public static class HomeScene
{
    public const int BuildIndex = 0;
    public const string Name = "Home";

    public static void Build(Runtime runtime, HostContext context)
    {
        new SceneObject(runtime, "HomeRoot", rect: false);
    }
}
