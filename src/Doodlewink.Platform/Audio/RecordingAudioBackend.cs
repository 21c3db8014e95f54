namespace Doodlewink.Platform.Audio;

/// <summary>
/// A backend for tests: plays nothing and records every play, one-shot, stop and volume or mute change, in order.
/// <see cref="Audible"/> tells which recorded plays would have been heard.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly VoiceClock clock = new();
    private readonly Dictionary<long, (string source, string clip, bool loop)> info = new();

    public string Name => "recording";

    public bool IsAvailable => true;

    public List<AudioEvent> Events { get; } = new();

    /// <summary>Plays and one-shots that were neither muted nor silent when they started.</summary>
    public IEnumerable<AudioEvent> Audible => Events.Where(e => e.Kind is AudioEventKind.Play or AudioEventKind.OneShot && !e.Muted && e.Volume > 0f);

    public int CountOf(AudioEventKind kind, string? clip = null) => Events.Count(e => e.Kind == kind && (clip == null || e.Clip == clip));

    public long Play(AudioClip clip, float volume, bool muted, bool looping, bool oneShot, string source)
    {
        long id = clock.Start(clip, looping);
        info[id] = (source, clip.Name, looping);
        Events.Add(new AudioEvent(oneShot ? AudioEventKind.OneShot : AudioEventKind.Play, source, clip.Name, volume, muted, looping, id));
        return id;
    }

    public void StopVoice(long voice)
    {
        if (!clock.IsPlaying(voice)) return;
        clock.Stop(voice);
        var (source, clip, loop) = info[voice];
        Events.Add(new AudioEvent(AudioEventKind.Stop, source, clip, 0f, false, loop, voice));
    }

    public void SetVolume(long voice, float volume, bool muted)
    {
        if (!clock.IsPlaying(voice)) return;
        var (source, clip, loop) = info[voice];
        Events.Add(new AudioEvent(AudioEventKind.Volume, source, clip, volume, muted, loop, voice));
    }

    public bool IsPlaying(long voice) => clock.IsPlaying(voice);

    public void Update(float deltaTime) => clock.Advance(deltaTime);

    public void Clear() => Events.Clear();

    public void Dispose()
    {
    }
}
