using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Services;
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
    private readonly List<ServiceOperation<string>> copies = new();
    private readonly List<Action> unread = new();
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
        runtime.AddFrameDemand(now => queue.pending.Count > 0 || queue.unread.Count > 0 ? now : double.PositiveInfinity);
        return queue;
    }

    /// <summary>Saves in flight.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Captures whose pixels are still to be read from the device.</summary>
    public int UnreadCount => unread.Count;

    /// <summary>
    /// Takes a capture whose pixels are still on the device: <paramref name="read"/> reads them and enqueues their write.
    /// It runs at the start of the next frame, once the device has drawn the frame the capture was taken in (so the
    /// read costs only the copy of the bytes, not a wait for the drawing), or at once when the queue is finished or
    /// waited for before then. Main thread only.
    /// </summary>
    public void ReadNextFrame(Action read) => unread.Add(read);

    /// <summary>Reads every capture still on the device, so their writes are queued (main thread).</summary>
    public void ReadUnread()
    {
        while (unread.Count > 0)
        {
            var read = unread[0];
            unread.RemoveAt(0);
            try
            {
                read();
            }
            catch (Exception e)
            {
                Log.Error($"Reading a captured picture failed: {e.Message}");
            }
        }
    }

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
        ReadUnread();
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
            finally
            {
                save.Settled = true;
            }
        }
    }

    /// <summary>
    /// Finishes everything a save started before the program goes on: waits for the queued writes, runs their
    /// completions (the saved panel, the names, the gallery copy or the failure card) and then waits for the gallery
    /// copies they asked for. Called before the program exits and before a scene load; true when all is done in time.
    /// </summary>
    public static bool FinishAll(Runtime runtime, TimeSpan timeout)
    {
        var queue = runtime.Services.TryGet<PictureSaveQueue>();
        if (queue == null) return true;
        var deadline = DateTime.UtcNow + timeout;
        queue.WaitAll(timeout);
        queue.Poll();
        var dispatcher = runtime.Services.TryGet<MainThreadDispatcher>();
        while (queue.copies.Count > 0 && DateTime.UtcNow < deadline)
        {
            // A copy's completion is posted to the main thread, which is this one.
            dispatcher?.Drain();
            queue.copies.RemoveAll(c => c.IsDone);
            if (queue.copies.Count > 0) Thread.Sleep(2);
        }
        bool done = queue.pending.Count == 0 && queue.copies.Count == 0;
        if (!done) Log.Warning($"Saving pictures did not finish within {timeout.TotalSeconds:0} s.");
        return done;
    }

    /// <summary>Keeps track of a gallery copy a save asked for, so leaving waits for it too.</summary>
    public void TrackCopy(ServiceOperation<string> copy)
    {
        copies.RemoveAll(c => c.IsDone);
        if (!copy.IsDone) copies.Add(copy);
    }

    /// <summary>Blocks until every queued save has finished (quit, tests).</summary>
    public void WaitAll(TimeSpan timeout)
    {
        ReadUnread();
        try
        {
            tail.Wait(timeout);
        }
        catch (AggregateException)
        {
            // Reported by Poll.
        }
    }

    /// <summary>Puts an encoded picture on disk (atomically); a test can stand in a disk that is full or a folder that is gone.</summary>
    public Action<string, byte[]> WriteFile { get; set; } = AtomicFile.WriteAllBytes;

    private void Write(Color32[] pixels, int width, int height, string path)
    {
        byte[] png = ImageCodec.EncodePng(pixels, width, height, opaque: true, ref encodeScratch);
        WriteFile(path, png);
    }
}
