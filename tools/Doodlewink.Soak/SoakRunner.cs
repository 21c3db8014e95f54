using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Soak;

/// <summary>
/// Random use of the whole program, headless, through its real input path: each step reads the live controls from a
/// state dump and taps one, drags across a board or a list, turns the wheel, presses a key or right-clicks, then waits
/// a little. Every sample interval the program is put on the home screen (and every other one on the scene seen least,
/// so every scene gets its share), collected, and the objects alive and resident memory are recorded. Any logged error,
/// any exception, or growth past the bounds fails the run.
/// </summary>
public static class SoakRunner
{
    private const int SceneCount = 6;

    private static readonly string[] Keys = ["Escape", "Escape", "Escape", "Space", "Enter", "Backspace", "Delete", "Left", "Right", "Up", "Down", "Z", "Y", "S", "F11", "Equal", "Minus"];

    public static SoakResult Run(SoakOptions options, TextWriter? progress = null)
    {
        var result = new SoakResult { PlannedMinutes = options.Minutes, FocusScene = options.FocusScene };
        var clock = Stopwatch.StartNew();
        using var log = CaptureLogSink.Attach();
        var random = new Random(options.Seed);
        using var host = new HeadlessHost(new DoodlewinkApp(), online: options.Online, screenWidth: options.ScreenWidth,
            screenHeight: options.ScreenHeight, seed: options.Seed, setup: options.Setup);
        double end = options.Minutes * 60;
        double nextSample = 0;
        int samplesTaken = 0;
        int errorsSeen = 0;
        try
        {
            host.Step(2);
            while (Now(host) < end)
            {
                if (Now(host) >= nextSample)
                {
                    Sample(host, result, samplesTaken++, progress);
                    nextSample += options.SampleEvery;
                    // Each interval starts on the scene that has had the least time so far, so every scene gets its share.
                    Visit(host, options.FocusScene ?? LeastSeenScene(result));
                }
                double before = Now(host);
                int scene = host.Runtime.Scenes.ActiveBuildIndex;
                Act(host, random, result);
                if (scene >= 0) result.SecondsPerScene[scene] = result.SecondsPerScene.GetValueOrDefault(scene) + (Now(host) - before);
                errorsSeen = CollectErrors(log, result, errorsSeen);
            }
            Sample(host, result, samplesTaken, progress);
        }
        catch (Exception e)
        {
            result.Errors.Add($"exception at {Now(host):0.0} s: {e}");
        }
        CollectErrors(log, result, errorsSeen);
        result.Warnings = log.Entries.Count(e => e.Level == LogLevel.Warning);
        result.WallSeconds = clock.Elapsed.TotalSeconds;
        Judge(options, result);
        return result;
    }

    private static double Now(HeadlessHost host) => host.Runtime.Time.TimeAsDouble;

    private static int CollectErrors(CaptureLogSink log, SoakResult result, int seen)
    {
        var entries = log.Entries;
        for (int i = seen; i < entries.Count; i++)
            if (entries[i].Level == LogLevel.Error) result.Errors.Add(entries[i].Message);
        return entries.Count;
    }

    private static void Judge(SoakOptions options, SoakResult result)
    {
        if (result.Errors.Count > 0) result.Failures.Add($"{result.Errors.Count} error(s) logged or thrown; the first: {result.Errors[0]}");
        if (result.Baseline is { } baseline && result.Samples.Count > 0)
        {
            var last = result.Samples[^1];
            if (last.Objects > baseline.Objects + options.ObjectGrowthBound)
                result.Failures.Add($"objects on the home screen grew from {baseline.Objects} to {last.Objects} (bound +{options.ObjectGrowthBound})");
            if (last.ResidentMb > baseline.ResidentMb + options.MemoryGrowthBoundMb)
                result.Failures.Add($"resident memory grew from {baseline.ResidentMb:0} MB to {last.ResidentMb:0} MB (bound +{options.MemoryGrowthBoundMb:0} MB)");
        }
    }

    /// <summary>
    /// Puts the program on the home screen, lets it settle, collects garbage and records a sample. The pictures saved
    /// since the last sample are deleted first (as a parent might in the gallery), so every sample sees the same
    /// gallery: the cards of saved pictures are the child's work, not growth of the program.
    /// </summary>
    private static void Sample(HeadlessHost host, SoakResult result, int index, TextWriter? progress)
    {
        PictureSaveQueue.For(host.Runtime).WaitAll(TimeSpan.FromMinutes(1));
        foreach (var picture in Directory.GetFiles(host.DataFolder, "*.png"))
        {
            File.Delete(picture);
            result.PicturesSaved++;
        }
        Visit(host, 0);
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        using var self = Process.GetCurrentProcess();
        var objects = CountObjects(host.Runtime);
        var sample = new SoakSample(Now(host) / 60, objects.Values.Sum(), self.WorkingSet64 / 1048576.0,
            GC.GetTotalMemory(false) / 1048576.0, result.TotalActions, DeviceTextures(host));
        if (result.LastObjects is { } before)
        {
            var grown = objects.Where(o => o.Value > before.GetValueOrDefault(o.Key))
                .Select(o => $"{o.Key} +{o.Value - before.GetValueOrDefault(o.Key)}").Take(8).ToList();
            if (grown.Count > 0) progress?.WriteLine("  more than at the last sample: " + string.Join(", ", grown));
        }
        result.LastObjects = objects;
        result.Samples.Add(sample);
        // The baseline is the first sample past the middle of the run once every scene has been used: the first visit
        // of each scene, page and picture brings art whose textures stay for the next visit, so the first half warms up.
        if (result.Baseline == null && index > 0 && sample.Minute >= result.PlannedMinutes / 2
            && (result.FocusScene != null || Enumerable.Range(0, SceneCount).All(result.SecondsPerScene.ContainsKey)))
            result.Baseline = sample;
        progress?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sample {index,3}: minute {sample.Minute,6:0.0}  objects {sample.Objects,5}  resident {sample.ResidentMb,7:0.0} MB  managed {sample.ManagedMb,6:0.0} MB  actions {sample.Actions,6}  textures {sample.DeviceTextures,4}  errors {result.Errors.Count}"));
    }

    /// <summary>Loads a scene the way a relaunch would and waits until its loader and first animations are over.</summary>
    private static void Visit(HeadlessHost host, int scene)
    {
        // Saves in flight finish first, as the program itself makes them do before a board is left.
        PictureSaveQueue.For(host.Runtime).WaitAll(TimeSpan.FromMinutes(1));
        host.Step(1);
        host.Runtime.Scenes.Load(scene);
        host.Seconds(2f);
    }

    /// <summary>Textures alive on the software device (render targets and uploaded pictures).</summary>
    private static int DeviceTextures(HeadlessHost host)
    {
        var backend = host.Host.Pipeline.Backend;
        if (backend is DrawOnChangeBackend wrapper) backend = wrapper.Inner;
        return backend is SoftwareBackend software ? software.TextureCount : -1;
    }

    private static int LeastSeenScene(SoakResult result)
    {
        int best = 0;
        for (int s = 1; s < SceneCount; s++)
            if (result.SecondsPerScene.GetValueOrDefault(s) < result.SecondsPerScene.GetValueOrDefault(best)) best = s;
        return best;
    }

    /// <summary>Live objects by path (parent names and own name), so growth can say what grew.</summary>
    private static Dictionary<string, int> CountObjects(Runtime runtime)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<(SceneObject Obj, string Parent)>(runtime.AllRoots.Select(r => (r, "")));
        while (stack.Count > 0)
        {
            var (o, parent) = stack.Pop();
            if (!o.IsAlive) continue;
            string path = parent.Length == 0 ? o.Name : parent + "/" + o.Name;
            counts[path] = counts.GetValueOrDefault(path) + 1;
            foreach (var child in o.Transform.Children) stack.Push((child.SceneObject, path));
        }
        return counts;
    }

    /// <summary>One thing a child might do, chosen from what the screen shows now, then a short pause.</summary>
    private static void Act(HeadlessHost host, Random random, SoakResult result)
    {
        var screen = (W: (float)host.Host.Pipeline.Backend.ScreenWidth, H: (float)host.Host.Pipeline.Backend.ScreenHeight);
        using var dump = JsonDocument.Parse(host.Host.DumpJson());
        var controls = DumpControls.Read(dump.RootElement, screen.W, screen.H);
        var tappable = controls.Where(c => c.Kind is "Button" or "Toggle").ToList();
        var draggable = controls.Where(c => c.Kind is "Board" or "ScrollView" or "Carousel" or "Slider").ToList();
        string script;
        string kind;
        int roll = random.Next(100);
        if (roll < 48 && tappable.Count > 0)
        {
            // Controls not tapped yet are three times as likely, so rare paths get reached.
            var weights = tappable.Select(c => result.Tapped.Contains(c.Name) ? 1 : 3).ToArray();
            var c = tappable[Pick(random, weights)];
            result.Tapped.Add(c.Name);
            kind = "tap";
            script = Line($"tap {Point(random, c)}");
        }
        else if (roll < 66)
        {
            kind = "drag";
            var area = draggable.Count > 0 ? draggable[random.Next(draggable.Count)] : new LiveControl("screen", "screen", 0, 0, screen.W, screen.H);
            script = Line($"drag {Point(random, area)} {Point(random, area)} {0.15 + random.NextDouble() * 0.9:0.00}");
        }
        else if (roll < 74)
        {
            kind = "right click";
            var area = controls.Count > 0 && random.Next(2) == 0 ? controls[random.Next(controls.Count)] : new LiveControl("screen", "screen", 0, 0, screen.W, screen.H);
            script = random.Next(3) == 0
                ? Line($"drag {Point(random, area)} {Point(random, area)} {0.2 + random.NextDouble() * 0.5:0.00} right")
                : Line($"tap {Point(random, area)} right");
        }
        else if (roll < 82)
        {
            kind = "wheel";
            var area = draggable.Count > 0 ? draggable[random.Next(draggable.Count)] : new LiveControl("screen", "screen", 0, 0, screen.W, screen.H);
            int notches = random.Next(1, 4) * (random.Next(2) == 0 ? -1 : 1);
            script = Line($"move {Point(random, area)}") + Line($"wheel {notches}");
        }
        else if (roll < 92)
        {
            kind = "key";
            script = Line($"key {Keys[random.Next(Keys.Length)]}");
        }
        else
        {
            kind = "wait";
            script = Line($"wait {0.3 + random.NextDouble() * 2.5:0.00}");
        }
        script += Line($"wait {0.05 + random.NextDouble() * 0.5:0.00}");
        result.Actions[kind] = result.Actions.GetValueOrDefault(kind) + 1;
        host.RunScript(script);
    }

    private static string Line(FormattableString text) => FormattableString.Invariant(text) + "\n";

    private static string Point(Random random, LiveControl c)
    {
        // Inside the rectangle, away from its very edge, as a finger lands.
        double x = c.X + c.Width * (0.15 + random.NextDouble() * 0.7);
        double y = c.Y + c.Height * (0.15 + random.NextDouble() * 0.7);
        return string.Create(CultureInfo.InvariantCulture, $"{x:0},{y:0}");
    }

    private static int Pick(Random random, int[] weights)
    {
        int roll = random.Next(weights.Sum());
        for (int i = 0; i < weights.Length; i++)
        {
            roll -= weights[i];
            if (roll < 0) return i;
        }
        return weights.Length - 1;
    }
}
