namespace Doodlewink.Artwork.Sounds;

/// <summary>The synthesised sounds, each made on first request and kept.</summary>
public sealed class SoundArt
{
    private readonly Lazy<SoundClip> click = new(() => new SoundClip("Click_Sound", EffectSounds.Click(), false));
    private readonly Lazy<SoundClip> select = new(() => new SoundClip("Select_Click_Sound", EffectSounds.SelectClick(), false));
    private readonly Lazy<SoundClip> fill = new(() => new SoundClip("Fill_Click_Sound", EffectSounds.FillTap(), false));
    private readonly Lazy<SoundClip> shutter = new(() => new SoundClip("Shutter_Sound", EffectSounds.Shutter(), false));
    private readonly Lazy<SoundClip> music = new(() => new SoundClip("Background_Music", MusicLoop.Length, MusicLoop.Render, true));

    /// <summary>Every button's click.</summary>
    public SoundClip Click => click.Value;

    /// <summary>The mode and picture choice click.</summary>
    public SoundClip SelectClick => select.Value;

    /// <summary>A tap that fills a region.</summary>
    public SoundClip FillTap => fill.Value;

    /// <summary>Saving a picture.</summary>
    public SoundClip Shutter => shutter.Value;

    /// <summary>The background music loop (40 s, seamless; 7 MB of samples, synthesised when a sound device first plays it).</summary>
    public SoundClip Music => music.Value;

    public IEnumerable<SoundClip> All() => [Click, SelectClick, FillTap, Shutter, Music];
}
