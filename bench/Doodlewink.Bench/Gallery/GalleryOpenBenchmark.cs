using System.Diagnostics;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Raylib.Rendering;
using Doodlewink.Platform.Raylib.Window;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Storage;
using Doodlewink.Services;

namespace Doodlewink.Bench.Gallery;

/// <summary>
/// Opens the home gallery on a data folder of saved 1920 × 1080 pictures and times every frame (the screen drawn each
/// frame, as a window would) from the home screen's load until every thumbnail shows: the longest frame against the
/// median one while the thumbnails are decoded, and the wall time until the last one shows. Frame timing needs one
/// process and a steady loop, which BenchmarkDotNet's harness does not give, so this runs on its own:
/// <c>dotnet run -c Release --project bench/Doodlewink.Bench -- --gallery [pictures] [--gpu]</c>; with <c>--gpu</c> (under a
/// display, <c>xvfb-run -a</c>) the frames are drawn by the window's GPU backend, each finished before the clock stops.
/// </summary>
public static class GalleryOpenBenchmark
{
    public static int Run(string[] args)
    {
        int count = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 200;
        bool gpu = args.Contains("--gpu");
        var folder = Path.Combine(Path.GetTempPath(), "doodlewink-gallery-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            Console.WriteLine($"Writing {count} saved pictures of 1920x1080 …");
            var png = BusyPicture(1920, 1080);
            var start = DateTime.UtcNow.AddHours(-2);
            for (int i = 0; i < count; i++)
            {
                var path = PictureNames.PathFor(folder, $"12-25-26 ({i / 3600:00}-{i / 60 % 60:00}-{i % 60:00})Drawing");
                File.WriteAllBytes(path, png);
                File.SetLastWriteTimeUtc(path, start.AddSeconds(i));
            }
            Console.WriteLine($"One picture: {png.Length / 1024} KiB of PNG.");
            if (gpu) return MeasureOnGpu(folder, count);
            // Without drawing the frames are the app's own work; with it, the software renderer draws every frame too.
            for (int round = 0; round < 2; round++)
            {
                Measure(folder, count, round, draw: false);
                Measure(folder, count, round, draw: true);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static void Measure(string folder, int count, int round, bool draw)
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false, dataFolder: folder);
        host.Seconds(0.2f);
        if (host.Find("Accept_click") != null) host.Tap("Accept_click");
        host.Seconds(0.6f);
        SSC.instance!.FinishDecoding(TimeSpan.FromMinutes(2));
        host.Step(5);
        host.RenderScreen = draw;
        host.Step(30);

        // The way a child comes back to the gallery: the home screen loads with the gallery to reopen, lists the
        // pictures, makes the cards and starts decoding.
        AdsController._instance!.IsArt = true;
        var frames = new List<double>();
        var clock = Stopwatch.StartNew();
        host.Runtime.Scenes.Load(0);
        var frame = Stopwatch.StartNew();
        host.Step();
        double loadFrame = frame.Elapsed.TotalMilliseconds;
        double untilShown = 0;
        while (clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            frame.Restart();
            host.Step();
            frames.Add(frame.Elapsed.TotalMilliseconds);
            var ssc = SSC.instance!;
            if (ssc.totalImageCount == count && ssc.PendingDecodes == 0 && frames.Count > 2)
            {
                untilShown = clock.Elapsed.TotalSeconds;
                break;
            }
        }
        if (untilShown == 0)
        {
            Console.WriteLine($"round {round}: the thumbnails did not all show ({SSC.instance?.totalImageCount} pictures, {SSC.instance?.PendingDecodes} pending, scene {host.Runtime.Scenes.ActiveBuildIndex}).");
            return;
        }
        // The same screen once everything shows, for comparison.
        var settled = new List<double>();
        for (int i = 0; i < 30; i++)
        {
            frame.Restart();
            host.Step();
            settled.Add(frame.Elapsed.TotalMilliseconds);
        }
        var sorted = frames.Order().ToArray();
        double median = sorted[sorted.Length / 2];
        double max = sorted[^1];
        double p95 = sorted[(int)(sorted.Length * 0.95)];
        int longestAt = frames.IndexOf(max);
        double settledMedian = settled.Order().ElementAt(settled.Count / 2);
        Console.WriteLine($"round {round} {(draw ? "drawn" : "not drawn")}: scene build frame {loadFrame:F1} ms (not a gallery frame); "
            + $"{frames.Count} frames until all {count} thumbnails showed, {untilShown:F2} s; while loading median {median:F1} ms, "
            + $"p95 {p95:F1} ms, longest {max:F1} ms (frame {longestAt}) = {max / median:F2}x median; settled median {settledMedian:F1} ms");
    }

    /// <summary>The same measurement with the GPU backend of a hidden window drawing every frame.</summary>
    private static int MeasureOnGpu(string folder, int count)
    {
        var window = RaylibWindow.TryOpen(new RaylibWindowOptions { VirtualWidth = 1920, VirtualHeight = 1080, Hidden = true, Title = "Gallery benchmark" }, out var failure);
        if (window == null)
        {
            Console.Error.WriteLine(RaylibWindow.NoDisplayMessage(failure));
            return 3;
        }
        using (window)
        {
            var backend = (RaylibBackend)window.Graphics;
            var app = new DoodlewinkApp();
            var pictures = Path.Combine(folder, "pictures");
            var folders = AppFolders.Open(app.Identity.FolderName, folder, pictures);
            var prefs = new Prefs(folder, Timeout.InfiniteTimeSpan);
            prefs.SetInt("privacy", 1);
            prefs.SetInt("sound", 1);
            prefs.SetInt("Bg_Music", 1);
            var options = new HostOptions { DataDir = folder, Headless = true, Seed = 1, Screen = (1920, 1080) };
            var device = DeviceServices.Fakes(new Screen(1920, 1080), online: false);
            var host = new Host(options, app, backend, window: null, folders, ctx =>
            {
                device.Register(ctx.Runtime.Services);
                PlatformServices.CreateFakes(ctx.Runtime).Register(ctx.Runtime);
            }, prefs: prefs, underTest: true, audio: new Doodlewink.Platform.Audio.RecordingAudioBackend());
            host.RenderScreen = true;
            host.SkipUnchangedFrames = false;
            for (int round = 0; round < 3; round++)
            {
                for (int i = 0; i < 60; i++) host.Frame();
                SSC.instance!.FinishDecoding(TimeSpan.FromMinutes(2));
                for (int i = 0; i < 30; i++) host.Frame();
                backend.Finish();
                AdsController._instance!.IsArt = true;
                var frames = new List<double>();
                var clock = Stopwatch.StartNew();
                var frame = Stopwatch.StartNew();
                host.Runtime.Scenes.Load(0);
                host.Frame();
                backend.Finish();
                double loadFrame = frame.Elapsed.TotalMilliseconds;
                double untilShown = 0;
                while (clock.Elapsed < TimeSpan.FromMinutes(1))
                {
                    frame.Restart();
                    host.Frame();
                    backend.Finish();
                    frames.Add(frame.Elapsed.TotalMilliseconds);
                    if (SSC.instance!.totalImageCount == count && SSC.instance.PendingDecodes == 0 && frames.Count > 2)
                    {
                        untilShown = clock.Elapsed.TotalSeconds;
                        break;
                    }
                }
                var settled = new List<double>();
                for (int i = 0; i < 30; i++)
                {
                    frame.Restart();
                    host.Frame();
                    backend.Finish();
                    settled.Add(frame.Elapsed.TotalMilliseconds);
                }
                var sorted = frames.Order().ToArray();
                double median = sorted[sorted.Length / 2], max = sorted[^1];
                Console.WriteLine($"gpu round {round}: scene build frame {loadFrame:F1} ms (not a gallery frame); {frames.Count} frames until all {count} "
                    + $"thumbnails showed, {untilShown:F2} s; while loading median {median:F1} ms, p95 {sorted[(int)(sorted.Length * 0.95)]:F1} ms, "
                    + $"longest {max:F1} ms (frame {frames.IndexOf(max)}) = {max / median:F2}x median; settled median {settled.Order().ElementAt(15):F1} ms");
            }
            host.Dispose();
        }
        return 0;
    }

    /// <summary>A drawing-like picture: soft colour bands, many crossing strokes and some grain, so the PNG is as heavy as a real one.</summary>
    private static byte[] BusyPicture(int width, int height)
    {
        var random = new Random(7);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int grain = random.Next(12);
                pixels[y * width + x] = new Color32((byte)(200 + grain + x % 40), (byte)(180 + grain + y % 50), (byte)(230 - grain), 255);
            }
        for (int s = 0; s < 400; s++)
        {
            int x0 = random.Next(width), y0 = random.Next(height), len = 200 + random.Next(600), r = 3 + random.Next(10);
            var c = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
            double a = random.NextDouble() * Math.PI * 2;
            for (int t = 0; t < len; t++)
            {
                int cx = x0 + (int)(Math.Cos(a) * t), cy = y0 + (int)(Math.Sin(a + t * 0.01) * t);
                for (int dy = -r; dy <= r; dy++)
                    for (int dx = -r; dx <= r; dx++)
                    {
                        int px = cx + dx, py = cy + dy;
                        if (px >= 0 && px < width && py >= 0 && py < height && dx * dx + dy * dy <= r * r) pixels[py * width + px] = c;
                    }
            }
        }
        return ImageCodec.EncodePng(pixels, width, height, opaque: true);
    }
}
