using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Ui;
using Doodlewink.Services;

namespace Doodlewink.Tests.Board;

/// <summary>
/// The whole program headless on a small screen (the software renderer is quick at 480 × 270), opened straight on a
/// drawing board after the home scene has made the surviving managers.
/// </summary>
internal sealed class BoardHost : IDisposable
{
    public BoardHost(int scene = 3, bool online = false, int width = 480, int height = 270)
    {
        Host = new HeadlessHost(new DoodlewinkApp(), online: online, screenWidth: width, screenHeight: height);
        Host.Step(2);
        Host.Runtime.Scenes.Load(scene);
        // Past the loader and the drawer's slide-in.
        Host.Seconds(0.6f);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Drawing_controller Board => Drawing_controller.instance_Drawing_C!;

    public AdsController Ads => AdsController._instance!;

    public int Scene => Runtime.Scenes.ActiveBuildIndex;

    public SceneObject Find(string name) => Host.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");

    public bool Interactable(string name) => Find(name).GetComponent<Button>()!.Interactable;

    public void Run(string script) => Host.RunScript(script);

    /// <summary>Draws a stroke across the board between two relative points (0,0 top-left).</summary>
    public void Draw(string from, string to, float seconds = 0.3f) => Run($"drag @Board {from} {to} {seconds}\nwait 0.05");

    public void Tap(string name) => Host.Tap(name);

    public void Dispose() => Host.Dispose();
}
