using System.Numerics;
using Doodlewink.Platform.Audio;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Hosting.Scripting;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Hosting;

/// <summary>
/// Wires a runtime to its backends and runs frames: folders, log file, preferences, device services, the render
/// pipeline, the app's scenes, an optional input script, and the window when there is one.
/// Per frame: script → window events → input poll → runtime frame (which renders) → script after-frame → present.
/// </summary>
public sealed class Host : IScriptHost, IDisposable
{
    private readonly IPlatformWindow? window;
    private readonly IApp app;
    private bool exited;
    private readonly IInputSource input;
    private readonly InputFrame inputFrame = new();
    private readonly InputFrame heldBack = new();
    private bool holdingInput;
    private readonly ScriptRunner? script;
    private readonly FileLogSink? fileLog;
    private readonly float fixedStep;
    private readonly DrawOnChangeBackend screenFilter;
    private bool disposed;
    private double lastNow;
    private double nextSlot;
    private double lastInputAt;
    private double idleWaited;
    private Services.MainThreadDispatcher? dispatcher;

    /// <summary>Whether the dispatcher holds work: the wake condition of every idle wait, made once.</summary>
    private Func<bool>? dispatcherPending;
    private int collectedAfterLoad;
    private long allocatedAtRelease;
    private double releasedAt;
    private double nativeTrimmedAt;
    private bool secondReleaseDue;
    private long nativeFreeAtTrim;

    /// <summary>
    /// The longest frame delta after a rest: the clock moves by the whole rest (so a timer due at its end fires), while
    /// what moves by the frame's delta moves by at most this.
    /// </summary>
    public const float RestFrameDelta = 0.25f;

    /// <summary>Seconds without input after which motion that is alone on screen runs at <see cref="AmbientFramesPerSecond"/>.</summary>
    public const double AmbientAfter = 1.0;

    /// <summary>
    /// Frames a second for ambient motion alone (drifting clouds, no input, no tween or clip): slow drifts still look
    /// smooth, and each frame redraws and shows the parts the clouds cover, which the software GL driver pays for in
    /// every pixel.
    /// </summary>
    public const double AmbientFramesPerSecond = 20.0;

    /// <param name="options">The command line.</param>
    /// <param name="app">The program.</param>
    /// <param name="graphics">The backend the virtual screen is drawn with.</param>
    /// <param name="window">The window, or null to run headless with a fixed clock.</param>
    /// <param name="folders">Resolved folders (they may throw <see cref="DataFolderException"/> when opened by the caller).</param>
    /// <param name="setup">Registers services before the app is configured (tests put fakes here); desktop services otherwise.</param>
    /// <param name="scriptText">An input script to play, already read.</param>
    /// <exception cref="StartupException">The setup left a required service unregistered.</exception>
    public Host(HostOptions options, IApp app, IGraphicsBackend graphics, IPlatformWindow? window, AppFolders folders,
        Action<HostContext>? setup = null, string? scriptText = null, Prefs? prefs = null, bool underTest = false,
        IAudioBackend? audio = null)
    {
        Options = options;
        this.app = app;
        this.window = window;
        Folders = folders;
        fixedStep = 1f / 60f;

        if (!underTest)
        {
            fileLog = new FileLogSink(folders.DataFolder);
            Log.AddSink(fileLog);
        }
        // Every folder of ours under the data folder (pictures, preferences, caches, saved pages): a write cut short
        // by a crash or a kill left its temporary file there.
        int leftovers = AtomicFile.CleanFolder(folders.DataFolder, recursive: true);
        if (leftovers > 0) Log.Info($"Removed {leftovers} temporary file(s) of interrupted writes from {folders.DataFolder}.");

        Runtime = new Runtime();
        if (options.Seed is int seed) Runtime.Random = new Random(seed);
        Runtime.Input.IsMobilePlatform = options.Mobile;
        Runtime.Input.SimulateMouseWithTouches = true;

        Prefs = prefs ?? new Prefs(folders.DataFolder);
        // Frames that would draw the same picture as the last one are left out (always with a window; in tests on request).
        screenFilter = new DrawOnChangeBackend(graphics) { Enabled = window != null && !options.DrawEveryFrame };
        Pipeline = new RenderPipeline(screenFilter) { StartScreenFromNothing = true };
        Pipeline.Install(Runtime);
        Runtime.Services.Set(Prefs);
        Runtime.Services.Set(folders);
        Runtime.Services.Set(options);

        Context = new HostContext
        {
            Runtime = Runtime,
            Options = options,
            Folders = folders,
            Prefs = Prefs,
            Pipeline = Pipeline,
            Headless = window == null,
            UnderTest = underTest,
            Audio = audio ?? new SilentAudioBackend(),
        };
        Runtime.Services.Set(Context);
        Audio = Context.Audio;
        Runtime.Services.Set(Audio);

        if (setup != null)
        {
            setup(Context);
        }
        else
        {
            DeviceServices.Desktop(new Screen(graphics.ScreenWidth, graphics.ScreenHeight), options.Offline).Register(Runtime.Services);
            var serviceOptions = DesktopServiceOptions.ForFolders(folders, app.Identity.Texts, options.Notification, (ads, consent) => app.ConfigureServices(Context, ads, consent),
                remote => app.ConfigureRemoteConfig(Context, remote));
            PlatformServices.CreateDesktop(Runtime, serviceOptions).Register(Runtime);
        }
        // Resolved once, here: a run without one of its required services does not start.
        try
        {
            Context.Resolve();
        }
        catch (StartupException)
        {
            Dispose();
            throw;
        }
        Screen = Context.Screen;
        Lifetime = Context.Lifetime;
        if (window != null)
        {
            Screen.FullScreenChanged += window.SetFullScreen;
            if (options.FullScreen) Screen.FullScreen = true;
        }

        if (scriptText != null)
        {
            ScriptedInput = new ScriptedInputSource();
            script = new ScriptRunner(ScriptParser.Parse(scriptText), ScriptedInput, this);
            input = ScriptedInput;
        }
        else
        {
            input = window?.Input ?? (ScriptedInput = new ScriptedInputSource());
        }

        app.Configure(Context);
        // Measurements tell a scene switch's frames by these moments.
        Runtime.Scenes.Loaded += e => FrameLog?.Event(FormattableString.Invariant($"scene-{e.BuildIndex}"));
        Runtime.Scenes.Load(app.FirstScene);
        // In a window a switch's art is made on a worker while the leaving screen goes on; headless runs (tests, the
        // soak) keep loads at the end of the requesting frame.
        Runtime.Scenes.PrepareOffFrame = window != null;
        lastNow = window?.Now ?? 0;
    }

    public HostOptions Options { get; }

    public Runtime Runtime { get; }

    public HostContext Context { get; }

    public AppFolders Folders { get; }

    public Prefs Prefs { get; }

    public RenderPipeline Pipeline { get; }

    public Screen Screen { get; }

    /// <summary>Where sounds go (the sound card with a window, silence headless, a recorder in tests).</summary>
    public IAudioBackend Audio { get; }

    public AppLifetime Lifetime { get; }

    /// <summary>The scripted input when a script runs or when there is no window; null when the window's input is used.</summary>
    public ScriptedInputSource? ScriptedInput { get; }

    public bool ScriptFinished => script?.Finished ?? true;

    public int FramesRun { get; private set; }

    /// <summary>
    /// Leave out frames whose picture would be the same as the last one drawn (the window always does). Headless hosts
    /// turn it on to check that nothing changes unseen.
    /// </summary>
    public bool SkipUnchangedFrames
    {
        get => screenFilter.Enabled;
        set => screenFilter.Enabled = value;
    }

    /// <summary>The filter that leaves out unchanged frames (its counters say how many were drawn and left out).</summary>
    public DrawOnChangeBackend ScreenFilter => screenFilter;

    /// <summary>Whether the last frame drew the screen (a left-out frame shows the picture of the last drawn one).</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>Where frame times go when they are measured (<c>--frame-log</c>); null otherwise.</summary>
    public FrameLog? FrameLog { get; set; }

    /// <summary>Headless: draw the virtual screen every frame (otherwise only frames whose screen is read are drawn).</summary>
    public bool RenderScreen { get; set; }

    double IScriptHost.Time => Runtime.Time.TimeAsDouble;

    Vector2 IScriptHost.ScreenSize => new(Pipeline.Backend.ScreenWidth, Pipeline.Backend.ScreenHeight);

    bool IScriptHost.IsMobile => Runtime.Input.IsMobilePlatform;

    /// <summary>Runs frames until the window closes, the app quits, the frame limit is reached or the script has ended.</summary>
    /// <returns>The exit code: 0, the app's quit code, or 2 for a script error.</returns>
    public int Run()
    {
        try
        {
            while (true)
            {
                if (Options.Frames > 0 && FramesRun >= Options.Frames) break;
                if (window?.CloseRequested == true || Lifetime.QuitRequested) break;
                script?.BeforeFrame();
                if (script != null && script.Finished) break;
                Frame();
                script?.AfterFrame();
                if (window != null) Pace();
            }
            if (Options.Screenshot != null) Screenshot(Options.Screenshot);
            return Lifetime.QuitRequested ? Lifetime.ExitCode : 0;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        finally
        {
            Exit();
        }
    }

    /// <summary>Lets the app finish what must not be lost; once per host, however the run ended.</summary>
    public void Exit()
    {
        if (exited) return;
        exited = true;
        try
        {
            app.Exiting(Context);
        }
        catch (Exception e)
        {
            Log.Error($"Finishing the run: {e.Message}");
        }
    }

    /// <summary>Runs one frame: window events, input, the runtime frame, present.</summary>
    public void Frame() => Frame(script);

    /// <summary>Runs one frame for <paramref name="runner"/> (the script being played, if any).</summary>
    internal void Frame(ScriptRunner? runner)
    {
        double logStart = FrameLog?.Now ?? 0;
        float delta, real;
        double? clockAdvance = null;
        if (window == null)
        {
            delta = real = fixedStep;
        }
        else
        {
            window.PollEvents();
            // F11 toggles the window itself; the app reads full-screen state from the screen service.
            if (window.FullScreen != Screen.FullScreen) Screen.FullScreen = window.FullScreen;
            double now = window.Now;
            real = (float)(now - lastNow);
            lastNow = now;
            // A long stall (window dragged, debugger) must not make easing jump or timers fire in a burst. After a wait
            // in which nothing moved the clock moves by the whole wait (it never passes the next due timer), the
            // frame's own delta by at most a short step.
            delta = Math.Clamp(real, 0f, 0.1f);
            if (idleWaited > 0)
            {
                double advance = Math.Clamp(real, 0.0, idleWaited + 0.02);
                delta = (float)Math.Min(advance, RestFrameDelta);
                clockAdvance = advance;
            }
            idleWaited = 0;
            if (FramesRun == 0) delta = fixedStep;
        }
        bool hold = Runtime.Scenes.IsPreparing;
        if (hold && !holdingInput)
        {
            // The screen on show is leaving (its successor is being prepared): as after a load at the end of a frame,
            // nothing the child does from now on reaches it. It keeps seeing the input of its last frame, with no new
            // press, release, key or wheel, so nothing it was holding lets go into a click.
            heldBack.CopyFrom(inputFrame);
            heldBack.ClearTransient();
        }
        holdingInput = hold;
        input.Poll(inputFrame);
        if (InputActive(inputFrame)) lastInputAt = window?.Now ?? Runtime.Time.TimeAsDouble;
        var frameInput = hold ? heldBack : inputFrame;
        if (window == null)
        {
            // Headless: draw the screen only when something will look at it after this frame.
            bool last = Options.Frames > 0 && FramesRun == Options.Frames - 1;
            Pipeline.ScreenWanted = RenderScreen || (runner?.HasPendingCapture ?? false) || (last && Options.Screenshot != null);
        }
        bool filtered = screenFilter.Enabled && Pipeline.ScreenWanted;
        if (filtered) screenFilter.BeginFrame();
        Runtime.Step(delta, real, frameInput, clockAdvance);
        LastFrameDrawn = filtered ? screenFilter.EndFrame() : Pipeline.ScreenFrame == Runtime.Time.FrameCount;
        if (window != null)
        {
            // A frame drawn through the filter says where it drew; one drawn directly may have drawn anywhere.
            if (LastFrameDrawn || window.NeedsRefresh) window.Present(filtered && LastFrameDrawn ? screenFilter.LastRegions : null);
            else window.SkipPresent();
        }
        FramesRun++;
        if (FrameLog != null)
        {
            if (window != null) FrameLog.Mark("first-picture");
            FrameLog.Frame(logStart, FrameLog.Now - logStart, LastFrameDrawn);
        }
    }

    private static bool InputActive(InputFrame frame)
        => frame.MouseButtonsHeld != 0 || frame.Wheel != Vector2.Zero || frame.KeysHeld.Count > 0 || frame.KeysTapped.Count > 0
           || frame.Contacts.Count > 0;

    /// <summary>
    /// Waits for the next frame. After a frame that drew, or while something needs every frame, that is the next frame
    /// slot (1/60 s; 1/<see cref="AmbientFramesPerSecond"/> s when only ambient motion is left: no input for a second
    /// and no tween or clip playing). After a frame that changed nothing, the host sleeps until input arrives, a timer,
    /// routine or frame demand is due, or a service posts a result (or wakes the dispatcher); with none of those it
    /// sleeps until input comes.
    /// </summary>
    private void Pace()
    {
        var w = window!;
        double now = w.Now;
        double runtimeNow = Runtime.Time.TimeAsDouble;
        double due = Runtime.NextFrameNeededAt();
        if (script is { Finished: false } s) due = Math.Min(due, s.WaitingUntil ?? runtimeNow);
        dispatcher ??= Runtime.Services.TryGet<Services.MainThreadDispatcher>();
        bool needsNext = due <= runtimeNow || (dispatcher?.PendingCount ?? 0) > 0;
        if (LastFrameDrawn || needsNext)
        {
            double interval = w.FrameInterval;
            // A scene being prepared settles a slice a frame: its frames keep the full rate.
            if (LastFrameDrawn && now - lastInputAt > AmbientAfter && !TweensOrClipsPlaying() && !Runtime.Scenes.HasPendingLoad)
            {
                interval = Math.Max(interval, 1.0 / AmbientFramesPerSecond);
                // Only slow ambient motion is left (the home screen's clouds never rest): a good moment too.
                now = GiveMemoryBack(w, now);
            }
            nextSlot = Math.Max(nextSlot + interval, now);
            if (nextSlot - now > interval) nextSlot = now + interval;
            w.WaitUntil(nextSlot, wakeOnEvents: false);
            return;
        }
        now = GiveMemoryBack(w, now);
        // Nothing polls: whatever needs a frame at a time says when (a timer, a routine, a frame demand), and work off
        // the frame posts to the dispatcher or wakes it; so the wait may last until input comes.
        double until = now + (due - runtimeNow);
        w.WaitUntil(until, wakeOnEvents: true, dispatcher == null ? null : dispatcherPending ??= () => dispatcher is { PendingCount: > 0 });
        idleWaited = w.Now - now;
        nextSlot = w.Now;
    }

    /// <summary>
    /// At a rest (or between frames of slow ambient motion only; the home screen's clouds never rest), memory goes back
    /// to the system. After each scene load, at the first rest and once more <see cref="SecondReleaseDelay"/> seconds
    /// later: the scene that was replaced, and the garbage of building the new one, are garbage now, and a quiet program
    /// makes too little new garbage for the collector to come by itself (see <see cref="ReleaseMemory"/>). Again after <see cref="ReleaseAfterAllocating"/> bytes of allocations, at most every
    /// <see cref="MinReleaseInterval"/> seconds. Otherwise the C heap's free pages, now and then. Returns the time after it.
    /// </summary>
    private double GiveMemoryBack(IPlatformWindow w, double now)
    {
        // A scene being prepared holds pictures made for it that are not on the device yet: they must not go now.
        if (Runtime.Scenes.HasPendingLoad || Runtime.Scenes.HoldsPreparation) return now;
        if (collectedAfterLoad != Runtime.Scenes.LoadCount)
        {
            collectedAfterLoad = Runtime.Scenes.LoadCount;
            ReleaseMemory();
            secondReleaseDue = true;
            return w.Now;
        }
        if (secondReleaseDue && now - releasedAt > SecondReleaseDelay)
        {
            // Once more a little later: at the first rest the last frames of the leaving scene were still referenced
            // (the press that left it, the last recorded frame), so its pictures go only now.
            secondReleaseDue = false;
            ReleaseMemory();
            return w.Now;
        }
        if (GC.GetTotalAllocatedBytes() - allocatedAtRelease > ReleaseAfterAllocating && now - releasedAt > MinReleaseInterval)
        {
            // A long drawing session left its garbage (and the collector's grown heap) behind.
            ReleaseMemory();
            return w.Now;
        }
        TrimNativeHeap(now);
        return now;
    }

    /// <summary>
    /// Every <see cref="NativeTrimInterval"/> seconds at most, at a rest or between ambient frames: when the C heap holds
    /// <see cref="NativeTrimSlack"/> more free bytes than at the last trim (texts and textures freed since), they go back
    /// to the system. Reading the figures and trimming take about a millisecond.
    /// </summary>
    private void TrimNativeHeap(double now)
    {
        if (now - nativeTrimmedAt < NativeTrimInterval) return;
        nativeTrimmedAt = now;
        var (held, inUse) = NativeHeap.Usage();
        // The heap's size does not shrink with a trim (the pages inside it go): compare with the free space of the last one.
        if (held - inUse - nativeFreeAtTrim <= NativeTrimSlack) return;
        NativeHeap.Trim();
        nativeFreeAtTrim = held - inUse;
    }

    /// <summary>Seconds between two looks at the C heap's free space.</summary>
    public const double NativeTrimInterval = 5.0;

    /// <summary>Free bytes the C heap may keep before a rest gives them back.</summary>
    public const long NativeTrimSlack = 4L << 20;

    /// <summary>Managed bytes allocated since the last <see cref="ReleaseMemory"/> after which a rest gives memory back again.</summary>
    public const long ReleaseAfterAllocating = 16L << 20;

    /// <summary>Seconds between two such releases at most once.</summary>
    public const double MinReleaseInterval = 3.0;

    /// <summary>Seconds after the release at the first rest after a scene load that the second one comes.</summary>
    public const double SecondReleaseDelay = 2.0;

    /// <summary>
    /// Gives back what the program no longer needs: the app's art that is on the device or not shown, the managed heap's
    /// garbage and free regions, the texts no recent frame drew, the device copies of textures nobody holds (and then their
    /// pixels, which waited for the finalizer), and the C heap's free pages. The host does
    /// it once after each scene load, at the first rest; it blocks for a collection (15–25 ms with a board of art).
    /// </summary>
    public void ReleaseMemory()
    {
        releasedAt = window?.Now ?? 0;
        FrameLog?.Event("release-memory");
        app.ReleaseMemory(Context);
        Ui.UiModule.Find(Runtime)?.ReleaseUnusedTexts();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // Textures nobody holds any more hand their device copies over in their finalizers: free them now, so the
        // driver's memory is back in the C heap before it is trimmed.
        GC.WaitForPendingFinalizers();
        if (OrphanedTextures.Release(Pipeline.Backend) > 0)
        {
            // Textures that went unreferenced without a release were kept through that collection for their finalizers,
            // and their pixels with them: only a second one frees those.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        NativeHeap.Trim();
        var (held, inUse) = NativeHeap.Usage();
        nativeFreeAtTrim = held - inUse;
        allocatedAtRelease = GC.GetTotalAllocatedBytes();
        FrameLog?.Event("memory-released");
    }

    private bool TweensOrClipsPlaying()
    {
        var runner = Animation.TweenRunner.Find(Runtime);
        if (runner == null) return false;
        if (runner.Active.Count > 0) return true;
        return runner.AnyClipPlaying;
    }

    /// <summary>Writes the virtual screen of the last rendered frame as a PNG (atomically).</summary>
    public void Screenshot(string path)
    {
        var backend = Pipeline.Backend;
        if (Pipeline.ScreenFrame != Runtime.Time.FrameCount)
        {
            // The last frame did not draw the screen (headless); draw it now from the current state.
            Pipeline.ScreenWanted = true;
            Pipeline.Render(Runtime);
        }
        int w = backend.ScreenWidth, h = backend.ScreenHeight;
        var pixels = new Color32[w * h];
        backend.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, w, h), pixels);
        var png = ImageCodec.EncodePng(pixels, w, h, opaque: true);
        AtomicFile.WriteAllBytes(Path.GetFullPath(path), png);
        Log.Info($"Screenshot written to {path}");
    }

    void IScriptHost.Mark(string name) => FrameLog?.Event(name);

    /// <summary>Writes the preferences and the live scene tree as JSON (atomically).</summary>
    public void Dump(string path) => AtomicFile.WriteAllText(Path.GetFullPath(path), DumpJson());

    public string DumpJson()
        => StateDump.ToJson(Runtime, Prefs.Entries.Select(e => new KeyValuePair<string, object?>(e.Key, e.Value.Boxed)),
            new Vector2(Pipeline.Backend.ScreenWidth, Pipeline.Backend.ScreenHeight));

    public Rect? ScreenRectOf(string nameOrPath)
    {
        var obj = Runtime.Find(nameOrPath);
        return obj == null ? null : StateDump.ScreenRect(obj);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Prefs.Dispose();
        (Audio as IDisposable)?.Dispose();
        if (fileLog != null)
        {
            Log.RemoveSink(fileLog);
            fileLog.Dispose();
        }
    }
}
