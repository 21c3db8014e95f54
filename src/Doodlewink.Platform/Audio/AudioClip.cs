namespace Doodlewink.Platform.Audio;

/// <summary>A sound as PCM float samples in −1..1, interleaved by channel, at a sample rate.</summary>
public sealed class AudioClip
{
    private static long nextId;

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; set; }

    /// <summary>Interleaved samples (frames × channels).</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }

    /// <summary>Process-wide instance number, the backends' cache key.</summary>
    public long Id { get; }

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / Frequency;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
