namespace Doodlewink.Platform.Rendering;

/// <summary>
/// What a scene's preparation made: everything it made, kept until the scene is built, and the textures the scene
/// shows as soon as it appears, which the render pipeline puts on the device, a slice each frame, before the load.
/// </summary>
public sealed class PreparedArt(IReadOnlyList<object?> made, IReadOnlyList<Texture2D> shownAtOnce)
{
    public IReadOnlyList<object?> Made { get; } = made;

    public IReadOnlyList<Texture2D> ShownAtOnce { get; } = shownAtOnce;
}
