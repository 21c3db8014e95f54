/*
 * Builds a Host with chosen services registered and checks what its constructor makes of them.
 * Start prepares the folders and passes a setup callback, through which each test decides what the
 * service container holds. With gaps the constructor must throw a StartupException naming what is
 * missing; with a full set the context must expose the registered instances. No frame is run in
 * either case.
 */
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Share;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Tests.Hosting;

/// <summary>The host resolves the run's services once; a required one that is missing stops start-up, naming it.</summary>
public sealed class RunContextTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "doodlewink-context-" + Guid.NewGuid().ToString("N")[..10]);

    /// <summary>
    /// The folder first appears in Start, so its existence is checked before deleting it.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private Host Start(Action<HostContext> setup)
    {
        var folders = new AppFolders(Path.Combine(dir, "data"), AppFolders.DefaultReadOnlyDataFolder, Path.Combine(dir, "pictures"));
        Directory.CreateDirectory(folders.DataFolder);
        return new Host(new HostOptions { Headless = true }, new DoodlewinkApp(), new SoftwareBackend(320, 180), window: null, folders,
            setup, prefs: Prefs.InMemory(), underTest: true);
    }

    /// <summary>
    /// Each row pairs how far the registration gets with the texts the message must contain.
    /// Several names in a row mean that one message reports the gaps together instead of stopping
    /// at the first.
    /// </summary>
    public static TheoryData<string, string[]> Setups => new()
    {
        { "nothing", ["device services (DeviceServices)", "screen (Screen)", "outside services (PlatformServices)", "share sheet (IShareSheet)"] },
        { "device only", ["outside services (PlatformServices)", "ad network (IAdNetwork)"] },
        { "no share sheet", ["share sheet (IShareSheet)"] },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void A_missing_required_service_stops_start_up_with_a_message_naming_it(string registered, string[] named)
    {
        var e = Assert.Throws<StartupException>(() => Start(ctx =>
        {
            // Returning early leaves the later services unregistered. The last case registers
            // everything and then removes the share sheet, so that gap stands alone.
            if (registered == "nothing") return;
            DeviceServices.Fakes(new Screen(320, 180)).Register(ctx.Runtime.Services);
            if (registered == "device only") return;
            PlatformServices.CreateFakes(ctx.Runtime).Register(ctx.Runtime);
            ctx.Runtime.Services.Remove<IShareSheet>();
        }));
        foreach (var name in named) Assert.Contains(name, e.Message);
        Assert.StartsWith("cannot start: no ", e.Message);
        // Once the device services are registered they bring the screen with them, so the message
        // must not list it.
        if (registered != "nothing") Assert.DoesNotContain("Screen", e.Message);
    }

    [Fact]
    public void A_complete_run_hands_its_resolved_services_to_the_app()
    {
        using var host = Start(ctx =>
        {
            DeviceServices.Fakes(new Screen(320, 180)).Register(ctx.Runtime.Services);
            PlatformServices.CreateFakes(ctx.Runtime).Register(ctx.Runtime);
        });
        var context = host.Context;
        // Same compares references: the context has to hand out the registered objects themselves,
        // not equal copies.
        Assert.Same(host.Runtime.Services.Get<Screen>(), context.Screen);
        Assert.Same(host.Runtime.Services.Get<PlatformServices>(), context.Services);
        Assert.Same(context.Screen, host.Screen);
        Assert.Same(context.Lifetime, host.Lifetime);
    }
}
