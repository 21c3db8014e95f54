using System.Numerics;
using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>
/// Turns the touch-down and the release of a line into one canvas-sized committed dab each, in the colour current at
/// that moment; moves in between draw nothing. A region material further down the chain keeps the paint inside the
/// region where the line began, so a tap fills that region.
/// </summary>
public sealed class FloodFillFilter : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        BrushContext.ClearPointList(brushLineContext.BasePoints);
        if (!brushLineContext.IsLastPointInLine) return false;
        var node = BrushContext.GetPointNode();
        var p = node.Value;
        var canvas = brushLineContext.Canvas;
        if (canvas != null && canvas.IsAlive)
        {
            var c = canvas.Transform.Position;
            p.Position = new Vector2(c.X, c.Y);
            p.Size = new Vector2(canvas.Width, canvas.Height);
        }
        p.Scale = 1f;
        p.Status = PointStatus.ReadyToApply;
        if (brushLineContext.LineConfig?.Color is { } color) p.PointColor.CopyFrom(color);
        brushLineContext.Points.AddLast(node);
        return true;
    }
}
