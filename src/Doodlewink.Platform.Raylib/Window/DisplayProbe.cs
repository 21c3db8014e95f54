using Doodlewink.Platform.Raylib.Native;

namespace Doodlewink.Platform.Raylib.Window;

/// <summary>
/// Checks that an X display can be opened. raylib's window layer may end the process natively when it
/// finds no display, so this must pass before any raylib call that opens a window.
/// </summary>
public static class DisplayProbe
{
    private static readonly object Gate = new();
    private static string? cachedFailure;
    private static bool probed;

    /// <summary>True when a window can be opened; otherwise <paramref name="failure"/> says why, in a few words.</summary>
    public static bool IsAvailable(out string failure)
    {
        lock (Gate)
        {
            if (!probed)
            {
                cachedFailure = Probe(Environment.GetEnvironmentVariable("DISPLAY"));
                probed = true;
            }
        }
        failure = cachedFailure ?? "";
        return cachedFailure == null;
    }

    /// <summary>True when a window can be opened.</summary>
    public static bool IsAvailable() => IsAvailable(out _);

    /// <summary>The size in pixels of the display's default screen, or null when it cannot be asked (no display).</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!IsAvailable()) return null;
        try
        {
            IntPtr handle = X11.XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
            if (handle == IntPtr.Zero) return null;
            try
            {
                int screen = X11.XDefaultScreen(handle);
                int w = X11.XDisplayWidth(handle, screen), h = X11.XDisplayHeight(handle, screen);
                return w > 0 && h > 0 ? (w, h) : null;
            }
            finally
            {
                _ = X11.XCloseDisplay(handle); // always 0: there is nothing to report
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// <paramref name="width"/> × <paramref name="height"/> limited side by side to the display's size, as a desktop
    /// keeps a window on its screen; <c>Limited</c> says whether anything was cut.
    /// </summary>
    public static (int Width, int Height, bool Limited) LimitToDisplay(int width, int height, (int Width, int Height)? display)
    {
        if (display is not { } d) return (width, height, false);
        int w = Math.Min(width, d.Width), h = Math.Min(height, d.Height);
        return (w, h, w != width || h != height);
    }

    /// <summary>Why X display <paramref name="display"/> cannot be opened, or null when it can.</summary>
    internal static string? Probe(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        try
        {
            IntPtr handle = X11.XOpenDisplay(display);
            if (handle == IntPtr.Zero) return $"cannot open X display '{display}'";
            _ = X11.XCloseDisplay(handle); // always 0: there is nothing to report
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return "libX11 is not usable";
        }
    }
}
