namespace Doodlewink.Canvas.Input;

/// <summary>Distances of a viewport from the screen edges, in whole pixels.</summary>
public struct ViewPortOffset
{
    public int left;
    public int right;
    public int top;
    public int bottom;
}
