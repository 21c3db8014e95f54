using System.Diagnostics;
using Doodlewink.Platform.Raylib.Native;
using Doodlewink.Platform.Raylib.Window;

namespace Doodlewink.Tests.Conformance;

/// <summary>
/// An X server with no clients left resets, and refuses connections while it does; raylib then opens no GL context
/// and jumps to a null GL function. These run a private Xvfb (which resets like that) so no other client hides it.
/// </summary>
public sealed class DisplayResetTests
{
    [XvfbFact]
    public void A_held_probe_connection_keeps_the_server_from_resetting_while_other_clients_come_and_go()
    {
        using var server = PrivateXvfb.Start();
        Assert.Null(DisplayProbe.Hold(server.Display, out IntPtr held));
        try
        {
            // A client that leaves: were it the last one, the server would reset and forget the atom it made.
            string name = $"DOODLEWINK_RESET_CHECK_{Guid.NewGuid():N}";
            IntPtr passing = X11.XOpenDisplay(server.Display);
            Assert.NotEqual(IntPtr.Zero, passing);
            Assert.NotEqual(0u, X11.XInternAtom(passing, name, false));
            _ = X11.XCloseDisplay(passing);

            IntPtr next = X11.XOpenDisplay(server.Display);
            Assert.NotEqual(IntPtr.Zero, next);
            try
            {
                Assert.NotEqual(0u, X11.XInternAtom(next, name, true));
            }
            finally
            {
                _ = X11.XCloseDisplay(next);
            }
        }
        finally
        {
            _ = X11.XCloseDisplay(held);
        }
    }

    /// <summary>A fact that needs the Xvfb program; skipped, with the reason, where it is not installed.</summary>
    private sealed class XvfbFactAttribute : FactAttribute
    {
        public XvfbFactAttribute()
        {
            if (PrivateXvfb.Program() == null) Skip = "needs Xvfb (apt-get install xvfb) to start a private X server";
        }
    }

    /// <summary>An Xvfb on a display number it chooses itself (<c>-displayfd</c>), so it never collides with another.</summary>
    private sealed class PrivateXvfb : IDisposable
    {
        private readonly Process process;

        private PrivateXvfb(Process process, string display)
        {
            this.process = process;
            Display = display;
        }

        public string Display { get; }

        public static string? Program()
            => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
                .Select(dir => Path.Combine(dir, "Xvfb")).FirstOrDefault(File.Exists);

        public static PrivateXvfb Start()
        {
            var info = new ProcessStartInfo(Program()!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "64x64x24" }) info.ArgumentList.Add(a);
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            // Xvfb writes the display number once it accepts connections; end of stream means it gave up.
            string? number = process.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(number))
            {
                process.Kill();
                process.Dispose();
                throw new InvalidOperationException("Xvfb did not start");
            }
            return new PrivateXvfb(process, ":" + number.Trim());
        }

        private static void Terminate(int pid)
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)])
            {
                UseShellExecute = false,
            })!;
            kill.WaitForExit();
        }

        public void Dispose()
        {
            try
            {
                // Asked to stop (not killed), Xvfb removes its lock file and socket under /tmp.
                if (!process.HasExited) Terminate(process.Id);
                process.WaitForExit();
            }
            finally
            {
                process.Dispose();
            }
        }
    }
}
