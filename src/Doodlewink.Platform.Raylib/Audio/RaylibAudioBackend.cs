using Doodlewink.Platform.Audio;
using Doodlewink.Platform.Core;
using Raylib_cs;

namespace Doodlewink.Platform.Raylib.Audio;

/// <summary>
/// Sound through raylib's audio device: each clip becomes one raylib sound made from its float samples, and each play
/// an alias of it, so one clip can sound several times at once. Loops restart when they run out. Volume and mute are
/// the alias's volume (a muted voice keeps playing at volume 0). A clip made on demand (the music) is made on a worker
/// first: its voice waits, and starts at the first update after the samples are ready. Use <see cref="Create"/>:
/// without a usable device it returns a silent backend after one log line.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<long, Sound> sounds = new();
    private readonly Dictionary<long, Voice> voices = new();
    private readonly List<long> finished = new();
    private readonly ClipPreparation preparation = new();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private long next;
    private bool disposed;

    /// <summary>How often a voice waiting for its samples looks again.</summary>
    private const double PendingPoll = 0.05;

    private sealed class Voice
    {
        public Sound Alias;
        public bool Loop;
        public double Length;
        public double EndsAt;

        /// <summary>The clip whose samples are still being made; null once the voice sounds.</summary>
        public AudioClip? Waiting;
        public float Volume;
        public bool Muted;
    }

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; a machine without one gets a <see cref="SilentAudioBackend"/> and one log line.</summary>
    public static IAudioBackend Create()
    {
        try
        {
            // The sound library's own complaints (ALSA's lines, raylib's warning) give way to our one line below.
            Native.Alsa.Silence();
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
            Raylib_cs.Raylib.InitAudioDevice();
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.Info("No sound device could be opened; the program plays silently.");
        }
        catch (Exception e)
        {
            Log.Info($"No sound device could be opened ({e.Message}); the program plays silently.");
        }
        return new SilentAudioBackend();
    }

    public string Name => "raylib";

    public bool IsAvailable => !disposed;

    public long Play(AudioClip clip, float volume, bool muted, bool looping, bool oneShot, string source)
    {
        if (disposed || clip.Frames == 0) return 0;
        double length = clip.Frames / (double)Math.Max(1, clip.Frequency);
        var voice = new Voice { Loop = looping, Length = length, Volume = volume, Muted = muted };
        if (!sounds.ContainsKey(clip.Id))
        {
            switch (preparation.Poll(clip))
            {
                case ClipReadiness.Failed:
                    return 0;
                case ClipReadiness.Pending:
                    voice.Waiting = clip;
                    voice.EndsAt = Now + PendingPoll;
                    voices[++next] = voice;
                    return next;
            }
        }
        if (!Start(voice, clip)) return 0;
        voices[++next] = voice;
        return next;
    }

    /// <summary>Sounds <paramref name="voice"/> as a new alias of its clip's sound (loading the sound first).</summary>
    private bool Start(Voice voice, AudioClip clip)
    {
        if (!sounds.TryGetValue(clip.Id, out var sound))
        {
            sound = Load(clip);
            sounds[clip.Id] = sound;
        }
        if (!Raylib_cs.Raylib.IsSoundValid(sound)) return false;
        voice.Alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
        voice.Waiting = null;
        Raylib_cs.Raylib.SetSoundVolume(voice.Alias, voice.Muted ? 0f : voice.Volume);
        Raylib_cs.Raylib.PlaySound(voice.Alias);
        voice.EndsAt = Now + voice.Length;
        return true;
    }

    private static Sound Load(AudioClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The sound copies the samples into its own buffer: a clip that can make them again lets its own go.
            var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            clip.ReleaseSamples();
            return sound;
        }
    }

    public void StopVoice(long voice)
    {
        if (!voices.Remove(voice, out var v) || v.Waiting != null) return;
        Raylib_cs.Raylib.StopSound(v.Alias);
        Raylib_cs.Raylib.UnloadSoundAlias(v.Alias);
    }

    public void SetVolume(long voice, float volume, bool muted)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        (v.Volume, v.Muted) = (volume, muted);
        if (v.Waiting == null) Raylib_cs.Raylib.SetSoundVolume(v.Alias, muted ? 0f : volume);
    }

    public bool IsPlaying(long voice) => voices.ContainsKey(voice);

    public void Update(float deltaTime)
    {
        if (disposed) return;
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Waiting != null)
            {
                var readiness = preparation.Poll(v.Waiting);
                if (readiness == ClipReadiness.Pending) v.EndsAt = Now + PendingPoll;
                else if (readiness == ClipReadiness.Failed || !Start(v, v.Waiting)) finished.Add(id);
                continue;
            }
            if (Raylib_cs.Raylib.IsSoundPlaying(v.Alias))
            {
                // Still sounding past its computed end (the device started late): look again shortly.
                if (v.EndsAt <= Now) v.EndsAt = Now + 0.004;
                continue;
            }
            if (v.Loop)
            {
                Raylib_cs.Raylib.PlaySound(v.Alias);
                v.EndsAt = Now + v.Length;
            }
            else
            {
                finished.Add(id);
            }
        }
        foreach (var id in finished) StopVoice(id);
    }

    public double SecondsUntilUpdate
    {
        get
        {
            double next = double.PositiveInfinity;
            foreach (var v in voices.Values) next = Math.Min(next, v.EndsAt);
            return Math.Max(0, next - Now);
        }
    }

    private double Now => clock.Elapsed.TotalSeconds;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values)
        {
            if (v.Waiting != null) continue;
            Raylib_cs.Raylib.StopSound(v.Alias);
            Raylib_cs.Raylib.UnloadSoundAlias(v.Alias);
        }
        voices.Clear();
        foreach (var s in sounds.Values) Raylib_cs.Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
