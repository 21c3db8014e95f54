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

    /// <summary>
    /// Encodes the canvas and icon pixels (rows bottom-up) as JPEG quality 100 and writes both files; the page's line
    /// art, when given (rows bottom-up, never changed by the caller), is laid over the icon first.
    /// </summary>
    public Task Write(string savePath, Color32[] canvas, int width, int height, string iconPath, Color32[] icon, int iconWidth, int iconHeight,
        (Color32[] Pixels, int Width, int Height)? outline = null)
        => Chain(() =>
        {
            WriteFile(savePath, ImageCodec.EncodeJpeg(canvas, width, height, CanvasController.JpegQuality));
            if (outline is { } lines) LayOver(icon, iconWidth, iconHeight, lines.Pixels, lines.Width, lines.Height);
            WriteFile(iconPath, ImageCodec.EncodeJpeg(icon, iconWidth, iconHeight, CanvasController.JpegQuality));
        }, $"Saving the page to {savePath}");

    /// <summary>Blends a picture with transparency over <paramref name="into"/>, averaging the source pixels each target pixel covers.</summary>
    internal static void LayOver(Color32[] into, int width, int height, Color32[] source, int sw, int sh)
    {
        if (width <= 0 || height <= 0 || sw <= 0 || sh <= 0 || source.Length < sw * sh || into.Length < width * height) return;
        for (int y = 0; y < height; y++)
        {
            int y0 = y * sh / height, y1 = Math.Max(y0 + 1, (y + 1) * sh / height);
            for (int x = 0; x < width; x++)
            {
                int x0 = x * sw / width, x1 = Math.Max(x0 + 1, (x + 1) * sw / width);
                long r = 0, g = 0, b = 0, a = 0;
                int n = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int row = sy * sw;
                    for (int sx = x0; sx < x1; sx++)
                    {
                        var c = source[row + sx];
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                        n++;
                    }
                }
                if (a == 0) continue;
                ref var d = ref into[y * width + x];
                float alpha = a / (255f * n);
                float inv = 1f - alpha;
                d = new Color32((byte)(r / a * alpha + d.R * inv), (byte)(g / a * alpha + d.G * inv), (byte)(b / a * alpha + d.B * inv), 255);
            }
        }
    }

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
