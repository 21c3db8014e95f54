using Doodlewink.Platform.Core;

namespace Doodlewink.Gallery;

/// <summary>
/// The pixels of one capture, shared without copying by the preview texture and the picture writer. Each user holds
/// it once; when the last hold is released the array goes back to its pool for the next capture. Main thread only.
/// </summary>
public sealed class CaptureBuffer
{
    private readonly CaptureBufferPool pool;
    private int holds;

    internal CaptureBuffer(CaptureBufferPool pool, Color32[] pixels)
    {
        this.pool = pool;
        Pixels = pixels;
    }

    /// <summary>Rows bottom-up; unchanged while any hold is taken.</summary>
    public Color32[] Pixels { get; }

    /// <summary>Holds not yet released.</summary>
    public int Holds => holds;

    internal void Take(int count) => holds = count;

    /// <summary>Releases one hold; the last one returns the pixels to the pool. Extra releases are ignored.</summary>
    public void Release()
    {
        if (holds <= 0) return;
        if (--holds == 0) pool.Return(this);
    }
}
