namespace Doodlewink.Canvas.Brushes;

/// <summary>Which list of a context a node acts on: 1 the input (base) points, 2 the points filters made, 3 both.</summary>
[Flags]
public enum PointType
{
    BasePoint = 1,
    InterpolatedPoint = 2,
}
