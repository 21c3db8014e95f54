using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 5: the second (neon) drawing board.</summary>
public static class SecondDrawingScene
{
    public const int BuildIndex = 5;
    public const string Name = "NeonDrawing";

    public static void Build(Runtime runtime, HostContext context)
    {
        new SceneObject(runtime, "NeonDrawingRoot", rect: false);
    }
}
