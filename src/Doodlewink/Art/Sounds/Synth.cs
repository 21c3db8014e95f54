namespace Doodlewink.Artwork.Sounds;

/// <summary>Oscillators, envelopes and a seeded noise source for the sound generators.</summary>
public static class Synth
{
    public const float Rate = SoundClip.SampleRate;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Triangle wave of unit amplitude at phase (in cycles).</summary>
    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    public static float Sine(double phase) => MathF.Sin((float)(phase * Math.PI * 2 % (Math.PI * 2)));

    /// <summary>Attack–decay envelope: linear rise over <paramref name="attack"/> seconds, exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Pluck(float t, float attack, float decay) => t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Smooth pad envelope: raised-cosine rise and fall over the note's length.</summary>
    public static float Swell(float t, float length, float fade)
    {
        if (t < 0 || t > length) return 0;
        float a = Math.Min(1, t / fade), r = Math.Min(1, (length - t) / fade);
        float e = Math.Min(a, r);
        return 0.5f - 0.5f * MathF.Cos(e * MathF.PI);
    }

    /// <summary>Fades the first and last few milliseconds so a one-shot starts and ends at silence.</summary>
    public static void Declick(float[] samples, float milliseconds = 3f)
    {
        int n = Math.Min(samples.Length / 2, (int)(Rate * milliseconds / 1000f));
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>White noise from a fixed seed, so every build makes the same sound.</summary>
    public static float[] Noise(int count, int seed)
    {
        var random = new Random(seed);
        var noise = new float[count];
        for (int i = 0; i < count; i++) noise[i] = (float)(random.NextDouble() * 2 - 1);
        return noise;
    }

    /// <summary>One-pole low-pass filter in place; <paramref name="cutoff"/> in Hz.</summary>
    public static void LowPass(float[] samples, float cutoff)
    {
        float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / Rate);
        float y = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>One-pole high-pass filter in place.</summary>
    public static void HighPass(float[] samples, float cutoff)
    {
        float a = MathF.Exp(-2 * MathF.PI * cutoff / Rate);
        float prevIn = 0, prevOut = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            prevOut = a * (prevOut + x - prevIn);
            prevIn = x;
            samples[i] = prevOut;
        }
    }
}
