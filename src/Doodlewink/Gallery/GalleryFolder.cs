using Doodlewink.Platform.Core;

namespace Doodlewink.Gallery;

/// <summary>The saved pictures of the data folder, as the gallery lists them.</summary>
public static class GalleryFolder
{
    /// <summary>
    /// Full paths of the "*.png" files directly in <paramref name="folder"/> (not its subfolders), oldest modification
    /// first (ties by name), so the last entry is the newest picture. A folder that cannot be read lists nothing (logged).
    /// </summary>
    public static List<string> List(string folder)
    {
        var found = new List<(string Path, DateTime Time)>();
        try
        {
            var dir = new DirectoryInfo(folder);
            if (!dir.Exists) return [];
            // Paths are the folder as given + "/" + the file name, the form the capture writes them in.
            string prefix = folder.TrimEnd('/', '\\') + "/";
            foreach (var file in dir.EnumerateFiles("*" + PictureNames.Extension, SearchOption.TopDirectoryOnly))
            {
                // Some platforms' patterns also match longer extensions; only ".png" counts.
                if (!file.Name.EndsWith(PictureNames.Extension, StringComparison.Ordinal)) continue;
                DateTime time;
                try
                {
                    time = file.LastWriteTimeUtc;
                }
                catch (IOException)
                {
                    time = DateTime.MinValue;
                }
                found.Add((prefix + file.Name, time));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Error($"The gallery cannot list the pictures in {folder}: {e.Message}");
            return [];
        }
        found.Sort(static (a, b) =>
        {
            int c = a.Time.CompareTo(b.Time);
            return c != 0 ? c : string.CompareOrdinal(a.Path, b.Path);
        });
        var paths = new List<string>(found.Count);
        foreach (var (path, _) in found) paths.Add(path);
        return paths;
    }
}
