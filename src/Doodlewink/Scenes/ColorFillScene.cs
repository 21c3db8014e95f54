using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 4: the colour-fill board.</summary>
public static class ColorFillScene
{
    public static void Build(Runtime runtime, HostContext context)
    {
        new SceneObject(runtime, "ColorFillRoot", rect: false);
    }
}
