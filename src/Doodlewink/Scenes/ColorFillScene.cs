using Doodlewink.Fill.Scene;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 4: the colour-fill board, with its picture chooser.</summary>
public static class ColorFillScene
{
    public static void Build(Runtime runtime, HostContext context) => ColorFillSceneBuilder.Build(runtime, context);
}
