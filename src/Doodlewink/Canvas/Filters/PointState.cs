namespace Doodlewink.Canvas.Filters;

/// <summary>Which runs of a line a status node acts on.</summary>
[Flags]
public enum PointState
{
    FirstPoint = 1,
    MiddlePoints = 2,
    LastPoint = 4,
}
