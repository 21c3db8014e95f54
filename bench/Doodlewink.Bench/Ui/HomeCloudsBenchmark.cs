using System.Diagnostics;
using System.Globalization;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Scenery;

namespace Doodlewink.Bench.Ui;

/// <summary>
/// The home screen with its drifting clouds left alone for a long time (headless, full HD, 60 frames a simulated
/// second): scene objects, clouds, the median and slowest frame (the app's work alone, and with the software renderer
/// drawing the screen) and the bytes allocated per frame, sampled one minute in and again at the end. A spawner that
/// grows its sky shows as more objects and slower frames at the end; the line after the table gives the range of the
/// cloud count and of every other object over the whole run, sampled every simulated second. Run with
/// <c>dotnet run -c Release --project bench/Doodlewink.Bench -- --home-clouds [minutes]</c> (default 10).
/// </summary>
public static class HomeCloudsBenchmark
{
    public static int Run(string[] args)
    {
        int minutes = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false);
        host.Seconds(0.2f);
        if (host.Find("Accept_click") != null) host.Tap("Accept_click");
        var sky = host.FindFirst<CloudGeneratorScript>() ?? throw new InvalidOperationException("the home screen has no clouds");
        host.Seconds(60f);
        Console.WriteLine($"{"minute",6} {"objects",8} {"clouds",7} {"median ms",10} {"max ms",7} {"drawn median ms",16} {"drawn max ms",13} {"bytes/frame",12}");
        Sample(host, sky, 1);
        // Every simulated second in between: the clouds come and go (one every spawn interval, each crossing at its own
        // speed), so their number wanders inside a band; everything else must not change at all.
        int fewest = int.MaxValue, most = 0, otherLow = int.MaxValue, otherHigh = 0;
        for (int second = 60; second < minutes * 60; second++)
        {
            host.Seconds(1f);
            int clouds = sky.Transform.ChildCount, others = CountObjects(host.Runtime) - clouds;
            fewest = Math.Min(fewest, clouds);
            most = Math.Max(most, clouds);
            otherLow = Math.Min(otherLow, others);
            otherHigh = Math.Max(otherHigh, others);
        }
        Sample(host, sky, minutes);
        if (most > 0)
            Console.WriteLine($"minutes 1-{minutes}, every second: clouds {fewest}..{most}, other objects {otherLow}..{otherHigh}");
        return 0;
    }

    private static void Sample(HeadlessHost host, CloudGeneratorScript sky, int minute)
    {
        var (median, max, bytes) = Frames(host, draw: false, 600);
        var (drawnMedian, drawnMax, _) = Frames(host, draw: true, 120);
        Console.WriteLine($"{minute,6} {CountObjects(host.Runtime),8} {sky.Transform.ChildCount,7} {median,10:0.000} {max,7:0.00} {drawnMedian,16:0.0} {drawnMax,13:0.0} {bytes,12:0}");
    }

    private static (double Median, double Max, double BytesPerFrame) Frames(HeadlessHost host, bool draw, int count)
    {
        host.RenderScreen = draw;
        host.Step(10);
        var times = new double[count];
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            clock.Restart();
            host.Step();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.RenderScreen = false;
        Array.Sort(times);
        return (times[count / 2], times[^1], allocated / (double)count);
    }

    private static int CountObjects(Runtime runtime)
    {
        int count = 0;
        void Walk(Transform t)
        {
            count++;
            foreach (var child in t.Children) Walk(child);
        }
        foreach (var root in runtime.AllRoots) Walk(root.Transform);
        return count;
    }
}
