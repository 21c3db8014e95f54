using System.Collections.Concurrent;

namespace Doodlewink.Gallery;

/// <summary>
/// Decodes pictures on a few background workers and hands the results back to whoever polls <see cref="TryTake"/>
/// (the gallery, once per frame on the main thread, where only the texture is made). Urgent requests (the picture
/// a child is looking at) go before the queue of thumbnails.
/// </summary>
public sealed class ThumbnailLoader : IDisposable
{
    /// <summary>What to decode and at which size; <paramref name="Tag"/> tells the requester's uses apart.</summary>
    public readonly record struct Request(string Path, int MaxWidth, int MaxHeight, int Tag);

    /// <summary>A finished request: the picture, or the reason it could not be decoded.</summary>
    public readonly record struct Result(Request Request, DecodedPicture? Picture, string? Error);

    private readonly ConcurrentQueue<Request> urgent = new();
    private readonly ConcurrentQueue<Request> queued = new();
    private readonly ConcurrentQueue<Result> finished = new();
    private readonly SemaphoreSlim work = new(0);
    private readonly int workerCount;
    private readonly List<Task> workers = new();
    private readonly CancellationTokenSource stop = new();
    private int outstanding;
    private readonly Action? resultReady;

    /// <param name="workers">Decoding threads (0: a few, by the machine's cores).</param>
    /// <param name="resultReady">Called on a decoding thread after each result is ready (to wake a waiting frame).</param>
    public ThumbnailLoader(int workers = 0, Action? resultReady = null)
    {
        workerCount = workers > 0 ? workers : Math.Clamp(Environment.ProcessorCount / 4, 1, 3);
        this.resultReady = resultReady;
    }

    /// <summary>Whether a result is ready to be taken.</summary>
    public bool HasResults => !finished.IsEmpty;

    /// <summary>Requests queued or being decoded whose results have not been taken yet.</summary>
    public int Outstanding => Volatile.Read(ref outstanding);

    public void Enqueue(Request request, bool isUrgent = false)
    {
        if (stop.IsCancellationRequested) return;
        StartWorkers();
        Interlocked.Increment(ref outstanding);
        (isUrgent ? urgent : queued).Enqueue(request);
        work.Release();
    }

    /// <summary>Takes one finished result; false when none is ready. Allocates nothing.</summary>
    public bool TryTake(out Result result)
    {
        if (!finished.TryDequeue(out result)) return false;
        Interlocked.Decrement(ref outstanding);
        return true;
    }

    /// <summary>Blocks until every request has a result or <paramref name="timeout"/> passes (tests, benchmarks).</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (finished.Count < Outstanding)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Drops queued requests and stops the workers (a decode in progress finishes and is thrown away).</summary>
    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        while (urgent.TryDequeue(out _)) { }
        while (queued.TryDequeue(out _)) { }
        work.Release(workerCount);
    }

    private void StartWorkers()
    {
        if (workers.Count > 0) return;
        for (int i = 0; i < workerCount; i++)
            workers.Add(Task.Factory.StartNew(Work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));
    }

    private void Work()
    {
        // Decoding must never make the frame wait: the workers yield to the main thread where the system allows it.
        try { Thread.CurrentThread.Priority = ThreadPriority.BelowNormal; }
        catch (PlatformNotSupportedException) { }
        var token = stop.Token;
        while (true)
        {
            work.Wait();
            if (token.IsCancellationRequested) return;
            if (!urgent.TryDequeue(out var request) && !queued.TryDequeue(out request)) continue;
            var picture = ThumbnailDecoder.TryDecode(request.Path, request.MaxWidth, request.MaxHeight, out var error);
            if (token.IsCancellationRequested) return;
            finished.Enqueue(new Result(request, picture, error));
            resultReady?.Invoke();
        }
    }
}
