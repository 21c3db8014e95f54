using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Audio;

/// <summary>
/// Plays a clip (optionally looped) and one-shot clips over it. Muting silences everything the source plays without
/// stopping it: a muted loop keeps running and is heard again when unmuted. Volume 0..1 scales every voice.
/// Destroying or deactivating the source stops its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    private bool mute;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    [NonSerialized] private long voice;
    [NonSerialized] private readonly List<long> oneShots = new();

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            ApplyVolume();
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            value = Mathf.Clamp01(value);
            if (volume == value) return;
            volume = value;
            ApplyVolume();
        }
    }

    private IAudioBackend Backend => AudioModule.Of(Runtime).Backend;

    /// <summary>Whether the clip (or a one-shot) is still playing.</summary>
    public bool IsPlaying
    {
        get
        {
            var b = Backend;
            if (voice != 0 && b.IsPlaying(voice)) return true;
            foreach (var v in oneShots)
                if (b.IsPlaying(v)) return true;
            return false;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start, replacing its previous play. Without a clip nothing happens.</summary>
    public void Play()
    {
        if (Clip == null) return;
        var b = Backend;
        if (voice != 0) b.StopVoice(voice);
        voice = b.Play(Clip, volume, mute, Loop, false, Name);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        var b = Backend;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!b.IsPlaying(oneShots[i])) oneShots.RemoveAt(i);
        oneShots.Add(b.Play(clip, volume * Mathf.Clamp01(volumeScale), mute, false, true, Name));
    }

    /// <summary>Stops the clip (one-shots play out).</summary>
    public void Stop()
    {
        if (voice == 0) return;
        Backend.StopVoice(voice);
        voice = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null && !IsPlaying) Play();
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnDestroy() => StopAll();

    private void StopAll()
    {
        var b = Backend;
        Stop();
        foreach (var v in oneShots) b.StopVoice(v);
        oneShots.Clear();
    }

    private void ApplyVolume()
    {
        if (SceneObject == null) return;
        var b = Backend;
        if (voice != 0) b.SetVolume(voice, volume, mute);
        foreach (var v in oneShots) b.SetVolume(v, volume, mute);
    }
}
