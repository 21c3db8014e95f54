using System.ComponentModel;
using System.Diagnostics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Device;

/// <summary>
/// Hands http and https addresses to the desktop's browser launcher (xdg-open on Linux, open on macOS).
/// The address is passed as one argument to the launcher itself, never through a shell.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly string launcher;

    public DesktopUrlOpener()
        : this(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
    {
    }

    /// <summary>Uses another launcher program (tests).</summary>
    public DesktopUrlOpener(string launcher)
    {
        this.launcher = launcher;
    }

    public bool Open(string? url)
    {
        var uri = UrlPolicy.Check(url);
        if (uri == null) return false;
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows())
            {
                // The address was checked above, so the shell only ever sees an http(s) address.
                info = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            }
            else
            {
                info = new ProcessStartInfo(launcher) { UseShellExecute = false };
                info.ArgumentList.Add(uri.AbsoluteUri);
                info.RedirectStandardInput = true;
            }
            using var process = Process.Start(info);
            if (process == null)
            {
                Log.Error($"Could not open {uri.AbsoluteUri}: the browser launcher did not start.");
                return false;
            }
            process.StandardInput.Close();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
