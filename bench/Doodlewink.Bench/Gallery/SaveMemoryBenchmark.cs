using System.Diagnostics;
using System.Globalization;
using Doodlewink.Board;
using Doodlewink.Gallery;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Bench.Gallery;

/// <summary>
/// Resident memory of the whole program (headless, full HD) after a number of saves on one drawing board, each a real
/// tap of the save button followed by closing the saved panel, with a stroke drawn between saves. Memory that stays
/// reachable per save shows as growth between the two sample points. Run with
/// <c>dotnet run -c Release --project bench/Doodlewink.Bench -- --save-memory [first] [second]</c> (default 10 and 300).
/// </summary>
public static class SaveMemoryBenchmark
{
    /// <summary>Resident memory the later sample may add to the earlier one; strokes drawn between saves take a little.</summary>
    public const double AimMb = 50;

    public static int Run(string[] args)
    {
        int first = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        int second = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false);
        host.Step(2);
        host.Runtime.Scenes.Load(3);
        host.Seconds(1f);
        var queue = PictureSaveQueue.For(host.Runtime);
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"{"saves",6} {"resident MB",12} {"managed MB",11} {"GC committed MB",16} {"files",6}");
        int done = 0;
        var residents = new List<double>();
        foreach (int target in new[] { first, second })
        {
            for (; done < target; done++) Save(host, queue, done);
            var (resident, managed, committed) = Sample();
            residents.Add(resident);
            int files = Directory.GetFiles(host.DataFolder, "*.png").Length;
            Console.WriteLine($"{done,6} {resident,12:0.0} {managed,11:0.0} {committed,16:0.0} {files,6}");
        }
        double growth = residents[1] - residents[0];
        Console.WriteLine($"resident growth from {first} to {second} saves: {growth:0.0} MB (aim: within {AimMb} MB) ({clock.Elapsed.TotalSeconds:0} s)");
        return growth <= AimMb ? 0 : 1;
    }

    private static void Save(HeadlessHost host, PictureSaveQueue queue, int n)
    {
        float y = 0.2f + (n % 7) * 0.1f;
        host.RunScript(FormattableString.Invariant($"drag @Board 0.1,{y} 0.9,{1 - y} 0.2\nwait 0.05\ntap @TakeScreenshot"));
        queue.WaitAll(TimeSpan.FromMinutes(1));
        host.Step(2);
        host.RunScript("tap @ArtGallery_close\nwait 0.5");
        // One picture per second of the stamp: files of the same second overwrite each other, which is fine here.
        if (Drawing_controller.instance_Drawing_C == null) throw new InvalidOperationException("the board is gone");
    }

    private static (double Resident, double Managed, double Committed) Sample()
    {
        for (int i = 0; i < 3; i++)
        {
            // Aggressive: compacts everything and gives free memory back to the system, so what stays resident is
            // what the program holds, not what the collector happens to keep for later allocations.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return (self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0, GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0);
    }
}
