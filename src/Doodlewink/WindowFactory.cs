/*
 * Maps the host options and the app identity onto a Raylib window request and hands back the
 * window paired with its own graphics backend. Open returns null after a failed attempt, so the
 * caller has to check the result before using either half.
 */
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Raylib.Window;
using Doodlewink.Platform.Rendering;
using Doodlewink.Shell;

namespace Doodlewink;

/// <summary>Opens the desktop window and its GPU backend, or prints in one line why it cannot.</summary>
internal static class WindowFactory
{
    public static (IPlatformWindow Window, IGraphicsBackend Graphics)? Open(HostOptions options)
    {
        var window = RaylibWindow.TryOpen(new RaylibWindowOptions
        {
            VirtualWidth = options.Screen.Width,
            VirtualHeight = options.Screen.Height,
            WindowWidth = options.Window.Width,
            WindowHeight = options.Window.Height,
            FullScreen = options.FullScreen,
            Title = Identity.App.WindowTitle,
            Icon = Identity.App.WindowIcon,
        }, out var failure);
        // The reason goes to standard error, which keeps standard output free of it.
        if (window == null)
        {
            Console.Error.WriteLine($"{Identity.Name}: {RaylibWindow.NoDisplayMessage(failure)}");
            return null;
        }
        return (window, window.Graphics);
    }
}
