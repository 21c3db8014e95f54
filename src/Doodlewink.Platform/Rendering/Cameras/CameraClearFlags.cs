namespace Doodlewink.Platform.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill the viewport with the background colour.</summary>
    SolidColor,

    /// <summary>Leave the target as it is, so drawings accumulate frame after frame.</summary>
    Nothing,
}
