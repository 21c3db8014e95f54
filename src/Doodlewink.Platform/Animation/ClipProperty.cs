namespace Doodlewink.Platform.Animation;

/// <summary>What a clip track animates on its target.</summary>
public enum ClipProperty
{
    /// <summary>Local scale (x, y, z).</summary>
    Scale,

    /// <summary>A displacement (x, y) added to the laid-out position; layout changes meanwhile are kept.</summary>
    Offset,

    /// <summary>A turn about z in degrees (x) added to the object's own rotation.</summary>
    Rotation,

    /// <summary>Alpha (x) of the target's canvas group, or else of its graphic.</summary>
    Alpha,
}
