using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Doodlewink.Platform.Storage;

/// <summary>
/// Reads settings-sized files (preferences, settings) without trusting what sits at the path: only a regular file, up
/// to a size cap, is read. A FIFO would block the read for ever and a link to a device such as /dev/zero never ends,
/// so the file is opened without blocking and its type and size are checked on the open handle before a byte is read.
/// Never throws for anything found at the path.
/// </summary>
public static partial class SmallFile
{
    /// <summary>Cap for preference and settings files: far above anything the program writes.</summary>
    public const int SettingsCap = 4 * 1024 * 1024;

    private const int ORdOnly = 0, ONoCtty = 0x100, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int SIfMt = 0xF000, SIfReg = 0x8000, SIfDir = 0x4000;
    private const int ENoEnt = 2, ENotDir = 20, ELoop = 40;

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static bool statxMissing = !OperatingSystem.IsLinux();

    /// <summary>Reads the whole file at <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static SmallFileResult Read(string path, int maxBytes = SettingsCap)
    {
        try
        {
            return statxMissing ? ReadPortable(path, maxBytes) : ReadUnix(path, maxBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            statxMissing = true;
            return ReadPortable(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new SmallFileResult(SmallFileStatus.Unreadable, [], e.Message);
        }
    }

    /// <summary>The bytes as UTF-8 text (a byte-order mark is skipped); null when they are not valid UTF-8.</summary>
    public static string? DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads a settings file as text: null with <paramref name="problem"/> set (for the log) when it is absent
    /// (<paramref name="absent"/> true), cannot be read, is not a regular file, is too large or is not UTF-8.
    /// </summary>
    public static string? ReadText(string path, out bool absent, out string problem, int maxBytes = SettingsCap)
    {
        var file = Read(path, maxBytes);
        absent = file.Status == SmallFileStatus.Absent;
        problem = file.Reason;
        if (!file.IsRead) return null;
        var text = DecodeUtf8(file.Bytes);
        if (text == null) problem = "it is not UTF-8 text";
        return text;
    }

    private static unsafe SmallFileResult ReadUnix(string path, int maxBytes)
    {
        int fd = open(Path.GetFullPath(path), ORdOnly | ONonBlock | OCloExec | ONoCtty);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENoEnt or ENotDir) return new SmallFileResult(SmallFileStatus.Absent, [], "it does not exist");
            if (errno == ELoop) return new SmallFileResult(SmallFileStatus.NotRegular, [], "it is a loop of links");
            return new SmallFileResult(SmallFileStatus.Unreadable, [], Marshal.GetPInvokeErrorMessage(errno));
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        // struct statx has one layout on every architecture: mode (u16) at byte 28, size (u64) at byte 40.
        byte* info = stackalloc byte[256];
        if (statx(fd, "", AtEmptyPath, StatxType | StatxSize, info) != 0)
            return new SmallFileResult(SmallFileStatus.Unreadable, [], Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        int type = *(ushort*)(info + 28) & SIfMt;
        long size = *(long*)(info + 40);
        if (type != SIfReg)
            return new SmallFileResult(SmallFileStatus.NotRegular, [], type == SIfDir ? "it is a folder" : "it is not a regular file");
        return ReadCapped(handle, size, maxBytes);
    }

    /// <summary>Where the system call is not there: the managed view, which cannot tell a FIFO or device from a file.</summary>
    private static SmallFileResult ReadPortable(string path, int maxBytes)
    {
        if (Directory.Exists(path)) return new SmallFileResult(SmallFileStatus.NotRegular, [], "it is a folder");
        if (!File.Exists(path)) return new SmallFileResult(SmallFileStatus.Absent, [], "it does not exist");
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ReadCapped(handle, RandomAccess.GetLength(handle), maxBytes);
    }

    private static SmallFileResult ReadCapped(SafeFileHandle handle, long size, int maxBytes)
    {
        if (size > maxBytes) return TooLarge(size, maxBytes);
        // The size is a hint (the file may grow while it is read): read at most one byte past the cap to know.
        var buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(size, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) return TooLarge(total, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n <= 0) break;
            total += n;
        }
        if (total > maxBytes) return TooLarge(total, maxBytes);
        return new SmallFileResult(SmallFileStatus.Read, total == buffer.Length ? buffer : buffer[..total], "");
    }

    private static SmallFileResult TooLarge(long size, int maxBytes)
        => new(SmallFileStatus.TooLarge, [], $"it is larger than {maxBytes / 1024} KB ({size / 1024} KB or more)");

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
