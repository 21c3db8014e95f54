namespace Doodlewink.Platform.Services.Ads;

/// <summary>How a banner size is resolved against the screen.</summary>
public enum AdSizeKind
{
    /// <summary>A fixed width and height in density-independent units.</summary>
    Standard,

    /// <summary>Anchored adaptive for the current orientation: the given width, a height chosen for the screen.</summary>
    AnchoredAdaptive,

    /// <summary>The full screen width, a height in three steps by screen height.</summary>
    Smart,
}
