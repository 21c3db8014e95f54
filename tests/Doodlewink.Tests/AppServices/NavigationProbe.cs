using Doodlewink.Platform.Core;
using Doodlewink.Services;
using Doodlewink.Shell;

namespace Doodlewink.Tests.AppServices;

/// <summary>A stand-in board that records the released navigations and the manager's flags at that moment.</summary>
internal sealed class NavigationProbe : Component, IBoardNavigation
{
    public List<string> Calls { get; } = new();

    public void LoadScene() => Record(nameof(LoadScene));

    public void BackNavigation() => Record(nameof(BackNavigation));

    private void Record(string call)
    {
        var ads = AdsController._instance!;
        Calls.Add($"{call} isStart={ads.isStart} isNewScene={ads.isNewScene} isBack={ads.isBack} pendingLoad={Scenes.HasPendingLoad}");
    }

    /// <summary>Registers a scene holding only a probe under <paramref name="buildIndex"/>.</summary>
    public static void Register(Runtime runtime, int buildIndex)
        => runtime.Scenes.Register(buildIndex, "Probe" + buildIndex, rt => new SceneObject(rt, "Probe").AddComponent<NavigationProbe>());
}
