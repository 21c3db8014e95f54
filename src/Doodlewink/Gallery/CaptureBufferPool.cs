using Doodlewink.Platform.Core;

namespace Doodlewink.Gallery;

/// <summary>
/// Screen-sized pixel arrays for captures, kept across saves and scenes: a board saves the same rectangle every time,
/// so after the first saves no capture allocates megabytes on the frame the child is waiting on.
/// </summary>
public sealed class CaptureBufferPool
{
    /// <summary>Free arrays kept: the one a new capture takes while the latest preview still shows the other.</summary>
    public const int MaxFree = 2;

    private readonly List<CaptureBuffer> free = new(MaxFree);

    /// <summary>The runtime's pool, made on first use.</summary>
    public static CaptureBufferPool For(Runtime runtime)
    {
        var pool = runtime.Services.TryGet<CaptureBufferPool>();
        if (pool != null) return pool;
        pool = new CaptureBufferPool();
        runtime.Services.Set(pool);
        return pool;
    }

    /// <summary>Free arrays waiting for a capture.</summary>
    public int FreeCount => free.Count;

    /// <summary>
    /// An array of exactly <paramref name="length"/> pixels with <paramref name="holds"/> holds taken. Its contents are
    /// left from an earlier capture (or uninitialised): the caller fills all of it.
    /// </summary>
    public CaptureBuffer Rent(int length, int holds)
    {
        for (int i = free.Count - 1; i >= 0; i--)
        {
            if (free[i].Pixels.Length != length) continue;
            var reused = free[i];
            free.RemoveAt(i);
            reused.Take(holds);
            return reused;
        }
        var buffer = new CaptureBuffer(this, GC.AllocateUninitializedArray<Color32>(length));
        buffer.Take(holds);
        return buffer;
    }

    internal void Return(CaptureBuffer buffer)
    {
        // A different size (the window was resized) makes the older arrays useless.
        for (int i = free.Count - 1; i >= 0; i--)
            if (free[i].Pixels.Length != buffer.Pixels.Length) free.RemoveAt(i);
        if (free.Count < MaxFree && !free.Contains(buffer)) free.Add(buffer);
    }
}
