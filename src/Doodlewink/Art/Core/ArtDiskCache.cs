using Doodlewink.Platform.Core;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Artwork.Core;

/// <summary>
/// PNG files of generated pictures under <c>&lt;data&gt;/cache/art-&lt;version&gt;/</c>. Older versions' folders are removed.
/// Every failure is logged and treated as a cache miss.
/// </summary>
public sealed class ArtDiskCache
{
    private readonly string folder;
    private int writable = 1;

    public ArtDiskCache(string dataFolder)
    {
        var cacheRoot = Path.Combine(dataFolder, "cache");
        folder = Path.Combine(cacheRoot, "art-" + ContentVersion.Current);
        try
        {
            Directory.CreateDirectory(folder);
            RemoveStaleVersions(cacheRoot);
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
        }
        catch (Exception e)
        {
            Volatile.Write(ref writable, 0);
            Log.Warning($"Art cache write failed for {path}: {e.Message}; caching stays off");
        }
    }

    private string PathOf(string name) => Path.Combine(folder, name + ".png");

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
