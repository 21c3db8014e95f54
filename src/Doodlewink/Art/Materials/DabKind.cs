namespace Doodlewink.Artwork.Materials;

/// <summary>The painting kit's dab shapes.</summary>
public enum DabKind
{
    /// <summary>A small hard round tip with a little graphite grain.</summary>
    Pencil,

    /// <summary>A round tip that fades softly towards its edge.</summary>
    Soft,

    /// <summary>A waxy round tip with paper showing through and a ragged edge.</summary>
    Crayon,

    /// <summary>A flat, even round tip with a crisp edge.</summary>
    Marker,

    /// <summary>A four-pointed sparkle with a soft glow.</summary>
    Sparkle,
}
