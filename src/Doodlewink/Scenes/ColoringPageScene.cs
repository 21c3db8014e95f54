using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 2: the coloring-page canvas.</summary>
public static class ColoringPageScene
{
    public static void Build(Runtime runtime, HostContext context)
    {
        new SceneObject(runtime, "ColoringPageRoot", rect: false);
    }
}
