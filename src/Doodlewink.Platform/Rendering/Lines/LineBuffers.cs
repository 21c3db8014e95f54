namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Arrays that growing lines outgrew or let go of, kept for the next line that grows. A stroke being drawn gains
/// points every frame, and its points and triangles would otherwise be copied into a new array at every doubling,
/// stroke after stroke; with these, a stroke no longer than the earlier ones grows into their arrays and allocates
/// nothing. Only the largest few arrays of each element type are kept, within a byte budget, so what stays here is
/// bounded whatever the strokes were. Safe from any thread.
/// </summary>
internal static class LineBuffers<T> where T : struct
{
    /// <summary>Arrays kept at most.</summary>
    public const int MostKept = 4;

    /// <summary>Bytes the kept arrays hold together at most; a bigger array is let go.</summary>
    public const long MostBytes = 4L << 20;

    /// <summary>Arrays shorter than this are not worth keeping.</summary>
    public const int Smallest = 64;

    private static readonly T[]?[] Kept = new T[MostKept][];
    private static readonly int ElementBytes = System.Runtime.CompilerServices.Unsafe.SizeOf<T>();

    /// <summary>
    /// An array of at least <paramref name="needed"/> elements that starts with the first <paramref name="used"/> of
    /// <paramref name="current"/>: the smallest kept one that is long enough, else a new one at least twice as long
    /// as <paramref name="current"/>. <paramref name="current"/> is kept for later.
    /// </summary>
    public static T[] Grow(T[] current, int used, int needed)
    {
        var next = Take(needed) ?? new T[Math.Max(Math.Max(needed, current.Length * 2), Smallest)];
        current.AsSpan(0, used).CopyTo(next);
        Give(current);
        return next;
    }

    /// <summary>The smallest kept array of at least <paramref name="needed"/> elements (no longer kept), or null.</summary>
    public static T[]? Take(int needed)
    {
        lock (Kept)
        {
            int best = -1;
            for (int i = 0; i < Kept.Length; i++)
                if (Kept[i] is { } a && a.Length >= needed && (best < 0 || a.Length < Kept[best]!.Length)) best = i;
            if (best < 0) return null;
            var found = Kept[best];
            Kept[best] = null;
            return found;
        }
    }

    /// <summary>
    /// Keeps <paramref name="array"/> for a later <see cref="Grow"/> when it is among the largest that fit the budget;
    /// the caller no longer uses it.
    /// </summary>
    public static void Give(T[] array)
    {
        if (array.Length < Smallest || (long)array.Length * ElementBytes > MostBytes) return;
        lock (Kept)
        {
            for (int i = 0; i < Kept.Length; i++)
                if (ReferenceEquals(Kept[i], array)) return;
            // Room is made by letting the smallest kept arrays go, as long as they are smaller than this one.
            while (true)
            {
                long bytes = (long)array.Length * ElementBytes;
                int free = -1, smallest = -1;
                for (int i = 0; i < Kept.Length; i++)
                {
                    if (Kept[i] is not { } a)
                    {
                        free = i;
                        continue;
                    }
                    bytes += (long)a.Length * ElementBytes;
                    if (smallest < 0 || a.Length < Kept[smallest]!.Length) smallest = i;
                }
                if (free >= 0 && bytes <= MostBytes)
                {
                    Kept[free] = array;
                    return;
                }
                if (smallest < 0 || Kept[smallest]!.Length >= array.Length) return;
                Kept[smallest] = null;
            }
        }
    }

    /// <summary>How many elements the kept arrays hold together (tests).</summary>
    internal static long KeptElements
    {
        get
        {
            lock (Kept)
            {
                long n = 0;
                foreach (var a in Kept) n += a?.Length ?? 0;
                return n;
            }
        }
    }

    /// <summary>Lets every kept array go (tests).</summary>
    internal static void Clear()
    {
        lock (Kept) Array.Clear(Kept);
    }
}
