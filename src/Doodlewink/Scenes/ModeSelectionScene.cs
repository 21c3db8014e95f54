using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 1: the mode menu with the painting and fill lists.</summary>
public static class ModeSelectionScene
{
    public const int BuildIndex = 1;
    public const string Name = "ModeSelection";

    public static void Build(Runtime runtime, HostContext context)
    {
        new SceneObject(runtime, "ModeSelectionRoot", rect: false);
    }
}
