using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Raylib.Native;

/// <summary>libc's poll(2), to sleep until a file descriptor has data or a time has passed.</summary>
internal static unsafe partial class Poll
{
    internal const short In = 0x001;

    [StructLayout(LayoutKind.Sequential)]
    internal struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static partial int PollNative(PollFd* fds, nuint count, int timeoutMs);

    /// <summary>Waits up to <paramref name="timeoutMs"/> for data to read on <paramref name="fd"/>; true when there is some.</summary>
    internal static bool Readable(int fd, int timeoutMs)
    {
        var p = new PollFd { Fd = fd, Events = In };
        return PollNative(&p, 1, timeoutMs) > 0;
    }
}
