/*
 * Maps each scene index to a delegate that closes over the host context, so registering runs no
 * builder, and a scene is built only when its delegate is called.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Scenes.Building;
using Doodlewink.Shell;

namespace Doodlewink.Scenes;

/// <summary>Registers the builder of every scene of <see cref="AppScenes"/> and the consent scene by name.</summary>
public static class SceneCatalogue
{
    public static void Register(HostContext context)
    {
        var builders = new Dictionary<int, Action<Runtime>>
        {
            [AppScenes.Home] = rt => HomeScene.Build(rt, context),
            [AppScenes.ModeSelection] = rt => ModeSelectionScene.Build(rt, context),
            [AppScenes.ColoringPage] = rt => ColoringPageScene.Build(rt, context),
            [AppScenes.FreeDrawing] = rt => FreeDrawingScene.Build(rt, context),
            [AppScenes.ColorFill] = rt => ColorFillScene.Build(rt, context),
            [AppScenes.SecondDrawing] = rt => SecondDrawingScene.Build(rt, context),
        };
        var scenes = context.Runtime.Scenes;
        // Every index in AppScenes.Table needs an entry in builders; a missing one throws
        // KeyNotFoundException here, during registration, and not when the scene is loaded.
        foreach (var (index, name) in AppScenes.Table) scenes.Register(index, name, builders[index], ScenePreparation.For(index, context.Prefs));
        scenes.Register(-1, AppScenes.ConsentName, rt => ConsentScene.Build(rt, context));
    }
}
