using System.Numerics;

namespace Doodlewink.Platform.Rendering;

/// <summary>A mesh queued by <see cref="Graphics.DrawMesh"/> for this frame's render.</summary>
internal struct QueuedMesh
{
    public Mesh Mesh;
    public Matrix4x4 Matrix;
    public Material Material;
    public int Layer;
    public Camera? Camera;
}
