using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Device copies of textures that were let go without <c>Release</c>. A texture the program no longer references (a
/// picture held weakly and collected, a preview replaced) would otherwise keep its device memory for the rest of the
/// run. Its finalizer hands the handle over here, on the collector's thread; the render pipeline releases the handles of
/// its device at the start of each frame, on the thread that owns the device. Allocation-free when nothing is waiting.
/// </summary>
internal static class OrphanedTextures
{
    private static readonly ConditionalWeakTable<IGraphicsBackend, ConcurrentQueue<TextureHandle>> Queues = new();

    /// <summary>Called by a finalizer: <paramref name="handle"/> on <paramref name="owner"/> has no texture any more.</summary>
    public static void Add(IGraphicsBackend owner, TextureHandle handle)
    {
        if (!handle.IsValid || handle.IsScreen) return;
        Queues.GetValue(owner, _ => new ConcurrentQueue<TextureHandle>()).Enqueue(handle);
    }

    /// <summary>Releases every orphaned handle of <paramref name="backend"/>; call on the device's thread. Returns how many.</summary>
    public static int Release(IGraphicsBackend backend)
    {
        if (!Queues.TryGetValue(backend, out var queue)) return 0;
        int released = 0;
        while (queue.TryDequeue(out var handle))
        {
            backend.ReleaseTexture(handle);
            released++;
        }
        return released;
    }
}
