using System.Diagnostics;
using System.Globalization;
using System.Text;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Hosting;

/// <summary>
/// Frame times for measurements (<c>--frame-log FILE</c>): when each frame started, how long it took from the start of
/// its step to the end of presenting, and whether it drew; plus named moments (window mapped, first picture shown).
/// Times are seconds since the process started. Entries go into arrays that double when full (a few times in a long
/// run, so logging allocates nothing per frame and a measured run does not carry megabytes of unused log); the file is
/// written once, when the program stops.
/// </summary>
public sealed class FrameLog
{
    private const int FirstCapacity = 4096;
    private readonly int capacity;
    private double[] starts;
    private float[] durations;
    private bool[] drawn;
    private readonly List<(string Name, double At)> marks = new();
    private readonly List<(string Name, double Value)> notes = new();
    private readonly List<(string Name, double At)> events = new();
    private readonly double processStartOffset;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int count;

    public FrameLog(int capacity = 1 << 20)
    {
        this.capacity = capacity;
        int first = Math.Min(capacity, FirstCapacity);
        starts = new double[first];
        durations = new float[first];
        drawn = new bool[first];
        // The process clock started before this object: the offset makes every time count from the process start.
        processStartOffset = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    }

    /// <summary>Seconds since the process started.</summary>
    public double Now => processStartOffset + clock.Elapsed.TotalSeconds;

    public int Count => count;

    /// <summary>Records one frame that started at <paramref name="start"/> (from <see cref="Now"/>).</summary>
    public void Frame(double start, double seconds, bool wasDrawn)
    {
        if (count >= starts.Length)
        {
            if (count >= capacity) return;
            int grown = (int)Math.Min(capacity, 2L * starts.Length);
            Array.Resize(ref starts, grown);
            Array.Resize(ref durations, grown);
            Array.Resize(ref drawn, grown);
        }
        starts[count] = start;
        durations[count] = (float)seconds;
        drawn[count] = wasDrawn;
        count++;
    }

    /// <summary>Records a named moment once (later marks of the same name are ignored).</summary>
    public void Mark(string name) => MarkAt(name, Stopwatch.GetTimestamp());

    /// <summary>Records a named moment that happened at <paramref name="timestamp"/> (from <see cref="Stopwatch.GetTimestamp"/>).</summary>
    public void MarkAt(string name, long timestamp)
    {
        foreach (var m in marks) if (m.Name == name) return;
        marks.Add((name, Now - Stopwatch.GetElapsedTime(timestamp).TotalSeconds));
    }

    /// <summary>Records a named moment now; unlike <see cref="Mark"/> the same name may come again (scene loads, script marks).</summary>
    public void Event(string name) => events.Add((name, Now));

    /// <summary>Records a named figure (memory at the end of the run, for example).</summary>
    public void Note(string name, double value) => notes.Add((name, value));

    /// <summary>
    /// Notes where resident memory goes now: all of it (VmRSS), the managed heap after a full collection, and the
    /// textures the device holds (a software GL keeps them in the process's memory too).
    /// </summary>
    public void NoteMemory(long deviceTextureBytes)
    {
        const double Mb = 1024.0 * 1024.0;
        Note("managed-heap-mb", GC.GetTotalMemory(forceFullCollection: true) / Mb);
        Note("gc-committed-mb", GC.GetGCMemoryInfo().TotalCommittedBytes / Mb);
        Note("device-textures-mb", deviceTextureBytes / Mb);
        var (held, inUse) = NativeHeap.Usage();
        Note("malloc-held-mb", held / Mb);
        Note("malloc-in-use-mb", inUse / Mb);
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)
                    && double.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double kb))
                    Note("rss-mb", kb / 1024.0);
        }
        catch (IOException)
        {
            // Not on Linux: the figure is left out.
        }
    }

    /// <summary>Writes "note NAME VALUE", "mark NAME SECONDS" and "event NAME SECONDS" lines, then "frame START MS DRAWN" lines.</summary>
    public void Write(string path)
    {
        var text = new StringBuilder();
        foreach (var (name, value) in notes)
            text.Append(CultureInfo.InvariantCulture, $"note {name} {value:0.0}\n");
        foreach (var (name, at) in marks)
            text.Append(CultureInfo.InvariantCulture, $"mark {name} {at:0.0000}\n");
        foreach (var (name, at) in events)
            text.Append(CultureInfo.InvariantCulture, $"event {name} {at:0.0000}\n");
        for (int i = 0; i < count; i++)
            text.Append(CultureInfo.InvariantCulture, $"frame {starts[i]:0.0000} {durations[i] * 1000:0.000} {(drawn[i] ? 1 : 0)}\n");
        AtomicFile.WriteAllText(Path.GetFullPath(path), text.ToString());
    }
}
