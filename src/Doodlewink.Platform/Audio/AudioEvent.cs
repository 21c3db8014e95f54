namespace Doodlewink.Platform.Audio;

/// <summary>One call a <see cref="RecordingAudioBackend"/> saw: which source did what with which clip, at what volume, muted or not.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Source, string Clip, float Volume, bool Muted, bool Loop, long Voice);
