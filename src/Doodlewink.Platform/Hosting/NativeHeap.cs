using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Hosting;

/// <summary>
/// The C library's allocator, which the native libraries (the GL driver's textures, SkiaSharp's bitmaps, raylib) use.
/// glibc only: elsewhere every call does nothing and the figures read as zero.
/// </summary>
public static partial class NativeHeap
{
    private const string Lib = "libc.so.6";
    private const int ArenaMax = -8;           // M_ARENA_MAX
    private const int MmapThreshold = -3;      // M_MMAP_THRESHOLD
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Start-up settings for a long-running picture program. At most <paramref name="arenas"/> malloc arenas: glibc
    /// gives every thread that allocates its own (up to eight per core), and the GL driver's fifteen raster threads and
    /// the codec workers each keep one with its free space. Blocks of <paramref name="mmapThreshold"/> bytes or more are
    /// mapped on their own, so a freed texture or decoded picture goes back to the system at once: without a fixed
    /// threshold glibc raises it to the largest block freed so far (up to 32 MB), and screen-sized blocks then land in
    /// the heap, where a free one stays resident behind anything allocated after it.
    /// </summary>
    /// <returns>Whether the allocator took both settings.</returns>
    public static bool Configure(int arenas, int mmapThreshold)
    {
        if (unavailable) return false;
        try
        {
            bool arenasSet = mallopt(ArenaMax, arenas) == 1;
            return mallopt(MmapThreshold, mmapThreshold) == 1 && arenasSet;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    /// <summary>Gives the free pages of every malloc arena back to the system (after a scene load freed a screen of art).</summary>
    /// <returns>Whether any memory went back.</returns>
    public static bool Trim()
    {
        if (unavailable) return false;
        try
        {
            return malloc_trim(0) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    /// <summary>Bytes the allocator holds from the system (heap and arenas, plus separately mapped blocks), and bytes of them in use.</summary>
    public static (long Held, long InUse) Usage()
    {
        if (unavailable) return (0, 0);
        try
        {
            var info = mallinfo2();
            long held = (long)(info.arena + info.hblkhd);
            long inUse = (long)(info.uordblks + info.hblkhd);
            return (held, inUse);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return (0, 0);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena;
        public nuint ordblks;
        public nuint smblks;
        public nuint hblks;
        public nuint hblkhd;
        public nuint usmblks;
        public nuint fsmblks;
        public nuint uordblks;
        public nuint fordblks;
        public nuint keepcost;
    }

    [LibraryImport(Lib)]
    private static partial int mallopt(int param, int value);

    [LibraryImport(Lib)]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport(Lib)]
    private static partial MallInfo2 mallinfo2();
}
