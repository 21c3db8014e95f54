namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A component on a camera's object that reworks the camera's finished image: when any enabled one is present the camera
/// renders into a temporary texture of its pixel size (<paramref name="source"/>) and each effect, in component order,
/// writes its result into <paramref name="destination"/> (the next effect's source, and finally the camera's viewport).
/// </summary>
public interface ICameraPostProcess
{
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
