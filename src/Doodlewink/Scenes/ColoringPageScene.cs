using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Scenes.Coloring;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 2: the coloring page, painted with the kit's brushes.</summary>
public static class ColoringPageScene
{
    public static void Build(Runtime runtime, HostContext context) => ColoringPageSceneBuilder.Build(runtime);
}
