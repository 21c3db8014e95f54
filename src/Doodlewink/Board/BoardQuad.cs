using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Board;

/// <summary>A unit square facing the camera with its texture stretched over it: how the board shows a texture in the world.</summary>
internal static class BoardQuad
{
    /// <summary>A child of <paramref name="parent"/> on <paramref name="layer"/> drawing the square with <paramref name="material"/>.</summary>
    public static SceneObject Create(SceneObject parent, string name, int layer, Material material, int sortingOrder)
    {
        var quad = SceneObject.CreateChild(parent, name);
        quad.Layer = layer;
        var mesh = new Mesh { Name = name };
        mesh.SetVertices([new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)]);
        mesh.SetUVs(0, [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        quad.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        quad.AddComponent<MeshRenderer>(r =>
        {
            r.Material = material;
            r.SortingOrder = sortingOrder;
        });
        return quad;
    }
}
