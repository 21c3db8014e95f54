using Doodlewink.Platform.Audio;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Hosting.Scripting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Hosting;

/// <summary>
/// The whole app in-process for tests: software backend, fixed 60 Hz clock, scripted input, fake device services,
/// and a temporary data folder (deleted on dispose). Step frames, tap objects by name, or play scripts.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string root;

    /// <param name="app">The program.</param>
    /// <param name="setup">Registers further services (after the fakes, so it can replace them).</param>
    /// <param name="online">Whether the fake reachability starts online.</param>
    /// <param name="mobile">Behave as a touch device (scripts drive touch 0).</param>
    /// <param name="screenWidth">Virtual screen width.</param>
    /// <param name="screenHeight">Virtual screen height.</param>
    /// <param name="seed">Seed of the program's random generator.</param>
    /// <param name="dataFolder">Reuse a data folder (a "restart"); a fresh temporary one when null.</param>
    /// <param name="clockStart">Game and wall time at the first frame, in seconds (a program left open for days).</param>
    public HeadlessHost(IApp app, Action<HostContext>? setup = null, bool online = true, bool mobile = false,
        int screenWidth = 1920, int screenHeight = 1080, int seed = 1, string? dataFolder = null, double clockStart = 0)
    {
        root = Path.Combine(Path.GetTempPath(), app.Identity.FolderName.ToLowerInvariant() + "-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(root);
        DataFolder = dataFolder ?? Path.Combine(root, "data");
        var pictures = Path.Combine(root, "pictures");
        Directory.CreateDirectory(pictures);
        var folders = AppFolders.Open(app.Identity.FolderName, DataFolder, pictures);
        var options = new HostOptions { DataDir = DataFolder, Headless = true, Mobile = mobile, Seed = seed, Screen = (screenWidth, screenHeight) };
        var backend = new SoftwareBackend(screenWidth, screenHeight);
        Device = DeviceServices.Fakes(new Screen(screenWidth, screenHeight), online);
        Host = new Host(options, app, backend, window: null, folders, ctx =>
        {
            if (clockStart != 0) ctx.Runtime.StartClockAt(clockStart);
            Device.Register(ctx.Runtime.Services);
            Services = PlatformServices.CreateFakes(ctx.Runtime);
            Services.Register(ctx.Runtime);
            setup?.Invoke(ctx);
        }, prefs: new Prefs(DataFolder, Timeout.InfiniteTimeSpan), underTest: true, audio: Audio = new RecordingAudioBackend());
    }

    public Host Host { get; }

    /// <summary>Records every play, one-shot, stop and mute, for tests of what is heard.</summary>
    public RecordingAudioBackend Audio { get; }

    public DeviceServices Device { get; }

    /// <summary>The fake outside services (ads, consent, review, gallery, share …); cast a member to its fake type to script it.</summary>
    public PlatformServices Services { get; private set; } = null!;

    public Runtime Runtime => Host.Runtime;

    public Prefs Prefs => Host.Prefs;

    public string DataFolder { get; }

    /// <summary>The fake reachability (switch <see cref="FakeReachability.Online"/> to go offline).</summary>
    public FakeReachability Reachability => (FakeReachability)Device.Reachability;

    public FakeUrlOpener Urls => (FakeUrlOpener)Device.Urls;

    public ScriptedInputSource Input => Host.ScriptedInput!;

    /// <summary>Seconds per frame of the fixed clock.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Draw the virtual screen every frame (tests that read pixels); off by default, which keeps scene tests fast.</summary>
    public bool RenderScreen
    {
        get => Host.RenderScreen;
        set => Host.RenderScreen = value;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds)
    {
        double until = Runtime.Time.TimeAsDouble + seconds;
        while (Runtime.Time.TimeAsDouble < until - 1e-4) Host.Frame();
    }

    /// <summary>Plays a script to its end through the real input path; throws <see cref="ScriptException"/> on a bad line.</summary>
    public void RunScript(string text)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(text), Input, Host);
        while (true)
        {
            runner.BeforeFrame();
            if (runner.Finished) break;
            Host.Frame(runner);
            runner.AfterFrame();
        }
    }

    /// <summary>Taps the centre of an active object (press in one frame, release in the next).</summary>
    public void Tap(string nameOrPath) => RunScript($"tap @{nameOrPath}");

    public SceneObject? Find(string nameOrPath) => Runtime.Find(nameOrPath);

    public T? FindFirst<T>() where T : class => Runtime.FindFirst<T>();

    public void Dispose()
    {
        Host.Exit();
        Host.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
