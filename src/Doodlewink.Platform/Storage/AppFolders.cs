using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Storage;

/// <summary>
/// The folders the program works with: the persistent-data folder (preferences, log, saved pictures),
/// the read-only data folder that ships next to the program, and the user's pictures folder (gallery copies, shares).
/// </summary>
public sealed class AppFolders
{
    /// <summary>Name of the read-only data folder next to the program's assembly.</summary>
    public const string ReadOnlyFolderName = "Data";

    /// <summary>The pictures folder inside the data folder of a run that keeps to its own folders.</summary>
    public const string OwnPicturesFolderName = "Pictures";

    private const string ProbeName = ".write-probe";

    private readonly HashSet<string> cleanedAlbums = new(StringComparer.Ordinal);

    /// <summary>Wraps already resolved folders without touching the disk (tests, hosts with their own layout).</summary>
    public AppFolders(string dataFolder, string readOnlyDataFolder, string picturesFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        ReadOnlyDataFolder = Path.GetFullPath(readOnlyDataFolder);
        PicturesFolder = Path.GetFullPath(picturesFolder);
    }

    /// <summary>The persistent-data folder; it exists and was writable when these folders were opened.</summary>
    public string DataFolder { get; }

    /// <summary>Data that comes with the program (page pictures and the like); never written.</summary>
    public string ReadOnlyDataFolder { get; }

    /// <summary>The user's pictures folder; created only when something is written into it.</summary>
    public string PicturesFolder { get; }

    /// <summary>
    /// Resolves every folder and makes sure the data folder exists and can be written.
    /// Throws <see cref="DataFolderException"/> when it cannot.
    /// </summary>
    /// <param name="folderName">The app's data folder name under <c>$XDG_DATA_HOME</c> or <c>~/.local/share</c>.</param>
    /// <param name="dataDir">The <c>--data-dir</c> option, if given.</param>
    /// <param name="picturesDir">Overrides the pictures folder.</param>
    /// <param name="readOnlyDataDir">Overrides the read-only data folder (tests).</param>
    /// <param name="environment">Reads environment variables; the process environment when null.</param>
    /// <param name="userPictures">
    /// Without <paramref name="picturesDir"/>: true uses the user's pictures folder, false <see cref="OwnPicturesFolderName"/>
    /// inside the data folder.
    /// </param>
    public static AppFolders Open(string folderName, string? dataDir = null, string? picturesDir = null, string? readOnlyDataDir = null,
        Func<string, string?>? environment = null, bool userPictures = true)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string data = ResolveDataFolder(dataDir, folderName, environment);
        string pictures = picturesDir == null && !userPictures
            ? Path.Combine(data, OwnPicturesFolderName)
            : ResolvePicturesFolder(picturesDir, environment);
        var folders = new AppFolders(data, readOnlyDataDir ?? DefaultReadOnlyDataFolder, pictures);
        EnsureWritable(folders.DataFolder);
        return folders;
    }

    /// <summary>The <c>Data</c> folder next to the program's assembly.</summary>
    public static string DefaultReadOnlyDataFolder => Path.Combine(AppContext.BaseDirectory, ReadOnlyFolderName);

    /// <summary>The given folder, else <c>$XDG_DATA_HOME/</c><paramref name="folderName"/>, else <c>~/.local/share/</c><paramref name="folderName"/>.</summary>
    public static string ResolveDataFolder(string? dataDir, string folderName, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        // Relative XDG paths are invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, folderName);
        return Path.Combine(HomeFolder(environment), ".local", "share", folderName);
    }

    /// <summary>
    /// The given folder, else <c>$XDG_PICTURES_DIR</c>, else the pictures entry of the user's
    /// <c>user-dirs.dirs</c>, else <c>~/Pictures</c>.
    /// </summary>
    public static string ResolvePicturesFolder(string? picturesDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(picturesDir)) return Path.GetFullPath(picturesDir);
        string home = HomeFolder(environment);
        string? xdg = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg)) return ExpandHome(xdg, home);
        string? fromUserDirs = ReadUserDirsEntry(environment, home, "XDG_PICTURES_DIR");
        if (fromUserDirs != null) return fromUserDirs;
        return Path.Combine(home, "Pictures");
    }

    /// <summary>A file directly in the data folder.</summary>
    public string DataPath(string fileName) => Path.Combine(DataFolder, fileName);

    /// <summary>A file in the read-only data folder (relative path with '/' separators).</summary>
    public string ReadOnlyPath(string relativePath) => Path.Combine(ReadOnlyDataFolder, relativePath.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Creates (if needed) and returns an album folder inside the pictures folder, or null when that fails (logged).</summary>
    public string? EnsurePicturesSubfolder(string name)
    {
        string path = Path.Combine(PicturesFolder, name);
        try
        {
            Directory.CreateDirectory(path);
            // Once per run and album: leftovers of copies cut short in an earlier run.
            lock (cleanedAlbums)
            {
                if (cleanedAlbums.Add(path)) AtomicFile.CleanFolder(path);
            }
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Cannot create the pictures folder \"{path}\": {e.Message}");
            return null;
        }
    }

    /// <summary>Creates the folder if needed and proves it can be written; throws <see cref="DataFolderException"/> otherwise.</summary>
    public static void EnsureWritable(string folder)
    {
        try
        {
            if (File.Exists(folder)) throw new DataFolderException(folder, "it is a file, not a folder");
            Directory.CreateDirectory(folder);
        }
        catch (DataFolderException) { throw; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException(folder, $"it cannot be created ({e.Message})", e);
        }

        string probe = Path.Combine(folder, ProbeName);
        try
        {
            AtomicFile.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, $"it is not writable ({e.Message})", e);
        }
    }

    private static string HomeFolder(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (!string.IsNullOrWhiteSpace(home)) return home;
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(profile) ? Path.GetTempPath() : profile;
    }

    private static string ExpandHome(string value, string home)
    {
        if (value == "$HOME" || value == "~") return home;
        if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return Path.Combine(home, value[6..]);
        if (value.StartsWith("~/", StringComparison.Ordinal)) return Path.Combine(home, value[2..]);
        return Path.GetFullPath(value);
    }

    /// <summary>Reads one <c>NAME="value"</c> line of the user's <c>user-dirs.dirs</c>; null when absent or unreadable.</summary>
    private static string? ReadUserDirsEntry(Func<string, string?> environment, string home, string name)
    {
        string? config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        string file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (line.StartsWith('#') || !line.StartsWith(name + "=", StringComparison.Ordinal)) continue;
                var value = line[(name.Length + 1)..].Trim().Trim('"');
                if (value.Length == 0) return null;
                var path = ExpandHome(value, home);
                // "$HOME/" alone means the entry is disabled.
                return path.TrimEnd('/') == home.TrimEnd('/') ? null : path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {file}: {e.Message}");
        }
        return null;
    }
}
