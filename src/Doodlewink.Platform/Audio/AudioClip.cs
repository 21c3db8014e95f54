namespace Doodlewink.Platform.Audio;

/// <summary>A sound as PCM float samples in −1..1, interleaved by channel, at a sample rate.</summary>
public sealed class AudioClip
{
    private static long nextId;

    private float[]? samples;
    private readonly Func<float[]>? source;

    public AudioClip(string name, float[] samples, int channels, int frequency)
        : this(name, samples.Length / Math.Max(1, channels), channels, frequency)
    {
        this.samples = samples;
    }

    /// <summary>
    /// A clip whose samples <paramref name="source"/> makes (<paramref name="frames"/> × <paramref name="channels"/> of
    /// them) when they are first asked for, and makes again after <see cref="ReleaseSamples"/>: a long sound a device
    /// copies into its own buffer need not stay here too, and one that nothing plays is never made.
    /// </summary>
    public AudioClip(string name, int frames, int channels, int frequency, Func<float[]> source)
        : this(name, frames, channels, frequency)
    {
        this.source = source;
    }

    private AudioClip(string name, int frames, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), "A clip cannot be shorter than nothing.");
        Name = name;
        Frames = frames;
        Channels = channels;
        Frequency = frequency;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; set; }

    /// <summary>Interleaved samples (frames × channels), made now for a clip made on demand that does not hold them.</summary>
    public float[] Samples => samples ??= Made();

    /// <summary>Whether the samples are in memory now (a clip made on demand holds them from a read to a release).</summary>
    public bool HoldsSamples => samples != null;

    /// <summary>Lets the samples go when they can be made again (a device has its own copy); a clip given its samples keeps them.</summary>
    public void ReleaseSamples()
    {
        if (source != null) samples = null;
    }

    private float[] Made()
    {
        var made = source!();
        if (made.Length != Frames * Channels)
            throw new InvalidOperationException($"The clip '{Name}' was made {made.Length} samples long instead of {Frames * Channels}.");
        return made;
    }

    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }

    /// <summary>Process-wide instance number, the backends' cache key.</summary>
    public long Id { get; }

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / Frequency;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
