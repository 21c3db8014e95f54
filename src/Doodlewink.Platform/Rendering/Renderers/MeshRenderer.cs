using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material, placed by the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized]
    private MeshFilter? filter;

    internal override void Draw(RenderBatch batch)
    {
        if (filter == null || !filter.IsAlive) filter = GetComponent<MeshFilter>();
        var mesh = filter?.Mesh;
        if (mesh == null) return;
        batch.SetMaterial(Material ?? DefaultMaterials.Opaque);
        batch.AddMesh(mesh, Transform.LocalToWorldMatrix * batch.ViewMatrix, Color.White);
    }
}
