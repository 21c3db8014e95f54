using System.Runtime.CompilerServices;
using Doodlewink.Platform.Audio;

namespace Doodlewink.Artwork.Sounds;

/// <summary>Hands synthesised sounds to the audio engine, one clip per sound.</summary>
public static class SoundClips
{
    private static readonly ConditionalWeakTable<SoundClip, AudioClip> Clips = new();
    private static readonly object Gate = new();

    /// <summary>The engine clip of a sound (mono, 44.1 kHz); the same clip on every call. A sound made on demand gives a clip that makes its samples when a device first asks for them.</summary>
    public static AudioClip ToAudioClip(this SoundClip sound)
    {
        lock (Gate)
        {
            if (Clips.TryGetValue(sound, out var clip)) return clip;
            clip = sound.MadeOnDemand
                ? new AudioClip(sound.Name, sound.Frames, 1, SoundClip.SampleRate, () => sound.Samples)
                : new AudioClip(sound.Name, sound.Samples, 1, SoundClip.SampleRate);
            Clips.Add(sound, clip);
            return clip;
        }
    }
}
