using System.Numerics;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Something that is not a <see cref="Renderer"/> but that cameras draw among their renderers, sorted by the same keys
/// (a world-space interface canvas).
/// </summary>
internal interface ICameraDrawable
{
    /// <summary>Whether <paramref name="camera"/> draws it in this render.</summary>
    bool DrawnBy(Camera camera);

    int SortingOrder { get; }

    /// <summary>World position its distance from the camera is measured at.</summary>
    Vector3 DrawPosition { get; }

    long CreationOrder { get; }

    /// <summary>
    /// Adds its triangles to <paramref name="batch"/> (target pixels through <paramref name="view"/>), inside
    /// <paramref name="clip"/>, the camera's scissor, which it leaves set when it returns.
    /// </summary>
    void Draw(RenderBatch batch, in Matrix4x4 view, PixelRect clip);
}
