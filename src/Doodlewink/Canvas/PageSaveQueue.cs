using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Canvas;

/// <summary>
/// Writes and deletes the coloring pages' saved canvases and icons on a worker, one job after another, so the frame
/// never waits for an encoder and a later job for the same page always wins (a start over queued after a write
/// deletes what that write put down). Writes are atomic: a half-written file never replaces a good one.
/// </summary>
public sealed class PageSaveQueue
{
    private Task tail = Task.CompletedTask;
    private int queued;
    private int failed;

    /// <summary>The runtime's queue, made on first use.</summary>
    public static PageSaveQueue For(Runtime runtime)
    {
        var queue = runtime.Services.TryGet<PageSaveQueue>();
        if (queue != null) return queue;
        queue = new PageSaveQueue();
        runtime.Services.Set(queue);
        // A debounced write of the open page is due at a time, not at an input: the host must run a frame then.
        runtime.AddFrameDemand(_ => CanvasController.instance is { IsAlive: true } c && ReferenceEquals(c.Runtime, runtime)
            ? c.NextAutosaveAt : double.PositiveInfinity);
        return queue;
    }

    /// <summary>Jobs not finished yet.</summary>
    public int PendingCount => Volatile.Read(ref queued);

    /// <summary>Jobs that failed so far (each was logged).</summary>
    public int FailedCount => Volatile.Read(ref failed);

    /// <summary>Puts encoded bytes on disk (atomically); a test can stand in a disk that is full.</summary>
    public Action<string, byte[]> WriteFile { get; set; } = AtomicFile.WriteAllBytes;

    /// <summary>Encodes the canvas and icon pixels (rows bottom-up) as JPEG quality 100 and writes both files.</summary>
    public Task Write(string savePath, Color32[] canvas, int width, int height, string iconPath, Color32[] icon, int iconWidth, int iconHeight)
        => Chain(() =>
        {
            WriteFile(savePath, ImageCodec.EncodeJpeg(canvas, width, height, CanvasController.JpegQuality));
            WriteFile(iconPath, ImageCodec.EncodeJpeg(icon, iconWidth, iconHeight, CanvasController.JpegQuality));
        }, $"Saving the page to {savePath}");

    /// <summary>Removes a page's saved canvas and icon, after every job queued before.</summary>
    public Task Delete(string savePath, string iconPath)
        => Chain(() =>
        {
            File.Delete(savePath);
            File.Delete(iconPath);
        }, $"Deleting the saved page {savePath}");

    private Task Chain(Action work, string what)
    {
        Interlocked.Increment(ref queued);
        var job = tail.ContinueWith(_ =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Interlocked.Increment(ref failed);
                Log.Error($"{what} failed: {e.Message}");
                throw;
            }
            finally
            {
                Interlocked.Decrement(ref queued);
            }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        tail = job;
        return job;
    }

    /// <summary>Blocks until every queued job has finished; true when all did within <paramref name="timeout"/>.</summary>
    public bool WaitAll(TimeSpan timeout)
    {
        try
        {
            return tail.Wait(timeout);
        }
        catch (AggregateException)
        {
            // Logged by the job itself.
            return true;
        }
    }

    /// <summary>
    /// Leaving the page or the program: the open page's unsaved paint is written, then every write and delete finishes.
    /// Called before a scene load (the next scene may read or replace the files) and before the program exits.
    /// </summary>
    public static bool FinishAll(Runtime runtime, TimeSpan timeout)
    {
        var canvas = CanvasController.instance;
        if (canvas != null && canvas.IsAlive && ReferenceEquals(canvas.Runtime, runtime)) canvas.SaveChangesToDisk();
        var queue = runtime.Services.TryGet<PageSaveQueue>();
        if (queue == null) return true;
        bool done = queue.WaitAll(timeout);
        if (!done) Log.Warning($"Saving the coloring page did not finish within {timeout.TotalSeconds:0} s.");
        return done;
    }
}
