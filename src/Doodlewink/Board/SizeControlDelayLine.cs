namespace Doodlewink.Board;

/// <summary>
/// Shows and hides of the size control requested frame by frame, each applied a fixed delay later and in request
/// order; a ring buffer, so the per-frame requests allocate nothing.
/// </summary>
internal sealed class SizeControlDelayLine
{
    public const float Delay = 0.2f;

    private (double Due, bool Show)[] ring = new (double, bool)[64];
    private int head;
    private int count;

    public int Count => count;

    public void Push(double due, bool show)
    {
        if (count == ring.Length)
        {
            var bigger = new (double, bool)[ring.Length * 2];
            for (int i = 0; i < count; i++) bigger[i] = ring[(head + i) % ring.Length];
            ring = bigger;
            head = 0;
        }
        ring[(head + count) % ring.Length] = (due, show);
        count++;
    }

    /// <summary>The oldest request whose time has come, if any.</summary>
    public bool TryPopDue(double now, out bool show)
    {
        show = false;
        if (count == 0 || ring[head].Due > now) return false;
        show = ring[head].Show;
        head = (head + 1) % ring.Length;
        count--;
        return true;
    }

    /// <summary>
    /// When the control's visibility next changes from <paramref name="shown"/> (infinity: every request waiting asks
    /// for what it already is): the time of the first request that asks for the other state.
    /// </summary>
    public double NextChangeAt(bool shown)
    {
        for (int i = 0; i < count; i++)
        {
            var (due, show) = ring[(head + i) % ring.Length];
            if (show != shown) return due;
        }
        return double.PositiveInfinity;
    }
}
