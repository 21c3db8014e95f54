namespace Doodlewink.Artwork.Sounds;

/// <summary>A synthesised sound: mono float samples in −1..1 at <see cref="SampleRate"/>.</summary>
public sealed class SoundClip(string name, float[] samples, bool loops)
{
    public const int SampleRate = 44100;

    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    /// <summary>Whether the clip is made to repeat seamlessly (its end flows into its start).</summary>
    public bool Loops { get; } = loops;

    public float Seconds => Samples.Length / (float)SampleRate;
}
