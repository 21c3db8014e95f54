using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Hosting;

/// <summary>Loads that first prepare their scene on a worker: the leaving screen goes on, takes no new input, and the load follows.</summary>
public class ScenePreparationTests
{
    /// <summary>Records what the leaving screen sees of the mouse, frame by frame.</summary>
    private sealed class InputProbe : Component
    {
        public int Updates;
        public int Downs;
        public int Ups;
        public bool Held;

        protected internal override void Update()
        {
            Updates++;
            if (Input.GetMouseButtonDown(0)) Downs++;
            if (Input.GetMouseButtonUp(0)) Ups++;
            Held = Input.GetMouseButton(0);
        }
    }

    private sealed class TwoScenes : IApp, IDisposable
    {
        public readonly ManualResetEventSlim Gate = new();
        public InputProbe? Probe;
        public int Prepared;
        public int NextBuilt;
        public readonly List<Texture2D> Shown = [];
        public readonly List<Texture2D> Held = [];
        public bool ShownOnDeviceAtBuild;
        public IGraphicsBackend? Backend;

        public AppIdentity Identity => Doodlewink.Shell.Identity.App;

        public int FirstScene => 0;

        public void Dispose() => Gate.Dispose();

        public void Configure(HostContext context)
        {
            context.Runtime.Scenes.Register(0, "Leaving", rt => Probe = new SceneObject(rt, "Probe").AddComponent<InputProbe>());
            Backend = context.Pipeline.Backend;
            context.Runtime.Scenes.Register(1, "Next", rt =>
            {
                NextBuilt++;
                ShownOnDeviceAtBuild = Shown.All(t => t.IsOnDevice(Backend));
                _ = new SceneObject(rt, "InNext");
            }, () =>
            {
                Gate.Wait(TimeSpan.FromSeconds(10));
                Interlocked.Increment(ref Prepared);
                Texture2D Make() => new(64, 64) { Name = "Prepared" };
                for (int i = 0; i < 3; i++) Shown.Add(Make());
                Held.Add(Make());
                return new PreparedArt([.. Shown, .. Held], Shown);
            });
        }
    }

    [Fact]
    public void A_load_waits_for_its_preparation_while_the_leaving_screen_runs_on_without_new_input()
    {
        using var app = new TwoScenes();
        using var host = new HeadlessHost(app);
        var scenes = host.Runtime.Scenes;
        scenes.PrepareOffFrame = true;
        host.Step(2);
        var probe = app.Probe!;
        // The child is holding the button when the switch begins.
        host.Input.Press();
        host.Step();
        Assert.Equal((1, true), (probe.Downs, probe.Held));

        scenes.Load(1);
        Assert.True(scenes.IsPreparing);
        int updates = probe.Updates;
        // Letting go and pressing again while the next screen is prepared reaches nothing: no release becomes a click.
        host.Input.Release();
        host.Step(3);
        host.Input.Press();
        host.Step(3);
        host.Input.Release();
        host.Step(3);
        Assert.Equal(updates + 9, probe.Updates);
        Assert.Equal((1, 0, true), (probe.Downs, probe.Ups, probe.Held));
        Assert.Equal(0, scenes.ActiveBuildIndex);
        Assert.Equal(0, app.NextBuilt);

        app.Gate.Set();
        for (int i = 0; i < 600 && scenes.ActiveBuildIndex != 1; i++)
        {
            Thread.Sleep(1);
            host.Step();
        }
        Assert.Equal((1, 1, 1), (scenes.ActiveBuildIndex, app.Prepared, app.NextBuilt));
        Assert.False(scenes.IsPreparing);
        // What the scene shows at once was put on the device before it was built; what it only holds was not.
        Assert.True(app.ShownOnDeviceAtBuild);
        Assert.False(app.Held[0].IsOnDevice(app.Backend!));
        Assert.False(probe.IsAlive);
        Assert.NotNull(host.Find("InNext"));
    }

    [Fact]
    public void Without_preparing_off_the_frame_a_load_takes_effect_at_once_and_its_preparation_is_not_run()
    {
        using var app = new TwoScenes();
        using var host = new HeadlessHost(app);
        host.Step(2);
        host.Runtime.Scenes.Load(1);
        Assert.Equal((1, 0, 1), (host.Runtime.Scenes.ActiveBuildIndex, app.Prepared, app.NextBuilt));
    }

    [Fact]
    public void A_preparation_started_ahead_is_the_one_the_load_waits_for_and_holds_no_input_before_it()
    {
        using var app = new TwoScenes();
        using var host = new HeadlessHost(app);
        var scenes = host.Runtime.Scenes;
        scenes.PrepareOffFrame = true;
        host.Step(2);
        scenes.Prepare(1);
        // The screen is still the child's until the load is asked for.
        Assert.False(scenes.IsPreparing);
        host.Input.Press();
        host.Step();
        Assert.Equal(1, app.Probe!.Downs);

        scenes.Load(1);
        Assert.True(scenes.IsPreparing);
        app.Gate.Set();
        for (int i = 0; i < 600 && scenes.ActiveBuildIndex != 1; i++)
        {
            Thread.Sleep(1);
            host.Step();
        }
        Assert.Equal((1, 1, 1), (scenes.ActiveBuildIndex, app.Prepared, app.NextBuilt));
    }
}
