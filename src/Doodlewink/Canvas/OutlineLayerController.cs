/*
 * Shows the canvas's outline texture on a plane the size of the canvas. Init must run first, since
 * it stores the canvas and builds the mesh and material; until then both sizing methods return
 * without effect.
 */
using Doodlewink.Canvas.Utilities;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas;

/// <summary>The outline layer ("Outline"): a plane in front of the back layer showing the page's line art with transparency.</summary>
public sealed class OutlineLayerController : Component
{
    public const string ObjectName = "Outline";

    public CanvasController? canvas;

    public Material? material;

    private Mesh? mesh;

    public void Init(CanvasController canvas)
    {
        this.canvas = canvas;
        UpdateMeshSize();
    }

    /// <summary>
    /// Creates a new mesh and material on every call, while an existing filter and renderer on the
    /// scene object are reused.
    /// </summary>
    public void UpdateMeshSize()
    {
        if (canvas == null) return;
        mesh = MeshUtil.CreatePlaneMesh(canvas.Width, canvas.Height);
        mesh.Name = ObjectName;
        GOUtil.AddComponentIfNoExists<MeshFilter>(SceneObject).Mesh = mesh;
        material = new Material(ShaderProgram.UnlitTransparent) { Name = "Outline", MainTexture = canvas.OutlineTexture };
        GOUtil.AddComponentIfNoExists<MeshRenderer>(SceneObject).Material = material;
    }

    public void SetNewSize()
    {
        if (canvas == null) return;
        if (mesh != null) MeshUtil.ChangeMeshSize(mesh, canvas.Width, canvas.Height);
        // The material keeps the texture it was given when built, so a replaced outline texture
        // shows only after this assignment.
        if (material != null) material.MainTexture = canvas.OutlineTexture;
    }
}
