namespace Doodlewink.Artwork.Sounds;

/// <summary>
/// The gentle background tune: a music-box melody over soft pad chords and a round bass, 16 bars at 96 beats a minute (40 s).
/// Every note is written into a circular buffer, so tails that ring past the end continue at the start and the loop is seamless.
/// </summary>
public static class MusicLoop
{
    public const int Bars = 16;
    public const float Bpm = 96f;
    private const float Rate = Synth.Rate;

    /// <summary>Chord of each bar as MIDI notes (root first).</summary>
    private static readonly int[][] Chords =
    [
        [48, 60, 64, 67], [43, 59, 62, 67], [45, 60, 64, 69], [41, 60, 65, 69],
        [48, 60, 64, 67], [43, 59, 62, 67], [41, 60, 65, 69], [43, 59, 62, 67],
        [45, 60, 64, 69], [41, 60, 65, 69], [48, 60, 64, 67], [43, 59, 62, 67],
        [41, 60, 65, 69], [43, 59, 62, 67], [48, 60, 64, 67], [48, 60, 64, 67],
    ];

    /// <summary>C major pentatonic across two octaves, for the melody.</summary>
    private static readonly int[] Scale = [72, 74, 76, 79, 81, 84, 86, 88];

    public static float Beat => 60f / Bpm;

    public static int Length => (int)MathF.Round(Bars * 4 * Beat * Rate);

    public static float[] Render()
    {
        var buffer = new float[Length];
        float beat = Beat;
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * 4 * beat;
            var chord = Chords[bar];
            // Pad: the three upper chord tones, swelling over the bar and overlapping into the next.
            for (int v = 1; v < chord.Length; v++)
                AddNote(buffer, barStart, 4 * beat + 0.6f, t => 0.05f * Synth.Swell(t, 4 * beat + 0.6f, 0.7f), Synth.Midi(chord[v]), Pad);
            // Bass on beats one and three.
            for (int b = 0; b < 4; b += 2)
                AddNote(buffer, barStart + b * beat, 1.6f, t => 0.16f * Synth.Pluck(t, 0.01f, 0.35f), Synth.Midi(chord[0]), Bass);
        }
        AddMelody(buffer);
        AddShaker(buffer);
        Synth.Normalize(buffer, 0.5f);
        return buffer;
    }

    private static void AddMelody(float[] buffer)
    {
        var random = new Random(2024);
        float beat = Beat;
        int index = 2;
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar];
            for (int step = 0; step < 8; step++)
            {
                bool strong = step % 4 == 0;
                // Leave gaps so the tune breathes: rests on some weak eighths, a held note at every fourth bar's end.
                if (!strong && random.NextDouble() < 0.45) continue;
                if (bar % 4 == 3 && step > 4) continue;
                if (strong)
                {
                    // Land on a chord tone on strong beats.
                    int target = chord[1 + random.Next(3)] + 12;
                    index = NearestScaleIndex(target);
                }
                else
                {
                    index = Math.Clamp(index + random.Next(-2, 3), 0, Scale.Length - 1);
                }
                float start = bar * 4 * beat + step * beat / 2;
                float gain = strong ? 0.2f : 0.14f;
                AddNote(buffer, start, 1.4f, t => gain * Synth.Pluck(t, 0.004f, 0.42f), Synth.Midi(Scale[index]), MusicBox);
            }
        }
    }

    private static void AddShaker(float[] buffer)
    {
        float beat = Beat;
        int length = (int)(0.06f * Rate);
        for (int i = 0; i < Bars * 4; i++)
        {
            var noise = Synth.Noise(length, 300 + i % 7);
            Synth.HighPass(noise, 5000);
            int start = (int)((i + 0.5f) * beat * Rate);
            for (int k = 0; k < length; k++)
            {
                float t = k / Rate;
                buffer[(start + k) % buffer.Length] += 0.035f * noise[k] * Synth.Pluck(t, 0.004f, 0.018f);
            }
        }
    }

    private static int NearestScaleIndex(int note)
    {
        int best = 0;
        for (int i = 1; i < Scale.Length; i++) if (Math.Abs(Scale[i] - note) < Math.Abs(Scale[best] - note)) best = i;
        return best;
    }

    private static float Pad(double phase) => 0.7f * Synth.Sine(phase) + 0.3f * Synth.Triangle(phase);

    private static float Bass(double phase) => Synth.Sine(phase) + 0.15f * Synth.Sine(phase * 2);

    private static float MusicBox(double phase) => Synth.Sine(phase) + 0.35f * Synth.Sine(phase * 2) + 0.12f * Synth.Sine(phase * 4.01);

    /// <summary>Adds one note at <paramref name="start"/> seconds, wrapping past the end to the loop's start.</summary>
    private static void AddNote(float[] buffer, float start, float length, Func<float, float> envelope, float frequency, Func<double, float> wave)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        int tail = Math.Min(count, (int)(0.05f * Rate));
        double step = frequency / Rate;
        for (int k = 0; k < count; k++)
        {
            float t = k / Rate;
            float release = k < count - tail ? 1f : (count - k) / (float)tail;
            buffer[(first + k) % buffer.Length] += envelope(t) * release * wave(k * step);
        }
    }
}
