namespace Doodlewink.Platform.Rendering;

/// <summary>Screen-space drawing done after every camera, in increasing <see cref="Order"/> (the UI canvases).</summary>
public interface IScreenOverlay
{
    int Order { get; }

    void Draw(OverlayCanvas canvas);
}
