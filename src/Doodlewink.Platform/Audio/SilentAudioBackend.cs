namespace Doodlewink.Platform.Audio;

/// <summary>Plays nothing: the stand-in when there is no sound device. Voices still last as long as their clips, so playing state stays meaningful.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly VoiceClock clock = new();

    public string Name => "silent";

    public bool IsAvailable => false;

    public long Play(AudioClip clip, float volume, bool muted, bool looping, bool oneShot, string source) => clock.Start(clip, looping);

    public void StopVoice(long voice) => clock.Stop(voice);

    public void SetVolume(long voice, float volume, bool muted)
    {
    }

    public bool IsPlaying(long voice) => clock.IsPlaying(voice);

    public void Update(float deltaTime) => clock.Advance(deltaTime);

    public void Dispose()
    {
    }
}
