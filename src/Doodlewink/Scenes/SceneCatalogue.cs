using Doodlewink.Platform.Hosting;

namespace Doodlewink.Scenes;

/// <summary>The app's scenes by build index (0 home … 5 second drawing board) and the consent scene by name.</summary>
public static class SceneCatalogue
{
    public static void Register(HostContext context)
    {
        var scenes = context.Runtime.Scenes;
        scenes.Register(HomeScene.BuildIndex, HomeScene.Name, rt => HomeScene.Build(rt, context));
        scenes.Register(ModeSelectionScene.BuildIndex, ModeSelectionScene.Name, rt => ModeSelectionScene.Build(rt, context));
        scenes.Register(ColoringPageScene.BuildIndex, ColoringPageScene.Name, rt => ColoringPageScene.Build(rt, context));
        scenes.Register(FreeDrawingScene.BuildIndex, FreeDrawingScene.Name, rt => FreeDrawingScene.Build(rt, context));
        scenes.Register(ColorFillScene.BuildIndex, ColorFillScene.Name, rt => ColorFillScene.Build(rt, context));
        scenes.Register(SecondDrawingScene.BuildIndex, SecondDrawingScene.Name, rt => SecondDrawingScene.Build(rt, context));
        scenes.Register(-1, ConsentScene.Name, rt => ConsentScene.Build(rt, context));
    }
}
