using BenchmarkDotNet.Attributes;
using Doodlewink.Board;
using Doodlewink.Gallery;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Bench.Board;

/// <summary>
/// The frame in which a save is captured (readback, preview, hand-off to the writer) against an idle board frame,
/// headless at 1920 × 1080. The PNG encoding and the file write happen on a worker meanwhile.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(8)]
public class SaveFrameBench : IDisposable
{
    private HeadlessHost host = null!;
    private SSC ssc = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new DoodlewinkApp(), online: false);
        host.RenderScreen = true;   // every frame draws the screen, as a window would
        host.Step(2);
        host.Runtime.Scenes.Load(3);
        host.Seconds(1f);
        host.RunScript("drag @Board 0.2,0.3 0.8,0.7 0.5\nwait 0.1\ndrag @Board 0.2,0.7 0.8,0.3 0.5\nwait 0.1");
        ssc = SSC.instance!;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        PictureSaveQueue.For(host.Runtime).WaitAll(TimeSpan.FromMinutes(2));
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void SaveFrame()
    {
        ssc.TakeScreenshot("Bench");
        host.Step();
    }

    /// <summary>Outside the measurement: lets the writer catch up and puts the saved panel away.</summary>
    [IterationCleanup(Target = nameof(SaveFrame))]
    public void AfterSaves()
    {
        PictureSaveQueue.For(host.Runtime).WaitAll(TimeSpan.FromSeconds(60));
        Drawing_controller.instance_Drawing_C!.artGallery_panel!.SetActive(false);
        host.Step();
    }
}
