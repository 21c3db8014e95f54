using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 3: the free-drawing board.</summary>
public static class FreeDrawingScene
{
    public const int BuildIndex = 3;
    public const string Name = "FreeDrawing";

    public static void Build(Runtime runtime, HostContext context)
    {
        new SceneObject(runtime, "FreeDrawingRoot", rect: false);
    }
}
