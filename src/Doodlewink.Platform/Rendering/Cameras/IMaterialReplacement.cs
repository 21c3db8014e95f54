namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Lets a camera draw what it sees with other materials than their own (<see cref="Camera.Replacement"/>): a mask of
/// where some paint shows, say, with everything drawn over it as a dark shape. The geometry, its order and its
/// main-texture overrides (a sprite's picture) stay as they are.
/// </summary>
public interface IMaterialReplacement
{
    /// <summary>The material to draw <paramref name="original"/>'s triangles with, or null to leave them out.</summary>
    Material? Replace(Material original);

    /// <summary>
    /// Whether <paramref name="camera"/> draws <paramref name="renderer"/> at all (false: it surely lies outside the
    /// camera's view, so leaving it out changes no pixel). A camera that sees a small part of the world then records
    /// the same work while things change elsewhere.
    /// </summary>
    bool Sees(Camera camera, Renderer renderer) => true;
}
