/*
 * Opens a folder through libc, calls fsync on its descriptor and closes it again, so that the
 * rename AtomicFile has just made is recorded on disk; a failed call is not reported to the
 * caller.
 */
using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Storage;

/// <summary>Flushes a folder's entries to disk (after a rename) where the system allows it; best effort.</summary>
internal static partial class DirectorySync
{
    /// <summary>
    /// Only ever goes from false to true: once libc or an entry point proves missing, later calls
    /// return before trying the import again.
    /// </summary>
    private static bool unavailable = !OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD();

    public static void TrySync(string folder)
    {
        if (unavailable) return;
        try
        {
            int fd = open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            try { _ = fsync(fd); }
            finally { _ = close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
