using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Rendering;

/// <summary>
/// What the three renderer nodes share: every entry of the context's points, newest first, gets a pooled mesh placed at
/// its position plus offset (canvas z + <see cref="CanvasController.BrushOffset"/>) and turned by its rotation; a
/// <see cref="PointStatus.ReadyToApply"/> entry is drawn by the node's committed route and becomes
/// <see cref="PointStatus.CopiedToCanvas"/>, a <see cref="PointStatus.Temporary"/> one by its temporary route.
/// </summary>
public abstract class DabRenderer : FilterWithNextNode
{
    private bool warnedNoMaterial;

    /// <summary>Whether base points are skipped (they are for the nodes that draw with each point's own material).</summary>
    protected abstract bool SkipBasePoints { get; }

    public override bool FilterBody(BrushContext brushLineContext)
    {
        var pool = MeshPool.Instance;
        if (pool == null) return true;
        var canvas = brushLineContext.Canvas;
        float z = canvas != null && canvas.IsAlive ? canvas.Transform.Position.Z + canvas.BrushOffset : 0f;
        for (var node = brushLineContext.Points.Last; node != null; node = node.Previous)
        {
            var point = node.Value;
            if (SkipBasePoints && point.IsBasePoint) continue;
            var status = point.Status;
            // Only dabs that are drawn get a mesh: committed entries are visited but not drawn again, and temporary ones
            // only have somewhere to go when the line's input controller shows them.
            bool drawn = status == PointStatus.ReadyToApply || (status == PointStatus.Temporary && HasTemporaryRoute(brushLineContext));
            if (!drawn) continue;
            var mesh = pool.GetMesh(brushLineContext, point, brushLineContext.FirstPointUVPosition);
            var material = MaterialFor(brushLineContext, point);
            if (material == null)
            {
                if (!warnedNoMaterial) Log.Warning($"{GetType().Name} '{Name}': a dab has no material and is not drawn.");
                warnedNoMaterial = true;
                continue;
            }
            var matrix = Placement(point, z);
            if (status == PointStatus.ReadyToApply)
            {
                DrawCommitted(brushLineContext, mesh, matrix, material);
                point.Status = PointStatus.CopiedToCanvas;
            }
            else
            {
                DrawTemporary(brushLineContext, mesh, matrix, material);
            }
        }
        return true;
    }

    /// <summary>Local → world placement of a dab: turned by its rotation, at its position plus offset.</summary>
    public static Matrix4x4 Placement(Point point, float z)
    {
        var at = point.Position + point.Offset;
        var place = Matrix4x4.CreateTranslation(at.X, at.Y, z);
        return point.Rotation == 0f ? place : Matrix4x4.CreateRotationZ(point.Rotation * (MathF.PI / 180f)) * place;
    }

    /// <summary>Whether temporary dabs of this line are shown anywhere by this node's temporary route.</summary>
    protected abstract bool HasTemporaryRoute(BrushContext context);

    protected virtual Material? MaterialFor(BrushContext context, Point point) => point.Material;

    protected abstract void DrawCommitted(BrushContext context, Mesh mesh, Matrix4x4 matrix, Material material);

    protected abstract void DrawTemporary(BrushContext context, Mesh mesh, Matrix4x4 matrix, Material material);

    protected static CanvasCameraController? CanvasCamera(BrushContext context)
        => context.Canvas?.CanvasCameraController is { IsAlive: true } c ? c : null;
}
