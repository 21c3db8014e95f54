using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Services.Ads;

namespace Doodlewink.Tests.Shell;

/// <summary>Headless app hosts brought to a known screen through the real input path.</summary>
internal static class ShellHost
{
    public static HeadlessHost Home(bool online = false, Action<HeadlessHost>? beforeStart = null)
    {
        var host = new HeadlessHost(new DoodlewinkApp(), online: online);
        beforeStart?.Invoke(host);
        host.Seconds(0.2f);
        host.Tap("Accept_click");
        host.Seconds(0.6f);
        return host;
    }

    /// <summary>The home screen, then the start button offline: the mode menu opens at once.</summary>
    public static HeadlessHost ModeMenu(Action<HeadlessHost>? beforeStart = null)
    {
        var host = Home(online: false, beforeStart);
        host.Tap("Start_click");
        host.Seconds(0.7f);
        return host;
    }

    public static FakeAdNetwork Ads(this HeadlessHost host) => (FakeAdNetwork)host.Services.Ads;
}
