namespace Doodlewink.Platform.Ui;

/// <summary>How a canvas reaches the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Laid over the whole virtual screen after every camera (canvas units scaled to screen pixels).</summary>
    ScreenSpaceOverlay,

    /// <summary>
    /// Geometry in the world: the cameras that see the canvas's layer draw it among their renderers, placed by its
    /// rectangle's world matrix; pointers reach it through those cameras.
    /// </summary>
    WorldSpace,
}
