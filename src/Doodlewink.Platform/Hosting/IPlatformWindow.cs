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

    /// <summary>
    /// Shows the virtual screen letterboxed in the window and takes in the events that came meanwhile.
    /// <paramref name="changed"/> lists the parts of the virtual screen drawn since the last present (virtual pixels,
    /// origin bottom-left); null or empty means all of it. A window may then show only those parts again.
    /// </summary>
    void Present(IReadOnlyList<PixelRect>? changed);

    /// <summary>Ends a frame that drew nothing new: finishes queued work and takes in events, without presenting.</summary>
    void SkipPresent();

    /// <summary>
    /// Whether the window must be shown again although the picture did not change (it was resized, uncovered,
    /// restored or got the focus); cleared by <see cref="Present"/>.
    /// </summary>
    bool NeedsRefresh { get; }

    /// <summary>Seconds between frames at the most frequent (1/60 s unless the window was opened otherwise).</summary>
    double FrameInterval { get; }

    /// <summary>
    /// Waits until <see cref="Now"/> reaches <paramref name="until"/>. With <paramref name="wakeOnEvents"/> it also takes
    /// in window events every few milliseconds and returns true as soon as one arrives that the next frame must see
    /// (pointer, button, wheel, key, resize, close) or <paramref name="wake"/> answers true.
    /// </summary>
    bool WaitUntil(double until, bool wakeOnEvents, Func<bool>? wake = null);
}
