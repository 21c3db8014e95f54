using BenchmarkDotNet.Attributes;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Gate;
using Doodlewink.Artwork.Skin;

namespace Doodlewink.Bench.Art;

/// <summary>
/// The home screen's art on a first start (everything drawn, then written to the disk cache) and on later starts
/// (everything decoded from the cache).
/// </summary>
[MemoryDiagnoser]
public class HomeScreenArtBenchmarks
{
    private string coldFolder = "";
    private string warmFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        coldFolder = Path.Combine(Path.GetTempPath(), "doodlewink-bench-cold-" + Environment.ProcessId);
        warmFolder = Path.Combine(Path.GetTempPath(), "doodlewink-bench-warm-" + Environment.ProcessId);
        // Fill the warm cache once.
        Load(warmFolder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var dir in new[] { coldFolder, warmFolder })
        {
            try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        }
    }

    [IterationSetup(Target = nameof(ColdStart))]
    public void EmptyColdCache()
    {
        try { Directory.Delete(coldFolder, true); } catch (DirectoryNotFoundException) { }
    }

    [Benchmark]
    public int ColdStart() => Load(coldFolder);

    [Benchmark]
    public int WarmStart() => Load(warmFolder);

    private static int Load(string dataFolder)
    {
        var store = new ArtStore();
        store.UseDiskCache(new ArtDiskCache(dataFolder));
        int count = HomeScreenArt.Prepare(new SkinArt(store), new GateArt(store)).Count;
        // A cold start's cache files count toward its cost, and the warm cache must be complete before it is read.
        store.FlushWrites();
        return count;
    }
}
