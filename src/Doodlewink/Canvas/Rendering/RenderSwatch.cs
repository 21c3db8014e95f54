using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Rendering;

/// <summary>
/// Draws every entry (base points included) with a cached copy of its own materials (<see cref="MaterialCache"/>): the
/// region material on pages with a region map, so the paint stays in the region where the line began, else the normal
/// one. Committed dabs go on the brush layer for the canvas camera; temporary dabs on the temporary layer for every
/// camera that renders it.
/// </summary>
public sealed class RenderSwatch : DabRenderer
{
    public Material? NormalMaterial;

    public Material? RegionMaterial;

    protected override bool SkipBasePoints => false;

    protected override Material? MaterialFor(BrushContext context, Point point)
        => MaterialCache.GetMaterial(context, NormalMaterial, RegionMaterial);

    protected override void DrawCommitted(BrushContext context, Mesh mesh, Matrix4x4 matrix, Material material)
    {
        if (CanvasCamera(context) is { } canvasCamera)
            Graphics.DrawMesh(mesh, matrix, material, context.Canvas!.BrushLayerId, canvasCamera.Camera);
    }

    protected override void DrawTemporary(BrushContext context, Mesh mesh, Matrix4x4 matrix, Material material)
    {
        if (context.Canvas != null) Graphics.DrawMesh(mesh, matrix, material, context.Canvas.TempRenderLayerId);
    }

    protected override bool HasTemporaryRoute(BrushContext context) => context.Canvas != null;
}
