using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Core;

/// <summary>
/// Lazily draws pictures on first request, keeps them in memory, and (when a disk cache is attached) reads them back
/// from PNG files on later runs instead of drawing again. Large pictures (whole pages) are held weakly, so pages nobody
/// shows any more can be collected and are read back from the disk cache when asked for again.
/// </summary>
public sealed class ArtStore
{
    /// <summary>Pictures with more pixels than this are held weakly.</summary>
    public const int LargePixelCount = 1_000_000;

    private readonly ConcurrentDictionary<string, ArtPicture> strong = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, WeakReference<ArtPicture>> weak = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, object> gates = new(StringComparer.Ordinal);
    private readonly List<Task> writes = [];
    private readonly ConditionalWeakTable<ArtPicture, object> placeholders = new();
    private ArtDiskCache? disk;
    private bool background;
    private int drawn;

    /// <summary>
    /// Attaches (or detaches, with null) the disk cache used for pictures not yet in memory. With
    /// <paramref name="writeInBackground"/> new cache files are encoded on a worker instead of on the caller's thread.
    /// </summary>
    public void UseDiskCache(ArtDiskCache? cache, bool writeInBackground = false)
    {
        disk = cache;
        background = writeInBackground;
    }

    public ArtDiskCache? DiskCache => disk;

    /// <summary>Number of pictures drawn (not read from the cache) since the store was made; for tests and benchmarks.</summary>
    public int DrawnCount => drawn;

    /// <summary>The picture for <paramref name="key"/>: from memory, else the disk cache, else drawn by <paramref name="draw"/>.</summary>
    public ArtPicture Get(ArtKey key, Func<SKBitmap> draw) => GetPicture(key, () =>
    {
        using var bitmap = draw();
        return ArtBitmaps.ToPicture(bitmap, key);
    });

    /// <summary>The picture for a generator that already works in <see cref="ArtPicture"/> form (e.g. exact region maps).</summary>
    public ArtPicture GetPicture(ArtKey key, Func<ArtPicture> make)
    {
        if (TryHeld(key.Name, out var held)) return held;
        lock (gates.GetOrAdd(key.Name, _ => new object()))
        {
            if (TryHeld(key.Name, out held)) return held;
            var picture = Produce(key, make);
            if (!placeholders.TryGetValue(picture, out _)) picture.Reload = () => MakeAgain(key, make);
            if (picture.Width * picture.Height > LargePixelCount) weak[key.Name] = new WeakReference<ArtPicture>(picture);
            else strong[key.Name] = picture;
            return picture;
        }
    }

    /// <summary>Waits until every picture drawn so far is in the disk cache (tests, and before the program exits).</summary>
    public void FlushWrites()
    {
        Task[] pending;
        lock (writes) pending = [.. writes];
        Task.WaitAll(pending);
    }

    /// <summary>The pictures held in memory now (strongly, or weakly and not yet collected), for memory reports.</summary>
    public IReadOnlyList<ArtPicture> Held()
    {
        var held = new List<ArtPicture>(strong.Values);
        foreach (var reference in weak.Values)
            if (reference.TryGetTarget(out var picture)) held.Add(picture);
        return held;
    }

    /// <summary>Bytes of the pixels in memory now, of the pictures held (pictures on the device only count nothing).</summary>
    public long HeldPixelBytes()
    {
        long bytes = 0;
        foreach (var picture in Held())
            if (picture.PixelsHeld) bytes += (long)picture.Width * picture.Height * 4;
        return bytes;
    }

    /// <summary>
    /// Lets every held picture that can make its pixels again drop them: pictures a scene made but never showed, and
    /// pictures whose texture is gone. A texture still waiting to upload keeps its own hold on the array.
    /// </summary>
    public void ReleasePixels()
    {
        foreach (var picture in Held()) picture.ReleasePixels();
    }

    /// <summary>Forgets every picture held in memory (the disk cache stays).</summary>
    public void Clear()
    {
        strong.Clear();
        weak.Clear();
    }

    private bool TryHeld(string name, out ArtPicture picture)
    {
        if (strong.TryGetValue(name, out picture!)) return true;
        return weak.TryGetValue(name, out var reference) && reference.TryGetTarget(out picture!);
    }

    private ArtPicture Produce(ArtKey key, Func<ArtPicture> make)
    {
        var cached = disk?.TryLoad(key);
        if (cached != null) return cached;
        ArtPicture picture;
        try
        {
            picture = make();
        }
        catch (Exception e)
        {
            Log.Error($"Drawing art '{key.Name}' failed: {e.Message}");
            return Placeholder(key);
        }
        Interlocked.Increment(ref drawn);
        if (disk is { } cache && !background)
        {
            cache.Store(picture);
        }
        else if (disk is { } worker)
        {
            // Encoding a page-sized PNG takes a while; the caller gets its picture now and the file follows. The worker
            // gets its own hold on the pixels, as the picture may let them go once they are on the device.
            var pixels = new ArtPicture(picture.Name, picture.Width, picture.Height, picture.Pixels, picture.Border, picture.Pivot,
                picture.PixelsPerUnit, picture.PointFiltered);
            var write = Task.Run(() => worker.Store(pixels));
            lock (writes)
            {
                writes.RemoveAll(t => t.IsCompleted);
                writes.Add(write);
            }
        }
        return picture;
    }

    /// <summary>
    /// The pixels of a picture made before, for a picture that let them go: from the disk cache when its file is there
    /// (a decode), else drawn again. Null when they cannot be had in the picture's size.
    /// </summary>
    private Color32[]? MakeAgain(ArtKey key, Func<ArtPicture> make)
    {
        var again = disk?.TryLoad(key);
        if (again == null)
        {
            try
            {
                again = make();
            }
            catch (Exception e)
            {
                Log.Error($"Drawing art '{key.Name}' again failed: {e.Message}");
                return null;
            }
        }
        return again.Pixels;
    }

    /// <summary>A small neutral square shown when a generator fails, so a screen never lacks its sprite.</summary>
    private ArtPicture Placeholder(ArtKey key)
    {
        const int size = 8;
        var pixels = new Color32[size * size];
        Array.Fill(pixels, new Color32(200, 200, 210, 255));
        var picture = new ArtPicture(key.Name, size, size, pixels, default, key.Pivot, key.PixelsPerUnit, key.PointFiltered);
        placeholders.AddOrUpdate(picture, picture);
        return picture;
    }
}
