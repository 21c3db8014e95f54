/*
 * Gives a test its own runtime and desktop services, with their files under a fresh temporary
 * folder. The constructor makes the folders, lets the caller adjust the options, seeds the random
 * source, and only then creates and registers the services. After that the test moves things on
 * with Frames, Seconds or FramesUntil, and clicks set the engine's mouse state and step frames so
 * that it is seen. Dispose removes the folder.
 */
using System.Diagnostics;
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Services;

/// <summary>A runtime with the desktop services registered, temporary folders, and clicks through real input frames.</summary>
internal sealed class ServiceBench : IDisposable
{
    public ServiceBench(AdSettings? ads = null, Action<DesktopServiceOptionsBuilder>? configure = null, int seed = 1234)
    {
        // The GUID keeps benches that run at the same time out of each other's files.
        Root = Path.Combine(Path.GetTempPath(), "dw-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        DataFolder = Path.Combine(Root, "data");
        PicturesFolder = Path.Combine(Root, "Pictures");
        Directory.CreateDirectory(DataFolder);
        // The default ads load, after half a second, so a test that waits 0.6 s has its ad. The
        // configure callback runs afterwards and can replace even the ads passed as an argument.
        var builder = new DesktopServiceOptionsBuilder
        {
            Ads = ads ?? new AdSettings { LoadLatency = 0.5f, FillRate = 1, ShowFailureRate = 0 },
            RemoteConfigPath = Path.Combine(Root, "remote-config.json"),
        };
        configure?.Invoke(builder);
        Engine.Runtime.Random = new Random(seed);
        // The other builder values are read once here, but Screen is a lambda that reads the
        // builder at each call, so a callback that keeps the builder can change the screen later.
        Services = PlatformServices.CreateDesktop(Engine.Runtime, new DesktopServiceOptions
        {
            DataFolder = DataFolder,
            PicturesFolder = PicturesFolder,
            Texts = Doodlewink.Shell.Identity.Texts,
            RemoteConfigPath = builder.RemoteConfigPath,
            RemoteConfigUrl = builder.RemoteConfigUrl,
            NotificationPayloadPath = builder.NotificationPayloadPath,
            Ads = builder.Ads,
            Consent = builder.Consent,
            Screen = () => builder.Screen,
        });
        Services.Register(Engine.Runtime);
    }

    /// <summary>
    /// Initialised before the constructor body runs, which is why the body can already use
    /// Engine.Runtime.
    /// </summary>
    public TestEngine Engine { get; } = new();

    public Runtime Runtime => Engine.Runtime;

    public PlatformServices Services { get; }

    public string Root { get; }

    public string DataFolder { get; }

    public string PicturesFolder { get; }

    public void Frames(int n = 1) => Engine.Frames(n);

    public void Seconds(float s) => Engine.Seconds(s);

    /// <summary>Steps frames until <paramref name="done"/> holds (worker-thread services), failing after a few seconds.</summary>
    public void FramesUntil(Func<bool> done)
    {
        // Measured in real time, since worker threads do not follow the engine's frames; the short
        // sleep in the loop gives them a chance to run.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("The service did not complete.");
            Frames();
            Thread.Sleep(2);
        }
    }

    /// <summary>The screen rectangle of an active object, as scripts see it.</summary>
    public Rect? RectOf(string name)
    {
        var o = Runtime.Find(name);
        return o == null ? null : StateDump.ScreenRect(o);
    }

    /// <summary>Presses at <paramref name="down"/> and releases at <paramref name="up"/>, one frame each, through the input path.</summary>
    public void Click(Vector2 down, Vector2? up = null)
    {
        // Press, move while held, release: one frame for each state. Without an up point the
        // middle frame repeats the press position.
        Engine.Input.MousePosition = down;
        Engine.Input.MouseButtonsHeld = 1;
        Frames();
        Engine.Input.MousePosition = up ?? down;
        Frames();
        Engine.Input.MouseButtonsHeld = 0;
        Frames();
    }

    /// <summary>Clicks the centre of the named object.</summary>
    public void Click(string name)
    {
        var r = RectOf(name) ?? throw new InvalidOperationException($"No active object named {name}.");
        Click(r.Center);
    }

    public void Dispose()
    {
        try
        {
            // An IOException, for instance from a file still open, is swallowed so that clean-up
            // cannot fail a test that passed.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
