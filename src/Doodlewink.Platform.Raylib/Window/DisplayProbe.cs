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

    /// <summary>Why X display <paramref name="display"/> cannot be opened, or null when it can.</summary>
    internal static string? Probe(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        try
        {
            IntPtr handle = X11.XOpenDisplay(display);
            if (handle == IntPtr.Zero) return $"cannot open X display '{display}'";
            X11.XCloseDisplay(handle);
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
