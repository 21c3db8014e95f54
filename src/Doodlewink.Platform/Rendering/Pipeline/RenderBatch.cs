using System.Numerics;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Collects triangles in target pixels and draws them in as few backend calls as consecutive draw states allow.
/// Reused for every camera and the overlay; grows once and then allocates nothing.
/// </summary>
internal sealed class RenderBatch
{
    /// <summary>World (or overlay) → target pixels for the geometry added next.</summary>
    public Matrix4x4 ViewMatrix;
}
