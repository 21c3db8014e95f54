using System.Diagnostics.Tracing;
using System.Globalization;
using System.Numerics;
using Doodlewink.Fill;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Hosting.Scripting;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Physics;
using Doodlewink.Platform.Rendering;
using Doodlewink.Shell;

namespace Doodlewink.Bench.Core;

/// <summary>
/// Managed bytes allocated per frame on every screen a child sees, once the screen has settled: left alone, with the
/// mouse wandering over it, and with what moves on it (a stroke being drawn, a page being painted, a region fading into
/// its colour). One session of the program goes through the real input path from the privacy notice to the colour-fill
/// board. Each row warms up on its activity, then counts the bytes of the next frames. Headless (fixed 60 Hz clock,
/// software renderer): with the screen left undrawn (the app's and the engine's own work) and with it drawn through the
/// draw-on-change filter. With <c>--window</c> (under <c>xvfb-run</c>): a real window on the GPU backend, frames
/// unpaced, which always draws through the filter. <c>--detail</c> adds the bytes by part of the frame and the types the
/// runtime's allocation samples saw. Run with
/// <c>dotnet run -c Release --project bench/Doodlewink.Bench -- --frame-alloc [FRAMES] [--screen WxH] [--window] [--detail]</c>
/// (default 120 frames at 480 × 270).
/// </summary>
public static class FrameAllocationBenchmark
{
    private const int WarmUpFrames = 90;

    /// <summary>
    /// Stroke after stroke warms up for nine strokes: a board puts its finished strokes into its picture eight at a
    /// time, so the frames measured then come after the largest number of live strokes has been drawn once.
    /// </summary>
    private const int NewStrokesWarmUp = 9 * 45;

    public static int Run(string[] args)
    {
        int frames = 120, width = 480, height = 270;
        bool detail = false, window = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--detail")
            {
                detail = true;
                continue;
            }
            if (args[i] == "--window")
            {
                window = true;
                continue;
            }
            if (args[i] == "--screen" && i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]
                && int.TryParse(w, NumberStyles.Integer, CultureInfo.InvariantCulture, out width)
                && int.TryParse(h, NumberStyles.Integer, CultureInfo.InvariantCulture, out height))
                i++;
            else if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f)) frames = f;
            else
            {
                Console.Error.WriteLine($"unknown argument '{args[i]}'");
                return 2;
            }
        }
        string data = Path.Combine(Path.GetTempPath(), "doodlewink-frame-alloc-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            SavePictures(data, 5);
            using var driver = window ? Driver.Window(data, width, height) : Driver.Headless(data, width, height);
            if (driver == null) return 3;
            using var types = detail ? new AllocationTypes() : null;
            var session = new Session(driver, frames, types);
            session.Walk();
            session.Print(Console.Out, width, height);
            return session.Failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Small solid pictures in the data folder, so the gallery has cards and a picture to open.</summary>
    private static void SavePictures(string folder, int count)
    {
        var start = DateTime.UtcNow.AddHours(-1);
        for (int i = 0; i < count; i++)
        {
            var pixels = new Color32[64 * 36];
            Array.Fill(pixels, new Color32((byte)(40 + i * 50 % 200), (byte)(200 - i * 30 % 180), (byte)(90 + i * 70 % 160)));
            var path = PictureNames.PathFor(folder, $"01-0{i + 1}-25 (10-00-00)");
            File.WriteAllBytes(path, ImageCodec.EncodePng(pixels, 64, 36, opaque: true));
            File.SetLastWriteTimeUtc(path, start.AddMinutes(i));
        }
    }

    private sealed class Session(Driver host, int frames, AllocationTypes? types)
    {
        private readonly List<(string Screen, string Activity, Figures Undrawn, Figures Drawn)> rows = new();
        private readonly List<string> details = new();
        private readonly long[] phases = new long[5];
        private long phaseMark;
        private bool phasesInstalled;

        public List<string> Failures { get; } = new();

        private Runtime Runtime => host.Runtime;

        public void Walk()
        {
            host.Seconds(2f);
            Expect(host.Find("privacy_panel") is { ActiveInHierarchy: true }, "the privacy notice is open");
            Still("privacy notice");

            Tap("Accept_click");
            host.Seconds(1f);
            Expect(host.Find("privacy_panel") is not { ActiveInHierarchy: true }, "the privacy notice closed");
            Still("home (clouds)");

            Tap("Setting_open");
            host.Seconds(1f);
            var home = Home_controller.instance!;
            Expect(home.parentGate is { ActiveInHierarchy: true }, "the parent gate is open");
            Still("parent gate");

            Tap(home.CurrentQuestion.Aa.ToString(CultureInfo.InvariantCulture));
            host.Seconds(1.5f);
            Expect(home.setting_panel is { ActiveInHierarchy: true } && home.parentGate is not { ActiveInHierarchy: true }, "the settings are open");
            Still("settings");
            Tap("Setting_close");
            host.Seconds(1f);

            Tap("ArtGallery_open");
            host.Seconds(1f);
            Decode();
            Expect(host.Find("artGallery_panel") is { ActiveInHierarchy: true }, "the gallery is open");
            Still("gallery browser");
            Tap("HomeCanvas/UiObjects/artGallery_panel/Window/artBoard/scrollview/Content/2");
            host.Seconds(0.8f);
            Decode();
            Expect(SSC.instance!.PictureViewOpen, "a picture of the gallery is open");
            Still("gallery picture");
            Tap("Painting_Back_Btn");
            host.Seconds(0.8f);
            Tap("ArtGallery_close");
            // The closing animation runs on a window's wall clock too: wait for it rather than for a fixed time.
            for (int i = 0; i < 30 && host.Find("artGallery_panel") is { ActiveInHierarchy: true }; i++) host.Seconds(0.1f);
            host.Seconds(0.5f);
            Expect(host.Find("artGallery_panel") is not { ActiveInHierarchy: true }, "the gallery closed");

            Tap("Start_click");
            host.Seconds(1.5f);
            Expect(Runtime.Scenes.ActiveBuildIndex == 1, "the mode menu is open");
            Still("mode menu");

            foreach (int scene in new[] { 3, 5 })
            {
                Runtime.Scenes.Load(scene);
                host.Seconds(1.5f);
                string name = scene == 3 ? "free board" : "neon board";
                Expect(Runtime.Scenes.ActiveBuildIndex == scene && host.Find("Board") != null, $"the {name} is open");
                Still(name);
                Measure(name, "drawing", Stroke("Board"));
                int strokes = Runtime.Find("DrawingArea")?.Transform.ChildCount ?? 0;
                Expect(strokes > 0, $"the {name} holds the measured strokes");
                host.Seconds(1f);
                Still(name + ", strokes");
                // A board with many strokes: the older ones are in the board's picture, and stroke after stroke is drawn.
                for (int i = 0; i < 60; i++)
                    host.RunScript(FormattableString.Invariant($"drag @Board 0.{1 + i % 8},0.3 0.{2 + i % 7},0.7 0.3\nwait 0.05"));
                int before = Runtime.Find("DrawingArea")?.Transform.ChildCount ?? 0;
                Expect(before > strokes + 59, $"the {name} holds sixty more strokes");
                Measure(name + ", 60 strokes", "new strokes", NewStrokes("Board"), NewStrokesWarmUp);
                Expect((Runtime.Find("DrawingArea")?.Transform.ChildCount ?? 0) >= before + 10, $"the {name} took the measured strokes");
            }

            Tap("TakeScreenshot");
            PictureSaveQueue.For(Runtime).WaitAll(TimeSpan.FromSeconds(20));
            host.Seconds(1.5f);
            Expect(Doodlewink.Board.Drawing_controller.instance_Drawing_C?.artGallery_panel is { ActiveInHierarchy: true }, "the saved panel is open");
            Still("saved panel");

            host.Prefs.SetInt("PageConfigs", 3);
            Runtime.Scenes.Load(2);
            host.Seconds(1.5f);
            Expect(Runtime.Scenes.ActiveBuildIndex == 2 && host.Find("Canvas") != null, "the coloring page is open");
            Still("coloring page");
            Measure("coloring page", "painting", Stroke("Canvas", 0.15f, 0.8f));
            host.Seconds(1f);
            Still("coloring page, painted");
            // Stroke after stroke, once every slot of the page's undo history holds a picture (filling it is not a frame's cost).
            int changes = Doodlewink.Canvas.CanvasController.instance?.ChangeCount ?? 0;
            for (int i = 0; i < 24; i++)
                host.RunScript(FormattableString.Invariant($"drag @Canvas 0.{2 + i % 6},0.3 0.{3 + i % 5},0.7 0.3\nwait 0.05"));
            Expect((Doodlewink.Canvas.CanvasController.instance?.ChangeCount ?? 0) >= changes + 24, "the coloring page took 24 more strokes");
            Measure("coloring page, 25 strokes", "new strokes", NewStrokes("Canvas"), NewStrokesWarmUp);
            Expect((Doodlewink.Canvas.CanvasController.instance?.ChangeCount ?? 0) >= changes + 24 + 10, "the coloring page took the measured strokes");

            FillPictureChoice.For(Runtime).Choose(5);
            Runtime.Scenes.Load(4);
            host.Seconds(1.5f);
            Expect(Runtime.Scenes.ActiveBuildIndex == 4 && colorfill.instance?.CurrentPainting != null, "the colour-fill board is open");
            Still("colour fill");
            Measure("colour fill", "regions fading", FillTaps());
            Expect(colorfill.instance!.CurrentPainting!.GetComponent<History>()!.GetPoolSize() > 0, "the taps filled regions");
        }

        private void Expect(bool condition, string what)
        {
            if (!condition) Failures.Add(what);
        }

        private void Tap(string name) => host.Tap(name);

        private void Decode()
        {
            if (SSC.instance is { } ssc && !ssc.FinishDecoding(TimeSpan.FromSeconds(20))) Failures.Add("thumbnails were not decoded");
            host.Step();
        }

        /// <summary>The screen left alone, then with the mouse wandering over it (no button held).</summary>
        private void Still(string screen)
        {
            Measure(screen, "idle", _ => { });
            var size = new Vector2(host.Runtime.Services.Get<Platform.Device.Screen>().Width, host.Runtime.Services.Get<Platform.Device.Screen>().Height);
            Measure(screen, "mouse moving", frame =>
                host.Input.MoveTo(size * new Vector2(0.5f + 0.4f * MathF.Cos(frame * 0.031f), 0.5f + 0.4f * MathF.Sin(frame * 0.047f))));
            host.Input.MoveTo(new Vector2(1, 1));
            host.Step(2);
        }

        /// <summary>The pointer pressed on an object and wandering inside it every frame (between the given fractions).</summary>
        private Action<int> Stroke(string surface, float low = 0.2f, float high = 0.8f)
        {
            var rect = host.Find(surface)?.RectTransform?.WorldRect ?? new Rect(0, 0, 100, 100);
            float mid = (low + high) / 2, half = (high - low) / 2;
            host.Input.MoveTo(new Vector2(rect.X + rect.Width * mid, rect.Y + rect.Height * mid));
            host.Step();
            host.Input.Press();
            return frame =>
            {
                if (frame == int.MaxValue)
                {
                    host.Input.Release();
                    return;
                }
                host.Input.MoveTo(new Vector2(rect.X + rect.Width * (mid + half * MathF.Cos(frame * 0.05f)), rect.Y + rect.Height * (mid + half * MathF.Sin(frame * 0.07f))));
            };
        }

        /// <summary>A stroke of 40 frames wandering over the surface, then 5 frames without, again and again.</summary>
        private Action<int> NewStrokes(string surface)
        {
            var rect = host.Find(surface)?.RectTransform?.WorldRect ?? new Rect(0, 0, 100, 100);
            var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            return frame =>
            {
                int phase = frame % 45;
                if (frame == int.MaxValue || phase == 41)
                {
                    host.Input.Release();
                    return;
                }
                if (phase > 41) return;
                host.Input.MoveTo(centre + new Vector2(MathF.Cos(phase * 0.1f + frame) * rect.Width * 0.3f, MathF.Sin(phase * 0.13f) * rect.Height * 0.3f));
                if (phase == 0) host.Input.Press();
            };
        }

        /// <summary>A tap on a region of the picture every 40 frames, each fading into the next colour in between.</summary>
        private Action<int> FillTaps()
        {
            var points = RegionPoints();
            Expect(points.Count > 0, "the fill picture has regions to tap");
            return frame =>
            {
                if (points.Count == 0 || frame == int.MaxValue)
                {
                    host.Input.Release();
                    return;
                }
                int phase = frame % 40;
                if (phase == 0)
                {
                    host.Input.MoveTo(points[frame / 40 % points.Count]);
                    host.Input.Press();
                }
                else if (phase == 1) host.Input.Release();
            };
        }

        /// <summary>One screen point well inside each tappable region of the placed picture, clear of the bars.</summary>
        private List<Vector2> RegionPoints()
        {
            var fill = colorfill.instance!;
            var camera = fill.drawCamera!;
            var screen = host.Runtime.Services.Get<Platform.Device.Screen>();
            var result = new List<Vector2>();
            foreach (var region in fill.CurrentPainting!.Transform.Find("Parts")!.Children)
            {
                var collider = region.SceneObject.GetComponent<PolygonCollider2D>();
                if (collider == null) continue;
                var b = collider.Bounds;
                var centre = camera.WorldToScreenPoint(new Vector3((b.XMin + b.XMax) / 2, (b.YMin + b.YMax) / 2, 0));
                var world = camera.ScreenToWorldPoint(centre);
                if (!collider.OverlapPoint(new Vector2(world.X, world.Y))) continue;
                if (centre.X < screen.Width * 0.12f || centre.X > screen.Width * 0.88f || centre.Y < screen.Height * 0.3f || centre.Y > screen.Height * 0.84f) continue;
                result.Add(new Vector2(centre.X, centre.Y));
            }
            return result;
        }

        private void Measure(string screen, string activity, Action<int> act, int warmUp = WarmUpFrames)
        {
            if (types != null) details.Add($"{screen}, {activity}:");
            var undrawn = Frames(act, draw: false, 0, warmUp);
            var drawn = Frames(act, draw: true, warmUp + frames, warmUp);
            act(int.MaxValue);
            host.Step();
            rows.Add((screen, activity, undrawn, drawn));
        }

        /// <summary>
        /// With <c>--detail</c>: the bytes of each part of the frame (input and interface events; starts, updates, timed
        /// calls, routines and physics; late updates and drawing; end-of-frame routines and platform views; the rest of
        /// the host's frame) and the types the runtime's allocation samples saw.
        /// </summary>
        private void InstallPhases()
        {
            if (phasesInstalled) return;
            phasesInstalled = true;
            void Mark(int part)
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                phases[part] += now - phaseMark;
                phaseMark = now;
            }
            Runtime.AddSystem(FramePhase.UiEvents, _ => Mark(0));
            Runtime.AddSystem(FramePhase.Physics, _ => Mark(1));
            Runtime.AddSystem(FramePhase.Render, _ => Mark(2));
            Runtime.AddSystem(FramePhase.PlatformViews, _ => Mark(3));
        }

        private Figures Frames(Action<int> act, bool draw, int start, int warmUp)
        {
            if (types != null) InstallPhases();
            if (!draw && host.IsWindow) return new Figures(double.NaN, 0, 0);
            host.Draw = draw;
            for (int i = 0; i < warmUp; i++)
            {
                act(start + i);
                host.Step();
            }
            long total = 0, most = 0;
            int allocating = 0;
            Array.Clear(phases);
            types?.Start();
            for (int i = 0; i < frames; i++)
            {
                act(start + warmUp + i);
                long before = GC.GetAllocatedBytesForCurrentThread();
                phaseMark = before;
                host.Step();
                long after = GC.GetAllocatedBytesForCurrentThread();
                long bytes = after - before;
                phases[4] += after - phaseMark;
                total += bytes;
                most = Math.Max(most, bytes);
                if (bytes != 0) allocating++;
            }
            host.Draw = false;
            if (types != null && total > 0)
                details.Add($"  {(draw ? "drawn" : "undrawn")}: parts {string.Join(" / ", phases[..5].Select(p => (p / frames).ToString(CultureInfo.InvariantCulture)))} B/frame; sampled types: {types.Stop()}");
            else types?.Stop();
            return new Figures(total / (double)frames, allocating, most);
        }

        public void Print(TextWriter o, int width, int height)
        {
            o.WriteLine($"Managed bytes allocated per frame, {(host.IsWindow ? "in a window (GPU backend, frames unpaced)" : "headless")} at {width} x {height}, {frames} frames after {WarmUpFrames} of warm-up ({NewStrokesWarmUp} for new strokes)");
            o.WriteLine($"{"screen",-24} {"activity",-15} {"undrawn B/frame",15} {"frames",7} {"max B",8} {"drawn B/frame",14} {"frames",7} {"max B",8}");
            foreach (var (screen, activity, u, d) in rows)
                o.WriteLine(double.IsNaN(u.PerFrame)
                    ? $"{screen,-24} {activity,-15} {"-",15} {"-",7} {"-",8} {d.PerFrame,14:0} {d.Allocating,7} {d.Most,8}"
                    : $"{screen,-24} {activity,-15} {u.PerFrame,15:0} {u.Allocating,7} {u.Most,8} {d.PerFrame,14:0} {d.Allocating,7} {d.Most,8}");
            o.WriteLine("frames: how many of the measured frames allocated at all; max B: the most one frame allocated.");
            foreach (var line in details) o.WriteLine(line);
            foreach (var f in Failures) o.WriteLine($"FAILED: {f}");
        }
    }

    /// <summary>The program under measurement: headless (software renderer, fixed clock) or in a window (GPU backend, scripted input).</summary>
    private sealed class Driver : IDisposable
    {
        private readonly IDisposable? window;

        private Driver(Host host, IDisposable? window)
        {
            Host = host;
            this.window = window;
            Input = host.ScriptedInput ?? throw new InvalidOperationException("the host takes no scripted input");
        }

        public Host Host { get; }

        public ScriptedInputSource Input { get; }

        public bool IsWindow => window != null;

        public Runtime Runtime => Host.Runtime;

        public Platform.Storage.Prefs Prefs => Host.Prefs;

        /// <summary>Headless: draw the screen every frame, through the draw-on-change filter. A window always draws so.</summary>
        public bool Draw
        {
            set
            {
                if (IsWindow) return;
                Host.RenderScreen = value;
                Host.SkipUnchangedFrames = value;
            }
        }

        public static Driver Headless(string data, int width, int height)
        {
            var headless = new HeadlessHost(new DoodlewinkApp(), online: false, screenWidth: width, screenHeight: height, dataFolder: data);
            return new Driver(headless.Host, null) { headless = headless };
        }

        private HeadlessHost? headless;

        public static Driver? Window(string data, int width, int height)
        {
            var window = Platform.Raylib.Window.RaylibWindow.TryOpen(new Platform.Raylib.Window.RaylibWindowOptions
            {
                VirtualWidth = width, VirtualHeight = height, WindowWidth = width, WindowHeight = height, Title = "Frame allocation benchmark",
            }, out var failure);
            if (window == null)
            {
                Console.Error.WriteLine(Platform.Raylib.Window.RaylibWindow.NoDisplayMessage(failure));
                return null;
            }
            var options = new HostOptions { DataDir = data, Offline = true, Seed = 1, Screen = (width, height) };
            var folders = Platform.Storage.AppFolders.Open(data, picturesDir: Path.Combine(data, "Pictures"));
            // A script that only waits gives the host a scripted input source; the session drives it directly.
            var host = new Host(options, new DoodlewinkApp(), window.Graphics, window, folders, scriptText: "wait 1000000");
            return new Driver(host, window);
        }

        public void Step(int count = 1)
        {
            for (int i = 0; i < count; i++) Host.Frame(null);
        }

        /// <summary>Frames until this much game time has passed (a window's clock runs on wall time).</summary>
        public void Seconds(float seconds)
        {
            double until = Runtime.Time.TimeAsDouble + seconds;
            while (Runtime.Time.TimeAsDouble < until - 1e-4)
            {
                Host.Frame(null);
                if (IsWindow) Thread.Sleep(5);
            }
        }

        public void RunScript(string text)
        {
            var runner = new ScriptRunner(ScriptParser.Parse(text), Input, Host);
            while (true)
            {
                runner.BeforeFrame();
                if (runner.Finished) break;
                Host.Frame(runner);
                runner.AfterFrame();
                if (IsWindow) Thread.Sleep(5);
            }
        }

        public void Tap(string nameOrPath) => RunScript($"tap @{nameOrPath}");

        public SceneObject? Find(string nameOrPath) => Runtime.Find(nameOrPath);

        public void Dispose()
        {
            if (headless != null)
            {
                headless.Dispose();
                return;
            }
            Host.Exit();
            Host.Dispose();
            window?.Dispose();
        }
    }

    private readonly record struct Figures(double PerFrame, int Allocating, long Most);

    /// <summary>The runtime's allocation samples (one about every 100 KB), counted by type while recording.</summary>
    private sealed class AllocationTypes : EventListener
    {
        private readonly Dictionary<string, int> counts = new();
        private volatile bool recording;

        public void Start()
        {
            lock (counts) counts.Clear();
            recording = true;
        }

        public string Stop()
        {
            recording = false;
            lock (counts)
                return counts.Count == 0 ? "none" : string.Join(", ", counts.OrderByDescending(c => c.Value).Take(8).Select(c => $"{c.Key} ×{c.Value}"));
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
            int at = e.PayloadNames.IndexOf("TypeName");
            if (at < 0 || e.Payload?[at] is not string type) return;
            lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
        }
    }
}
