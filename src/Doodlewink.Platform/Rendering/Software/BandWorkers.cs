namespace Doodlewink.Platform.Rendering.Software;

/// <summary>
/// Process-wide background threads that run one call per band and wait for all of them: the allocation-free
/// counterpart of <c>Parallel.For</c> (which allocates its task machinery on every call) for per-frame drawing.
/// Callers take turns; the calling thread works on bands too.
/// </summary>
internal static class BandWorkers
{
    private static readonly object Gate = new();
    private static readonly int WorkerCount = Math.Clamp(Environment.ProcessorCount, 1, 8) - 1;
    private static readonly SemaphoreSlim Start = new(0);
    private static readonly CountdownEvent Done = new(1);
    private static bool started;
    private static Action<int>? work;
    private static int bands;
    private static int next;
    private static Exception? failure;

    /// <summary>Runs <paramref name="action"/> for 0 … <paramref name="count"/> − 1 across the workers and returns when all are done.</summary>
    public static void Run(int count, Action<int> action)
    {
        if (WorkerCount == 0)
        {
            // One core: no workers to wake (a semaphore cannot be released zero times).
            for (int i = 0; i < count; i++) action(i);
            return;
        }
        lock (Gate)
        {
            if (!started) StartThreads();
            work = action;
            bands = count;
            next = 0;
            failure = null;
            Done.Reset(WorkerCount + 1);
            Start.Release(WorkerCount);
            RunBands();
            Done.Wait();
            work = null;
            if (failure != null) throw new AggregateException(failure);
        }
    }

    private static void StartThreads()
    {
        for (int i = 0; i < WorkerCount; i++)
            new Thread(Loop) { IsBackground = true, Name = "Software raster band " + i }.Start();
        started = true;
    }

    private static void Loop()
    {
        while (true)
        {
            Start.Wait();
            RunBands();
        }
    }

    private static void RunBands()
    {
        try
        {
            int band;
            while ((band = Interlocked.Increment(ref next) - 1) < bands) work!(band);
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref failure, e, null);
        }
        finally
        {
            Done.Signal();
        }
    }
}
