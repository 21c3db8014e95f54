using Doodlewink.Board.Scene;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 5: the second drawing board, a night-blue slate where the materials glow, started with colour 3.</summary>
public static class SecondDrawingScene
{
    public static void Build(Runtime runtime, HostContext context) => BoardSceneBuilder.Build(runtime, context, BoardLook.Neon);
}
