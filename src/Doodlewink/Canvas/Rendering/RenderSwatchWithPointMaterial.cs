using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Rendering;

/// <summary>
/// Draws each dab with its point's material as a mesh queued for this frame: committed dabs on the brush layer for the
/// canvas camera only, temporary dabs on the temporary layer for the screen camera only (lines from other input
/// controllers show no temporary dabs).
/// </summary>
public sealed class RenderSwatchWithPointMaterial : DabRenderer
{
    protected override bool SkipBasePoints => true;

    protected override void DrawCommitted(BrushContext context, Mesh mesh, Matrix4x4 matrix, Material material)
    {
        if (CanvasCamera(context) is { } canvasCamera)
            Graphics.DrawMesh(mesh, matrix, material, context.Canvas!.BrushLayerId, canvasCamera.Camera);
    }

    protected override void DrawTemporary(BrushContext context, Mesh mesh, Matrix4x4 matrix, Material material)
    {
        if (context.SourceInputHandler?.TemporaryDabCamera is { } screen && context.Canvas != null)
            Graphics.DrawMesh(mesh, matrix, material, context.Canvas.TempRenderLayerId, screen);
    }

    protected override bool HasTemporaryRoute(BrushContext context) => context.SourceInputHandler?.TemporaryDabCamera != null;
}
