namespace Doodlewink.Platform.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material, placed by the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    internal override void Draw(RenderBatch batch) => throw new NotImplementedException();
}
