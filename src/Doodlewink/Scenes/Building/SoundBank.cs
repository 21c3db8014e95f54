/*
 * Synthesises the program's short sounds and music as mono sample buffers, with no audio files
 * involved. Each clip sits behind a Lazy, so its samples are computed on first access and the same
 * clip is returned from then on. Blip makes the three effects from a gliding sine, while Music
 * mixes a fixed melody.
 */
using Doodlewink.Platform.Audio;

namespace Doodlewink.Scenes.Building;

/// <summary>Short sounds synthesised in code: the click, the selection click, the fill pop and a gentle music loop.</summary>
public static class SoundBank
{
    public const int Rate = 22050;

    private static readonly Lazy<AudioClip> ClickClip = new(() => Blip("Click_Sound", 880f, 1320f, 0.06f, 0.5f));
    private static readonly Lazy<AudioClip> SelectClip = new(() => Blip("Select_Click_Sound", 660f, 990f, 0.12f, 0.5f));
    private static readonly Lazy<AudioClip> FillClip = new(() => Blip("Fill_Click_Sound", 520f, 300f, 0.1f, 0.45f));
    private static readonly Lazy<AudioClip> MusicClip = new(Music);

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip SelectClick => SelectClip.Value;

    public static AudioClip FillClick => FillClip.Value;

    /// <summary>An 8-second loop of soft bell notes over a pentatonic scale.</summary>
    public static AudioClip BackgroundMusic => MusicClip.Value;

    /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz with a quick fade-out.</summary>
    private static AudioClip Blip(string name, float from, float to, float seconds, float volume)
    {
        int n = (int)(Rate * seconds);
        var samples = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            double f = from + (to - from) * t;
            // Summing the phase step by step keeps the wave continuous while the frequency changes
            // at each sample.
            phase += 2 * Math.PI * f / Rate;
            // Rises from zero over about 88 samples (4 ms) to avoid a click at the start, then
            // falls with the square of the time left.
            float envelope = MathF.Min(1f, i / (Rate * 0.004f)) * (1f - t) * (1f - t);
            samples[i] = (float)Math.Sin(phase) * envelope * volume;
        }
        return new AudioClip(name, samples, 1, Rate);
    }

    private static AudioClip Music()
    {
        float[] scale = { 523.25f, 587.33f, 659.25f, 783.99f, 880f, 1046.5f };
        int[] melody = { 0, 2, 4, 2, 3, 1, 0, 2, 4, 5, 4, 3, 2, 1, 2, 0 };
        const float beat = 0.5f;
        // 16 notes of half a second give 8 s, or 176,400 samples.
        int total = (int)(Rate * beat * melody.Length);
        var samples = new float[total];
        for (int k = 0; k < melody.Length; k++)
        {
            float f = scale[melody[k]];
            int start = (int)(k * beat * Rate);
            // A note rings for 1.6 beats (0.8 s), 0.3 s into the next one; the last is cut at the
            // buffer's end.
            int length = Math.Min(total - start, (int)(Rate * beat * 1.6f));
            for (int i = 0; i < length && start + i < total; i++)
            {
                float t = (float)i / Rate;
                float envelope = MathF.Exp(-t * 3.5f) * MathF.Min(1f, t / 0.01f);
                float tone = MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(4f * MathF.PI * f * t);
                // Added, not assigned, because neighbouring notes overlap. At most two sound
                // together, each peaking below 1.3 × 0.12 = 0.156, so the sum stays within ±1.
                samples[start + i] += tone * envelope * 0.12f;
            }
        }
        return new AudioClip("Background_Music", samples, 1, Rate);
    }
}
