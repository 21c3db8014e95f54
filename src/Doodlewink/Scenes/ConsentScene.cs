using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Scenes;

/// <summary>Builds the consent scene, loaded only by name.</summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    public static void Build(Runtime runtime, HostContext context)
    {
        new SceneObject(runtime, "ConsentRoot", rect: false);
    }
}
