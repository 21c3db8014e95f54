/*
 * Checks generated sounds through their raw sample arrays instead of by playing them. The music
 * test treats the samples as a ring, because the last one is followed by the first when the clip
 * loops. The remaining tests bound the one-shot clips, compare separate renders, and read an
 * encoded WAV back at fixed byte offsets.
 */
using Doodlewink.Artwork.Sounds;

namespace Doodlewink.Tests.Art;

public class SoundArtTests
{
    private static readonly SoundArt Sounds = new();

    [Fact]
    public void Music_loop_is_30_to_60_seconds_and_its_seam_is_no_louder_than_its_body()
    {
        var music = Sounds.Music;
        Assert.True(music.Loops);
        Assert.InRange(music.Seconds, 30f, 60f);
        var s = music.Samples;
        // The jump from the last sample to the first must look like any other step of the waveform.
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // The sorted steps leave out the wrap from last to first, so the seam is judged against a
        // limit it did not help to set.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"seam step {MathF.Abs(s[0] - s[^1])} above the 99th percentile {typical}");
        // And the level around the seam matches the level elsewhere (no gap of silence, no burst).
        float Rms(int from, int count)
        {
            // Adding s.Length before the remainder turns a negative start into an index near the
            // end: -4410 becomes s.Length - 4410. The seam window therefore covers 4410 samples on
            // each side of the join.
            double sum = 0;
            for (int i = 0; i < count; i++) { float v = s[(from + i + s.Length) % s.Length]; sum += v * v; }
            return (float)Math.Sqrt(sum / count);
        }
        float seam = Rms(-4410, 8820), overall = Rms(0, s.Length);
        Assert.InRange(seam, overall * 0.3f, overall * 3f);
    }

    [Fact]
    public void One_shots_are_short_mono_clips_that_start_and_end_in_silence()
    {
        foreach (var clip in new[] { Sounds.Click, Sounds.SelectClick, Sounds.FillTap, Sounds.Shutter })
        {
            Assert.False(clip.Loops);
            Assert.InRange(clip.Seconds, 0.02f, 1f);
            Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f && MathF.Abs(clip.Samples[^1]) < 1e-3f, clip.Name);
            Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, $"{clip.Name} is too quiet");
        }
    }

    [Fact]
    public void Sounds_are_the_same_on_every_run()
    {
        // Assert.Equal compares the sequences element by element, so unseeded randomness in a
        // generator would show up here.
        Assert.Equal(EffectSounds.Click(), EffectSounds.Click());
        Assert.Equal(MusicLoop.Render().Take(5000), Sounds.Music.Samples.Take(5000));
    }

    [Fact]
    public void Wav_file_has_a_canonical_header_and_every_sample()
    {
        var bytes = WavWriter.Encode([0f, 0.5f, -1f]);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal((short)1, BitConverter.ToInt16(bytes, 22));
        // Samples follow the 44-byte header at two bytes each, so sample 1 starts at byte 46.
        // Scaling is by 32767: 0.5 gives 16383.5, stored as 16384, and -1 gives -32767.
        Assert.Equal((short)16384, BitConverter.ToInt16(bytes, 46));
        Assert.Equal((short)-32767, BitConverter.ToInt16(bytes, 48));
    }
}
