using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Artwork.Pages;

/// <summary>
/// The coloring pages as PNG files in the read-only data folder (<c>Data/Pages/&lt;UniqueId&gt;/outline.png</c>,
/// <c>regions.png</c>, <c>icon.png</c>), written on first need and rewritten when the art version changes.
/// </summary>
public sealed class PageFiles(PageArt pages)
{
    public const string StampFile = "version.txt";

    /// <summary>The read-only data folder next to the program.</summary>
    public static string DefaultDataFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>Path of a page's line art relative to the data folder.</summary>
    public static string OutlineFile(ColoringPage page) => $"Pages/{page.UniqueId}/outline.png";

    public static string RegionFile(ColoringPage page) => $"Pages/{page.UniqueId}/regions.png";

    public static string IconFile(ColoringPage page) => $"Pages/{page.UniqueId}/icon.png";

    private readonly object gate = new();
    private string? prepared;

    /// <summary>
    /// Makes sure the page files exist and returns the folder that holds <c>Pages/…</c>: the read-only data folder when it
    /// already has this version's files or can take them, else a version folder in the data folder's cache.
    /// Runs once; later calls return the same folder.
    /// </summary>
    public string Prepare(string readOnlyDataFolder, string dataFolder)
    {
        lock (gate)
        {
            if (prepared != null) return prepared;
            if (IsCurrent(readOnlyDataFolder) || TryWrite(readOnlyDataFolder))
            {
                prepared = readOnlyDataFolder;
            }
            else
            {
                var fallback = Path.Combine(dataFolder, "cache", "pages-" + ContentVersion.Current);
                Log.Warning($"Page files cannot go into {readOnlyDataFolder}; using {fallback}");
                TryWrite(fallback);
                prepared = fallback;
            }
            return prepared;
        }
    }

    private bool TryWrite(string folder)
    {
        EnsureWritten(folder);
        return IsCurrent(folder);
    }

    /// <summary>Whether the folder already holds this version's files for every page.</summary>
    public bool IsCurrent(string dataFolder)
    {
        try
        {
            var stamp = Path.Combine(dataFolder, "Pages", StampFile);
            if (!File.Exists(stamp) || File.ReadAllText(stamp).Trim() != ContentVersion.Current) return false;
            return pages.All.All(p => File.Exists(Path.Combine(dataFolder, OutlineFile(p)))
                && File.Exists(Path.Combine(dataFolder, RegionFile(p)))
                && File.Exists(Path.Combine(dataFolder, IconFile(p))));
        }
        catch (Exception e)
        {
            Log.Warning($"Could not check page files in {dataFolder}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the page files unless they are current; returns the files written (empty when nothing was needed or writing failed).</summary>
    public IReadOnlyList<string> EnsureWritten(string dataFolder)
    {
        if (IsCurrent(dataFolder)) return [];
        var written = new List<string>();
        AtomicFile.CleanFolder(Path.Combine(dataFolder, "Pages"), recursive: true);
        try
        {
            var results = new List<string>[pages.Count];
            Parallel.For(0, pages.Count, i =>
            {
                var page = pages[i];
                var list = new List<string>();
                Write(Path.Combine(dataFolder, OutlineFile(page)), page.Outline, list);
                Write(Path.Combine(dataFolder, RegionFile(page)), page.RegionMap, list);
                Write(Path.Combine(dataFolder, IconFile(page)), page.Icon, list);
                results[i] = list;
            });
            foreach (var list in results) written.AddRange(list);
            AtomicWrite(Path.Combine(dataFolder, "Pages", StampFile), System.Text.Encoding.UTF8.GetBytes(ContentVersion.Current));
        }
        catch (Exception e)
        {
            Log.Error($"Writing page files into {dataFolder} failed: {e.Message}");
        }
        return written;
    }

    private static void Write(string path, ArtPicture picture, List<string> written)
    {
        AtomicWrite(path, ArtBitmaps.EncodePng(picture));
        written.Add(path);
    }

    private static void AtomicWrite(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }
}
