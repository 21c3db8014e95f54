using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Gallery;

/// <summary>
/// Encodes captured pixels as opaque PNG and writes them atomically on a worker, one save after another, so the
/// frame that captured them never waits and a later save of the same name always wins. Completions are handed back
/// on the main thread by <see cref="Poll"/>.
/// </summary>
public sealed class PictureSaveQueue
{
    private readonly List<(PictureSave Save, Action<PictureSave>? Done)> pending = new();
    private Task tail = Task.CompletedTask;

    /// <summary>The encoder's flipped copy, reused by every write: writes run one after another on the chain.</summary>
    private Color32[]? encodeScratch;

    /// <summary>The runtime's queue, made on first use and polled at the start of every frame.</summary>
    public static PictureSaveQueue For(Runtime runtime)
    {
        var queue = runtime.Services.TryGet<PictureSaveQueue>();
        if (queue != null) return queue;
        queue = new PictureSaveQueue();
        runtime.Services.Set(queue);
        runtime.AddSystem(FramePhase.UiEvents, _ => queue.Poll());
        // A save being written needs frames so that its completion is handed over soon after it ends.
        runtime.AddFrameDemand(now => queue.pending.Count > 0 ? now : double.PositiveInfinity);
        return queue;
    }

    /// <summary>Saves in flight.</summary>
    public int PendingCount => pending.Count;

    /// <summary>
    /// Starts writing <paramref name="pixels"/> (rows bottom-up) to <paramref name="path"/>. The worker reads them until
    /// the save is done: the caller may share them with readers but must not change them before <paramref name="done"/> runs.
    /// </summary>
    public PictureSave Enqueue(Color32[] pixels, int width, int height, string path, Action<PictureSave>? done = null)
    {
        tail = tail.ContinueWith(_ => Write(pixels, width, height, path), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
        var save = new PictureSave(path, tail);
        pending.Add((save, done));
        return save;
    }

    /// <summary>Runs the completion of every finished save, in the order they were queued; call on the main thread.</summary>
    public void Poll()
    {
        while (pending.Count > 0 && pending[0].Save.IsDone)
        {
            var (save, done) = pending[0];
            pending.RemoveAt(0);
            if (!save.Succeeded)
                Log.Error($"Saving the picture {save.Path} failed: {save.Work.Exception?.GetBaseException().Message}");
            try
            {
                done?.Invoke(save);
            }
            catch (Exception e)
            {
                Log.Error($"After saving {save.Path}: {e.Message}");
            }
        }
    }

    /// <summary>Blocks until every queued save has finished (quit, tests).</summary>
    public void WaitAll(TimeSpan timeout)
    {
        try
        {
            tail.Wait(timeout);
        }
        catch (AggregateException)
        {
            // Reported by Poll.
        }
    }

    private void Write(Color32[] pixels, int width, int height, string path)
    {
        byte[] png = ImageCodec.EncodePng(pixels, width, height, opaque: true, ref encodeScratch);
        AtomicFile.WriteAllBytes(path, png);
    }
}
