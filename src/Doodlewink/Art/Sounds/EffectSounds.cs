/*
 * Synthesises one-shot effects as mono float arrays at Synth.Rate. Each method sizes its buffer
 * from a duration in seconds, adds up oscillators and sometimes seeded noise under envelopes, then
 * runs Normalize and Declick in place. No state passes between calls and the seeds are fixed, so
 * repeated calls give equal samples in a fresh array.
 */
namespace Doodlewink.Artwork.Sounds;

/// <summary>The short interface sounds: click, selection click, fill tap and camera shutter.</summary>
public static class EffectSounds
{
    private const float Rate = Synth.Rate;

    /// <summary>A soft wooden "tock": a quickly falling sine with a tiny noise transient.</summary>
    public static float[] Click()
    {
        int n = (int)(Rate * 0.06f);
        var s = new float[n];
        var noise = Synth.Noise(n, 11);
        Synth.HighPass(noise, 2500);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float f = 700 + 1100 * MathF.Exp(-t / 0.006f);
            // Phase is accumulated in cycles, so the pitch can change at each sample without a
            // jump in the wave. Here it falls from 1800 Hz towards 700 Hz, passing about 1105 Hz
            // at 6 ms.
            phase += f / Rate;
            s[i] = 0.8f * Synth.Sine(phase) * Synth.Pluck(t, 0.0008f, 0.012f) + 0.25f * noise[i] * Synth.Pluck(t, 0.0003f, 0.002f);
        }
        Synth.Normalize(s, 0.7f);
        // Fading after scaling only lowers samples, so 0.7 remains an upper bound on the peak.
        Synth.Declick(s, 1.5f);
        return s;
    }

    /// <summary>A bright two-note "bip-bing" rising a fifth, for choosing a mode or a picture.</summary>
    public static float[] SelectClick()
    {
        int n = (int)(Rate * 0.28f);
        var s = new float[n];
        (float start, float freq)[] notes = [(0f, Synth.Midi(79)), (0.07f, Synth.Midi(86))];
        foreach (var (start, freq) in notes)
        {
            double phase = 0;
            for (int i = (int)(start * Rate); i < n; i++)
            {
                float t = i / Rate - start;
                phase += freq / Rate;
                float env = Synth.Pluck(t, 0.002f, 0.07f);
                // Added, not assigned, because the second note enters at sample 3087 while the
                // first still rings at about 38% of its envelope.
                s[i] += env * (0.7f * Synth.Sine(phase) + 0.2f * Synth.Sine(phase * 2) + 0.1f * Synth.Triangle(phase));
            }
        }
        Synth.Normalize(s, 0.6f);
        Synth.Declick(s, 2f);
        return s;
    }

    /// <summary>A round, bubbly "bloop": a sine sweeping upward with a little wobble, for each fill tap.</summary>
    public static float[] FillTap()
    {
        int n = (int)(Rate * 0.22f);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            // Rises from 260 Hz towards 780 Hz, reaching about 589 Hz after 50 ms.
            float sweep = 260 + 520 * (1 - MathF.Exp(-t / 0.05f));
            float wobble = 1 + 0.03f * MathF.Sin(2 * MathF.PI * 28 * t);
            phase += sweep * wobble / Rate;
            float env = Synth.Pluck(t, 0.004f, 0.06f);
            s[i] = env * (0.85f * Synth.Sine(phase) + 0.15f * Synth.Sine(phase * 2));
        }
        Synth.Normalize(s, 0.65f);
        Synth.Declick(s, 2f);
        return s;
    }

    /// <summary>A camera shutter: the opening click, a short whirr, the closing click.</summary>
    public static float[] Shutter()
    {
        int n = (int)(Rate * 0.32f);
        var s = new float[n];
        var noise = Synth.Noise(n, 23);
        // The filters work in place, so each band needs its own copy of the raw noise.
        var bright = (float[])noise.Clone();
        Synth.HighPass(bright, 3000);
        var body = (float[])noise.Clone();
        Synth.LowPass(body, 1800);
        void ClickAt(float start, float gain)
        {
            double phase = 0;
            for (int i = (int)(start * Rate); i < n; i++)
            {
                float t = i / Rate - start;
                // By 50 ms the sine's envelope is below 1%, so stopping here leaves no audible
                // step.
                if (t > 0.05f) break;
                phase += (1400 + 1600 * MathF.Exp(-t / 0.004f)) / Rate;
                s[i] += gain * (0.6f * bright[i] * Synth.Pluck(t, 0.0004f, 0.004f) + 0.5f * Synth.Sine(phase) * Synth.Pluck(t, 0.0006f, 0.01f));
            }
        }
        ClickAt(0.01f, 1f);
        // The span of 0.03 to 0.16 s matches Swell's 0.13 s length, so the whirr fades out fully;
        // change them together.
        for (int i = (int)(0.03f * Rate); i < (int)(0.16f * Rate); i++)
        {
            float t = i / Rate - 0.03f;
            s[i] += 0.18f * body[i] * Synth.Swell(t, 0.13f, 0.03f);
        }
        ClickAt(0.17f, 0.8f);
        Synth.Normalize(s, 0.7f);
        Synth.Declick(s, 2f);
        return s;
    }
}
