/*
 * Drives audio sources on a test engine whose clock is advanced by hand, and checks their playing
 * state with and without a sound backend. With the recording backend, the events it collected show
 * what a device would have been told. The on-demand clip test counts calls to the clip's maker,
 * which shows when samples are really produced.
 */
using Doodlewink.Platform.Audio;
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Builds a mono clip that holds its samples from the start; 0.05 s at 8000 samples a second
    /// gives 400 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds)
    {
        int rate = 8000;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.2f) * 0.5f;
        return new AudioClip(name, samples, 1, rate);
    }

    [Fact]
    public void Mute_silences_one_shots_and_keeps_the_music_running()
    {
        var engine = new TestEngine();
        var backend = new RecordingAudioBackend();
        engine.Runtime.Services.Set<IAudioBackend>(backend);
        var obj = new SceneObject(engine.Runtime, "AdsController");
        var effects = obj.AddComponent<AudioSource>();
        var music = obj.AddComponent<AudioSource>(s => { s.Clip = Tone("Background_Sound", 1f); s.Loop = true; });
        var click = Tone("Click_Sound", 0.05f);

        music.Play();
        effects.PlayOneShot(click);
        effects.Mute = true;
        effects.PlayOneShot(click);
        music.Mute = true;
        // Two seconds outlast the 0.05 s click and run through the 1 s music clip twice, so the
        // music still plays because it loops.
        engine.Seconds(2f);
        Assert.True(music.IsPlaying);
        Assert.False(effects.IsPlaying);
        music.Mute = false;

        // Both clicks reach the backend, the second one muted, so muting does not hold back the
        // call; the next assertion finds just the first audible.
        Assert.Equal(2, backend.CountOf(AudioEventKind.OneShot, "Click_Sound"));
        Assert.Single(backend.Audible, e => e.Clip == "Click_Sound");
        Assert.Equal(0, backend.CountOf(AudioEventKind.Stop, "Background_Sound"));
        // Unmuting the music was the last action, so the newest event must be its volume change.
        // Nothing that raises an event may come between the two.
        var last = backend.Events[^1];
        Assert.Equal((AudioEventKind.Volume, "Background_Sound", false), (last.Kind, last.Clip, last.Muted));
    }

    [Fact]
    public void Without_a_backend_sources_play_silently_and_finish()
    {
        var engine = new TestEngine();
        var source = new SceneObject(engine.Runtime, "S").AddComponent<AudioSource>(s => s.Clip = Tone("c", 0.1f));
        source.Play();
        Assert.True(source.IsPlaying);
        engine.Seconds(0.2f);
        Assert.False(source.IsPlaying);
        // A null clip must be accepted without an exception.
        source.PlayOneShot(null);
    }

    /// <summary>
    /// A clip made on demand plays silently without ever being made (no sound device), is made once when read, and
    /// after a release (a device copied it) is made again only when read again. A source that gives the wrong length
    /// is refused.
    /// </summary>
    [Fact]
    public void A_clip_made_on_demand_is_made_only_when_read()
    {
        int made = 0;
        var clip = new AudioClip("music", 800, 1, 8000, () => { made++; return new float[800]; });
        var engine = new TestEngine();
        var source = new SceneObject(engine.Runtime, "S").AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; });
        source.Play();
        engine.Seconds(0.2f);
        Assert.True(source.IsPlaying);
        // The length comes from the declared size, 800 / 8000 = 0.1 s, so looping for 0.2 s needs
        // no samples and the maker has not run.
        Assert.Equal((0, 0.1f), (made, clip.Length));
        Assert.False(clip.HoldsSamples);

        // Two reads must return the same array, which is why the count is 1 afterwards.
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
        clip.ReleaseSamples();
        Assert.False(clip.HoldsSamples);
        Assert.Equal(800, clip.Samples.Length);
        Assert.Equal(2, made);

        var given = Tone("given", 0.1f);
        given.ReleaseSamples();
        Assert.True(given.HoldsSamples);   // nothing could make them again

        // 800 samples in each of 2 channels call for 1600 values, but the maker returns 800.
        // Construction succeeds; the mismatch is found when Samples is read.
        var wrong = new AudioClip("wrong", 800, 2, 8000, () => new float[800]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }
}
