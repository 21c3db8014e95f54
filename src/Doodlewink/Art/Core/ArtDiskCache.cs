using System.Buffers.Binary;
using System.Globalization;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Artwork.Core;

/// <summary>
/// PNG files of generated pictures under <c>&lt;data&gt;/cache/art-&lt;version&gt;/</c>. Older versions' folders are removed.
/// Every failure is logged and treated as a cache miss.
/// <para>
/// A file is only decoded when the size in its PNG header is the size the picture had when it was drawn: each write
/// adds the picture's name and size to "sizes.txt" beside the files. A file whose header disagrees (a huge size would
/// cost gigabytes to decode, a 1 × 1 stand-in would show flat blocks), or that the list does not know, is drawn again
/// and replaced. Some sizes follow from a design's geometry (the shapes of a fill picture), so the list, written by the
/// drawing itself, is the expectation rather than a table in code.
/// </para>
/// </summary>
public sealed class ArtDiskCache
{
    /// <summary>The list of drawn sizes in the cache folder: one "name TAB width TAB height" line per write.</summary>
    public const string SizesFile = "sizes.txt";

    private const int PngHeaderBytes = 24;

    /// <summary>No picture of the catalogue is larger on a side (the widest, a board, is 1920); a list entry above it is not ours.</summary>
    public const int MaxSide = 4096;

    private readonly string folder;
    private readonly object sizesGate = new();
    private readonly Dictionary<string, (int Width, int Height)> sizes = new(StringComparer.Ordinal);
    private int writable = 1;

    public ArtDiskCache(string dataFolder)
    {
        var cacheRoot = Path.Combine(dataFolder, "cache");
        folder = Path.Combine(cacheRoot, "art-" + ContentVersion.Current);
        try
        {
            Directory.CreateDirectory(folder);
            RemoveStaleVersions(cacheRoot);
            ReadSizes();
        }
        catch (Exception e)
        {
            writable = 0;
            Log.Warning($"Art cache unavailable at {folder}: {e.Message}");
        }
    }

    public string Folder => folder;

    public ArtPicture? TryLoad(ArtKey key)
    {
        var path = PathOf(key.Name);
        try
        {
            if (!File.Exists(path)) return null;
            (int Width, int Height) expected;
            lock (sizesGate)
            {
                if (!sizes.TryGetValue(key.Name, out expected)) return null;   // never drawn by us: draw and replace it
            }
            var header = HeaderSize(path);
            if (header != expected)
            {
                string found = header is { } h ? $"{h.Width} × {h.Height}" : "no PNG header";
                Log.Warning($"Art cache file {path} is {found}, not {expected.Width} × {expected.Height}; drawing it again");
                return null;
            }
            var picture = ArtBitmaps.DecodePicture(File.ReadAllBytes(path), key);
            if (picture == null) Log.Warning($"Art cache file {path} is not a picture; drawing it again");
            return picture;
        }
        catch (Exception e)
        {
            Log.Warning($"Art cache read failed for {path}: {e.Message}");
            return null;
        }
    }

    public void Store(ArtPicture picture)
    {
        if (Volatile.Read(ref writable) == 0) return;
        var path = PathOf(picture.Name);
        try
        {
            AtomicFile.WriteAllBytes(path, ArtBitmaps.EncodePng(picture));
            RecordSize(picture.Name, picture.Width, picture.Height);
        }
        catch (Exception e)
        {
            Volatile.Write(ref writable, 0);
            Log.Warning($"Art cache write failed for {path}: {e.Message}; caching stays off");
        }
    }

    /// <summary>Width and height from a PNG file's header (signature, then the IHDR chunk), without decoding; null when it has none.</summary>
    public static (int Width, int Height)? HeaderSize(string path)
    {
        Span<byte> head = stackalloc byte[PngHeaderBytes];
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1))
        {
            int total = 0;
            while (total < head.Length)
            {
                int n = stream.Read(head[total..]);
                if (n <= 0) return null;
                total += n;
            }
        }
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature) || !head[12..16].SequenceEqual("IHDR"u8)) return null;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(head[16..20]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(head[20..24]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return null;
        return ((int)w, (int)h);
    }

    private string PathOf(string name) => Path.Combine(folder, name + ".png");

    private string SizesPath => Path.Combine(folder, SizesFile);

    private void ReadSizes()
    {
        var text = SmallFile.ReadText(SizesPath, out bool absent, out string problem);
        if (text == null)
        {
            if (!absent) Log.Warning($"Art cache size list {SizesPath} ignored ({problem}); its pictures are drawn again");
            return;
        }
        foreach (var line in text.Split('\n'))
        {
            // A line cut short by a kill is simply not there: its picture is drawn again.
            var parts = line.Split('\t');
            if (parts.Length == 3 && parts[0].Length > 0
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                && w is > 0 and <= MaxSide && h is > 0 and <= MaxSide)
                sizes[parts[0]] = (w, h);
        }
    }

    /// <summary>Appends one line after the picture's file is in place (a line is one small write, so it is whole or absent).</summary>
    private void RecordSize(string name, int width, int height)
    {
        lock (sizesGate)
        {
            if (sizes.TryGetValue(name, out var known) && known == (width, height)) return;
            var line = System.Text.Encoding.UTF8.GetBytes(FormattableString.Invariant($"{name}\t{width}\t{height}\n"));
            using (var stream = new FileStream(SizesPath, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                stream.Write(line);
                stream.Flush(flushToDisk: true);
            }
            sizes[name] = (width, height);
        }
    }

    private void RemoveStaleVersions(string cacheRoot)
    {
        foreach (var dir in Directory.EnumerateDirectories(cacheRoot, "art-*"))
        {
            if (string.Equals(Path.GetFullPath(dir), Path.GetFullPath(folder), StringComparison.Ordinal)) continue;
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (Exception e)
            {
                Log.Warning($"Could not remove stale art cache {dir}: {e.Message}");
            }
        }
    }
}
