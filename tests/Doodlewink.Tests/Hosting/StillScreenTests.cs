using Doodlewink.Platform.Hosting;

namespace Doodlewink.Tests.Hosting;

/// <summary>
/// A screen where nothing moves asks the host for no frame until something is due (here the ads' five-second look at
/// the network): nothing polls, and a resting sky keeps no timer.
/// </summary>
public sealed class StillScreenTests
{
    [Theory]
    [InlineData("notice", "wait 3\n")]
    [InlineData("board", "wait 0.5\ntap @Accept_click\nwait 0.8\ntap @Start_click\nwait 1.5\ntap @FreeDraw\nwait 4\n")]
    public void A_still_screen_asks_for_no_frame_for_seconds(string screen, string script)
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false);
        host.RunScript(script);
        if (screen == "notice") Assert.True(host.Find("privacy_panel") is { ActiveSelf: true }, "the privacy notice is up");
        else Assert.Equal(3, host.Runtime.Scenes.ActiveBuildIndex);
        double wait = host.Runtime.NextFrameNeededAt() - host.Runtime.Time.TimeAsDouble;
        Assert.True(wait >= 1.0, $"the still {screen} asks for a frame in {wait:F3} s");
    }
}
