using System.Collections.Concurrent;
using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Core;

/// <summary>
/// Lazily draws pictures on first request, keeps them in memory, and (when a disk cache is attached) reads them back
/// from PNG files on later runs instead of drawing again.
/// </summary>
public sealed class ArtStore
{
    private readonly ConcurrentDictionary<string, Lazy<ArtPicture>> pictures = new(StringComparer.Ordinal);
    private ArtDiskCache? disk;

    /// <summary>Attaches (or detaches, with null) the disk cache used for pictures not yet in memory.</summary>
    public void UseDiskCache(ArtDiskCache? cache) => disk = cache;

    public ArtDiskCache? DiskCache => disk;

    /// <summary>Number of pictures drawn (not read from the cache) since the store was made; for tests and benchmarks.</summary>
    public int DrawnCount => drawn;

    private int drawn;

    /// <summary>The picture for <paramref name="spec"/>: from memory, else the disk cache, else drawn by <paramref name="draw"/>.</summary>
    public ArtPicture Get(ArtSpec spec, Func<SKBitmap> draw)
    {
        var lazy = pictures.GetOrAdd(spec.Name, _ => new Lazy<ArtPicture>(() => Produce(spec, draw), LazyThreadSafetyMode.ExecutionAndPublication));
        return lazy.Value;
    }

    /// <summary>The picture for a generator that already works in <see cref="ArtPicture"/> form (e.g. exact region maps).</summary>
    public ArtPicture GetPicture(ArtSpec spec, Func<ArtPicture> make)
    {
        var lazy = pictures.GetOrAdd(spec.Name, _ => new Lazy<ArtPicture>(() => ProducePicture(spec, make), LazyThreadSafetyMode.ExecutionAndPublication));
        return lazy.Value;
    }

    /// <summary>Forgets every picture held in memory (the disk cache stays).</summary>
    public void Clear() => pictures.Clear();

    private ArtPicture Produce(ArtSpec spec, Func<SKBitmap> draw) => ProducePicture(spec, () =>
    {
        using var bitmap = draw();
        return ArtBitmaps.ToPicture(bitmap, spec);
    });

    private ArtPicture ProducePicture(ArtSpec spec, Func<ArtPicture> make)
    {
        var cached = disk?.TryLoad(spec);
        if (cached != null) return cached;
        ArtPicture picture;
        try
        {
            picture = make();
        }
        catch (Exception e)
        {
            Log.Error($"Drawing art '{spec.Name}' failed: {e.Message}");
            picture = Placeholder(spec);
        }
        Interlocked.Increment(ref drawn);
        disk?.Store(picture);
        return picture;
    }

    /// <summary>A small neutral square shown when a generator fails, so a screen never lacks its sprite.</summary>
    private static ArtPicture Placeholder(ArtSpec spec)
    {
        const int size = 8;
        var pixels = new Color32[size * size];
        Array.Fill(pixels, new Color32(200, 200, 210, 255));
        return new ArtPicture(spec.Name, size, size, pixels, default, spec.Pivot, spec.PixelsPerUnit, spec.PointFiltered);
    }
}
