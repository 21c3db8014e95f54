using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;

namespace Doodlewink;

/// <summary>Opens the desktop window and its GPU backend, or says in one line why it cannot.</summary>
internal static class WindowFactory
{
    public static (IPlatformWindow Window, IGraphicsBackend Graphics)? Open(HostOptions options)
    {
        Console.Error.WriteLine("Doodlewink: the desktop window is not available in this build; use --headless");
        return null;
    }
}
