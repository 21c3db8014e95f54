namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A component on a camera's object that reworks the camera's finished image: when any enabled one is present the camera
/// renders into a temporary texture of its pixel size (<paramref name="source"/>) and each effect, in component order,
/// writes its result into <paramref name="destination"/> (the next effect's source, and finally the camera's viewport).
/// </summary>
public interface ICameraPostProcess
{
    void OnRenderImage(RenderTexture source, RenderTexture destination);

    /// <summary>
    /// Changes whenever the effect's result for the same source could differ (its settings or materials changed, or
    /// anything else it reads besides the source); −1, the default, when the effect cannot tell. A camera that renders into a texture leaves its effects out for a
    /// frame whose source comes out as the last one did, while every effect's revision is the same and not −1 and the
    /// texture still holds their last result.
    /// </summary>
    long Revision => -1;
}
