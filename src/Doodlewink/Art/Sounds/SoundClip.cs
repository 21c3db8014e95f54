namespace Doodlewink.Artwork.Sounds;

/// <summary>A synthesised sound: mono float samples in −1..1 at <see cref="SampleRate"/>.</summary>
public sealed class SoundClip
{
    public const int SampleRate = 44100;

    private readonly float[]? samples;
    private readonly Func<float[]>? render;

    public SoundClip(string name, float[] samples, bool loops)
    {
        Name = name;
        this.samples = samples;
        Frames = samples.Length;
        Loops = loops;
    }

    /// <summary>
    /// A long sound synthesised when its samples are asked for, and not kept here: the engine's clip holds them for as
    /// long as it needs them (see <see cref="SoundClips.ToAudioClip"/>), and a program without a sound device never
    /// makes them. <paramref name="frames"/> is the length <paramref name="render"/> gives.
    /// </summary>
    public SoundClip(string name, int frames, Func<float[]> render, bool loops)
    {
        Name = name;
        this.render = render;
        Frames = frames;
        Loops = loops;
    }

    public string Name { get; }

    /// <summary>The samples (synthesised anew on each call for a sound made on demand).</summary>
    public float[] Samples => samples ?? Rendered();

    /// <summary>Number of samples.</summary>
    public int Frames { get; }

    /// <summary>Whether the samples are synthesised when asked for instead of held.</summary>
    public bool MadeOnDemand => render != null;

    /// <summary>Whether the clip is made to repeat seamlessly (its end flows into its start).</summary>
    public bool Loops { get; }

    public float Seconds => Frames / (float)SampleRate;

    private float[] Rendered()
    {
        var made = render!();
        if (made.Length != Frames) throw new InvalidOperationException($"The sound '{Name}' came out {made.Length} samples long instead of {Frames}.");
        return made;
    }
}
