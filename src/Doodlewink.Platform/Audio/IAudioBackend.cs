namespace Doodlewink.Platform.Audio;

/// <summary>
/// The sound device. Voices are single plays of a clip, numbered by the backend; a muted voice keeps playing silently.
/// Calls on released or finished voices do nothing. A backend without a device plays nothing and reports nothing playing.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Short name for logs ("raylib", "silent", "recording").</summary>
    string Name { get; }

    /// <summary>Whether sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a play of <paramref name="clip"/>; returns its voice number.</summary>
    long Play(AudioClip clip, float volume, bool muted, bool looping, bool oneShot, string source);

    void StopVoice(long voice);

    void SetVolume(long voice, float volume, bool muted);

    bool IsPlaying(long voice);

    /// <summary>Called once per frame (keeps loops going, retires finished voices).</summary>
    void Update(float deltaTime);

    /// <summary>
    /// Seconds until <see cref="Update"/> has work again (a loop to restart, a voice to retire); a host that is
    /// waiting for input wakes by then. Infinity when nothing is pending.
    /// </summary>
    double SecondsUntilUpdate => double.PositiveInfinity;
}
