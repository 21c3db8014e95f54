using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Device;

/// <summary>
/// The virtual screen the program draws into (its pixel size and dpi are settings), its safe area, and the
/// state of the window that shows it. The window listens to the events and reports its own size back.
/// Main thread only.
/// </summary>
public sealed class Screen
{
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;
    public const float DefaultDpi = 160f;

    private Rect? safeArea;
    private bool fullScreen;

    public Screen(int width = DefaultWidth, int height = DefaultHeight, float dpi = DefaultDpi)
    {
        if (width <= 0 || height <= 0) (width, height) = (DefaultWidth, DefaultHeight);
        Width = width;
        Height = height;
        Dpi = dpi > 0f && float.IsFinite(dpi) ? dpi : DefaultDpi;
        WindowWidth = DisplayWidth = width;
        WindowHeight = DisplayHeight = height;
    }

    /// <summary>Width of the virtual screen in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the virtual screen in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Dots per inch the app computes density-independent sizes with.</summary>
    public float Dpi { get; private set; }

    public float Aspect => (float)Width / Height;

    /// <summary>The part of the screen not covered by system furniture; the whole screen unless set.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0f, 0f, Width, Height);
        set => safeArea = value;
    }

    /// <summary>Forgets a set safe area, so it follows the whole screen again.</summary>
    public void ResetSafeArea() => safeArea = null;

    /// <summary>Whether the window covers the display; setting it asks the window to switch.</summary>
    public bool FullScreen
    {
        get => fullScreen;
        set
        {
            if (fullScreen == value) return;
            fullScreen = value;
            FullScreenChanged?.Invoke(value);
        }
    }

    /// <summary>The screen is kept from dimming or sleeping while the program runs.</summary>
    public bool KeepAwake { get; set; }

    /// <summary>Current size of the window in real pixels, as the window reports it.</summary>
    public int WindowWidth { get; private set; }

    public int WindowHeight { get; private set; }

    /// <summary>Current resolution of the display the window is on, as the window reports it.</summary>
    public int DisplayWidth { get; private set; }

    public int DisplayHeight { get; private set; }

    /// <summary>Raised when <see cref="FullScreen"/> changes; the window switches mode.</summary>
    public event Action<bool>? FullScreenChanged;

    /// <summary>Raised with the requested window size by <see cref="SetResolution"/>.</summary>
    public event Action<int, int>? WindowSizeRequested;

    /// <summary>Raised when the virtual screen changes size; render targets sized from it are rebuilt.</summary>
    public event Action<int, int>? VirtualSizeChanged;

    /// <summary>Asks the window for a size and full-screen state (the virtual screen keeps its size).</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width > 0 && height > 0) WindowSizeRequested?.Invoke(width, height);
        else Log.Warning($"Ignored a window size of {width}x{height}.");
        FullScreen = fullScreen;
    }

    /// <summary>Changes the virtual screen size (a setting, normally applied once at start).</summary>
    public void SetVirtualSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"Ignored a virtual screen size of {width}x{height}.");
            return;
        }
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        VirtualSizeChanged?.Invoke(width, height);
    }

    public void SetDpi(float dpi)
    {
        if (dpi > 0f && float.IsFinite(dpi)) Dpi = dpi;
        else Log.Warning($"Ignored a screen dpi of {dpi}.");
    }

    /// <summary>Called by the window when it has been resized or switched.</summary>
    public void ReportWindow(int width, int height, bool isFullScreen)
    {
        WindowWidth = width;
        WindowHeight = height;
        fullScreen = isFullScreen;
    }

    /// <summary>Called by the window with the resolution of its display.</summary>
    public void ReportDisplay(int width, int height)
    {
        DisplayWidth = width;
        DisplayHeight = height;
    }
}
