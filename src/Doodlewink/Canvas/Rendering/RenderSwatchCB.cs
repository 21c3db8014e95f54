using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Rendering;

/// <summary>
/// Draws each dab with its point's material through command lists: committed dabs into the canvas camera's list (run
/// into the canvas texture after the camera's own render), temporary dabs into the per-frame list of the line's input
/// controller when it shows lines on screen (the screen camera).
/// </summary>
public sealed class RenderSwatchCB : DabRenderer
{
    protected override bool SkipBasePoints => true;

    protected override void DrawCommitted(BrushContext context, Mesh mesh, Matrix4x4 matrix, Material material)
        => CanvasCamera(context)?.CommandBuffer.DrawMesh(mesh, matrix, material);

    protected override void DrawTemporary(BrushContext context, Mesh mesh, Matrix4x4 matrix, Material material)
        => context.SourceInputHandler?.TemporaryDabCommands?.DrawMesh(mesh, matrix, material);

    protected override bool HasTemporaryRoute(BrushContext context) => context.SourceInputHandler?.TemporaryDabCommands != null;
}
