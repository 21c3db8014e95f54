namespace Doodlewink.Board;

/// <summary>Which zoom buttons are offered at a camera size: nothing to zoom out at 4.9 and above, nothing to zoom in at 2.1 and below.</summary>
public static class ZoomButtonStates
{
    public const float FarEdge = 4.9f;
    public const float NearEdge = 2.1f;

    public static void For(float size, out bool zoomOut, out bool zoomIn, out bool reset)
    {
        if (size == 5f || size >= FarEdge)
        {
            zoomOut = false; zoomIn = true; reset = false;
        }
        else if (size == 2f || size <= NearEdge)
        {
            zoomOut = true; zoomIn = false; reset = true;
        }
        else
        {
            zoomOut = true; zoomIn = true; reset = true;
        }
    }
}
