using Doodlewink.Canvas.Utilities;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas;

/// <summary>The back layer ("BackLayer"): a plane of the canvas size showing the canvas texture, which holds the painting.</summary>
public sealed class BackLayerController : Component
{
    public const string ObjectName = "BackLayer";

    public CanvasController? canvas;

    private RenderTexture? renderTexture;
    private Mesh? mesh;
    private MeshRenderer? meshRenderer;

    /// <summary>The canvas texture.</summary>
    public RenderTexture? RenderTexture => renderTexture;

    /// <summary>The material showing the canvas texture.</summary>
    public Material? Material => meshRenderer?.Material;

    public void Init(CanvasController canvas)
    {
        this.canvas = canvas;
        UpdateMeshSize();
    }

    /// <summary>The canvas texture lives on the device: it goes with its scene.</summary>
    protected override void OnDestroy()
    {
        renderTexture?.Release();
        renderTexture = null;
    }

    /// <summary>Builds the plane, the renderer with the opaque or transparent material and a new canvas texture.</summary>
    public void UpdateMeshSize()
    {
        if (canvas == null) return;
        var filter = GOUtil.AddComponentIfNoExists<MeshFilter>(SceneObject);
        mesh = MeshUtil.CreatePlaneMesh(canvas.Width, canvas.Height);
        mesh.Name = ObjectName;
        filter.Mesh = mesh;
        meshRenderer = GOUtil.AddComponentIfNoExists<MeshRenderer>(SceneObject);
        var owner = CanvasController.instance ?? canvas;
        bool opaque = canvas.DefaultBGColor.A == 1f;
        var material = opaque ? owner.TextureMat : owner.TransparentMat;
        material ??= opaque ? owner.TextureMat = new Material(ShaderProgram.Unlit) { Name = "CanvasOpaque" }
            : owner.TransparentMat = new Material(ShaderProgram.UnlitTransparent) { Name = "CanvasTransparent" };
        meshRenderer.Material = material;
        renderTexture = TextureUtil.CreateRenderTexture(canvas.RenderTextureSize.X, canvas.RenderTextureSize.Y);
        renderTexture.Name = "CanvasTexture";
        material.MainTexture = renderTexture;
    }

    /// <summary>Adapts to a new page: the texture is kept when the size is the same (contents included), replaced otherwise.</summary>
    public void SetNewSize()
    {
        if (canvas == null) return;
        var cam = canvas.CanvasCameraController;
        if (cam != null && cam.IsAlive) cam.Camera.TargetTexture = null;
        var resized = TextureUtil.UpdateRenderTextureSize(renderTexture, canvas.RenderTextureSize.X, canvas.RenderTextureSize.Y);
        if (!ReferenceEquals(resized, renderTexture)) resized.Name = "CanvasTexture";
        renderTexture = resized;
        if (meshRenderer?.Material is { } material) material.MainTexture = renderTexture;
        if (cam != null && cam.IsAlive) cam.Camera.TargetTexture = renderTexture;
        if (mesh != null) MeshUtil.ChangeMeshSize(mesh, canvas.Width, canvas.Height);
    }
}
