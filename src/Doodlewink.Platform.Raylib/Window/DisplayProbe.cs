using Doodlewink.Platform.Raylib.Native;

namespace Doodlewink.Platform.Raylib.Window;

/// <summary>
/// Checks that an X display can be opened. raylib's window layer may end the process natively when it
/// finds no display, so this must pass before any raylib call that opens a window.
/// <para>
/// The connection that found the display usable stays open for the life of the process. An X server with no
/// clients left resets itself (Xvfb does unless started with <c>-noreset</c>), and a connection made while it resets
/// is refused. Were the probe to hang up, the window's own connection a moment later could land in that reset:
/// raylib 5.5 then carries on without a GL context and calls a null GL function (a jump to address 0). Keeping
/// the probe's connection means the server always has a client from the probe until the process ends.
/// </para>
/// </summary>
public static class DisplayProbe
{
    private static readonly object Gate = new();
    private static string? cachedFailure;
    private static bool probed;
    private static IntPtr held;

    /// <summary>True when a window can be opened; otherwise <paramref name="failure"/> says why, in a few words.</summary>
    public static bool IsAvailable(out string failure)
    {
        lock (Gate)
        {
            if (!probed)
            {
                cachedFailure = Hold(Environment.GetEnvironmentVariable("DISPLAY"), out held);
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
        lock (Gate)
        {
            // Read from what the server sent when the held connection was made: no request goes out.
            int screen = X11.XDefaultScreen(held);
            int w = X11.XDisplayWidth(held, screen), h = X11.XDisplayHeight(held, screen);
            return w > 0 && h > 0 ? (w, h) : null;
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
        string? failure = Hold(display, out IntPtr connection);
        if (connection != IntPtr.Zero) _ = X11.XCloseDisplay(connection); // always 0: there is nothing to report
        return failure;
    }

    /// <summary>
    /// Why X display <paramref name="display"/> cannot be opened, or null when it can; then
    /// <paramref name="connection"/> is the open connection, left for the caller to keep (or close).
    /// </summary>
    internal static string? Hold(string? display, out IntPtr connection)
    {
        connection = IntPtr.Zero;
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        try
        {
            connection = X11.XOpenDisplay(display);
            return connection == IntPtr.Zero ? $"cannot open X display '{display}'" : null;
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
