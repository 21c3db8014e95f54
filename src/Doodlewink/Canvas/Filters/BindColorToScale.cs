/*
 * Copies the scale a point has when this node runs into the colour component picked by the node's
 * setting, so a node that sets the scale only counts if it runs earlier in the chain.
 */
using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>Writes each uncommitted point's scale into one component of its colour, through that component's setter.</summary>
public sealed class BindColorToScale : EachUncopiedPointFilter
{
    public ChangeType ChangeType = ChangeType.Red;

    protected override void ApplyToPoint(Point point, BrushContext context)
    {
        var c = point.PointColor;
        // The scale goes on without a clamp here: 0.4 under Hue sets H to 0.4, and 1.5 is handed
        // over as 1.5.
        float v = point.Scale;
        switch (ChangeType)
        {
            case ChangeType.Red: c.R = v; break;
            case ChangeType.Green: c.G = v; break;
            case ChangeType.Blue: c.B = v; break;
            case ChangeType.Alpha: c.Alpha = v; break;
            case ChangeType.Hue: c.H = v; break;
            case ChangeType.Saturation: c.S = v; break;
            case ChangeType.Value: c.V = v; break;
        }
    }
}
