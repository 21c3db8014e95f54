using Doodlewink.Board.Scene;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 3: the free-drawing board on warm paper, started with colour 2.</summary>
public static class FreeDrawingScene
{
    public static void Build(Runtime runtime, HostContext context) => BoardSceneBuilder.Build(runtime, context, BoardLook.Paper);
}
