using System.Text;

namespace Doodlewink.Platform.Storage;

/// <summary>
/// Whole-file writes that either replace the target completely or leave it untouched: the bytes go to a
/// temporary file in the same folder, are flushed to disk, and the temporary file is renamed over the target.
/// A failure removes the temporary file and rethrows; readers never see a partial file. A write cut short by a crash
/// leaves its temporary file, whose name carries the writer's process id: <see cref="CleanFolder"/> removes those at
/// the next start.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Name prefix of the temporary files, so leftovers of a crash can be recognised.</summary>
    public const string TempPrefix = ".";

    /// <summary>Name suffix of the temporary files.</summary>
    public const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, s => s.Write(bytes, 0, bytes.Length));

    public static void WriteAllBytes(string path, ReadOnlyMemory<byte> bytes) => Write(path, s => s.Write(bytes.Span));

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>Writes the file through <paramref name="write"/>, which streams the content (an encoder, a serializer).</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"'{path}' has no folder.", nameof(path));
        string temp = TempPathFor(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // The rename is only durable once the folder entry is on disk as well.
        DirectorySync.TrySync(folder);
    }

    /// <summary>
    /// Proves that files can be made in <paramref name="folder"/>: creates and removes an empty temporary file named as
    /// the writes name theirs. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> otherwise.
    /// </summary>
    public static void ProbeFolder(string folder)
    {
        string temp = TempPathFor(Path.Combine(Path.GetFullPath(folder), ".write-probe"));
        using (new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }

    /// <summary>True when <paramref name="fileName"/> looks like a temporary file of a write to <paramref name="targetName"/>.</summary>
    public static bool IsTempFileOf(string fileName, string targetName)
        => fileName.StartsWith(TempPrefix + targetName + ".", StringComparison.Ordinal)
           && fileName.EndsWith(TempSuffix, StringComparison.Ordinal);

    /// <summary>Removes temporary files that an interrupted write to <paramref name="path"/> left behind.</summary>
    public static void CleanLeftovers(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (folder == null || !Directory.Exists(folder)) return;
            string name = Path.GetFileName(full);
            foreach (var file in Directory.EnumerateFiles(folder, TempPrefix + name + ".*" + TempSuffix))
            {
                string fileName = Path.GetFileName(file);
                if (IsTempFileOf(fileName, name) && IsLeftover(fileName)) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; the next write picks a fresh name anyway.
        }
    }

    /// <summary>
    /// Removes the temporary files of interrupted writes in <paramref name="folder"/> (and its subfolders when
    /// <paramref name="recursive"/>): files named as this class names them, of a process that is no longer running.
    /// Writes still in flight (this process's, another instance's) are left alone. Returns how many were removed.
    /// </summary>
    public static int CleanFolder(string folder, bool recursive = false)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            var options = new EnumerationOptions
            {
                RecurseSubdirectories = recursive,
                IgnoreInaccessible = true,
                AttributesToSkip = FileAttributes.ReparsePoint,
                MatchType = MatchType.Simple,
            };
            foreach (var file in Directory.EnumerateFiles(folder, TempPrefix + "*" + TempSuffix, options))
            {
                if (!IsLeftover(Path.GetFileName(file))) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; what could not be listed stays for the next start.
        }
        return removed;
    }

    /// <summary>
    /// True for a temporary file name of this class ("." + target + "." + process id + "-" + 32 hex digits + ".tmp")
    /// whose writing process has ended.
    /// </summary>
    public static bool IsLeftover(string fileName)
    {
        if (!fileName.StartsWith(TempPrefix, StringComparison.Ordinal) || !fileName.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        var stem = fileName.AsSpan(0, fileName.Length - TempSuffix.Length);
        int dot = stem.LastIndexOf('.');
        if (dot <= TempPrefix.Length) return false;
        var tag = stem[(dot + 1)..];
        int dash = tag.IndexOf('-');
        if (dash <= 0 || tag.Length - dash - 1 != 32) return false;
        if (!int.TryParse(tag[..dash], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid)) return false;
        foreach (char c in tag[(dash + 1)..])
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return pid != Environment.ProcessId && !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists("/proc/" + pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static string TempPathFor(string full)
    {
        string folder = Path.GetDirectoryName(full)!;
        string name = Path.GetFileName(full);
        return Path.Combine(folder, $"{TempPrefix}{name}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}");
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
