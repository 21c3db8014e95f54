using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Hosting;

/// <summary>
/// A desktop window showing the fixed-size virtual screen, scaled to fit with letterboxing.
/// One frame is: <see cref="PollEvents"/>, run the engine frame (reading <see cref="Input"/> and drawing
/// into the graphics backend's screen target), then <see cref="Present"/>.
/// </summary>
public interface IPlatformWindow : IDisposable
{
    /// <summary>Width of the virtual screen in pixels.</summary>
    int VirtualWidth { get; }

    /// <summary>Height of the virtual screen in pixels.</summary>
    int VirtualHeight { get; }

    /// <summary>The drawing device; its screen target (<see cref="TextureHandle.Screen"/>) is the virtual screen.</summary>
    IGraphicsBackend Graphics { get; }

    /// <summary>Mouse and keys, in virtual-screen pixels (origin bottom-left, y up).</summary>
    IInputSource Input { get; }

    /// <summary>The user asked to close the window (its close button).</summary>
    bool CloseRequested { get; }

    bool FullScreen { get; }

    void SetFullScreen(bool fullScreen);

    /// <summary>Seconds since the window opened, from a monotonic clock.</summary>
    double Now { get; }

    /// <summary>Handles window-level events that are not the app's input (full-screen key, resizes).</summary>
    void PollEvents();

    /// <summary>Shows the virtual screen letterboxed in the window, then waits for the next frame's slot.</summary>
    void Present();
}
