/*
 * Covers the simulated device: screen size, safe area and full-screen requests, then quitting and
 * vibration. Screen keeps the values and raises events for a window to act on, so the tests record
 * those events or read the values back. The last test reaches the services through a
 * ServiceRegistry filled with fakes.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;

namespace Doodlewink.Tests.Device;

public class ScreenTests
{
    [Fact]
    public void Defaults_and_safe_area_follow_the_screen_until_set()
    {
        var screen = new Screen();
        Assert.Equal((1920, 1080, 160f), (screen.Width, screen.Height, screen.Dpi));
        Assert.Equal(new Rect(0, 0, 1920, 1080), screen.SafeArea);

        screen.SetVirtualSize(1080, 1920);
        Assert.Equal(new Rect(0, 0, 1080, 1920), screen.SafeArea);

        // An assigned safe area stops following the size, so the next resize leaves it alone until
        // ResetSafeArea.
        screen.SafeArea = new Rect(0, 80, 1080, 1760);
        screen.SetVirtualSize(1200, 2000);
        Assert.Equal(new Rect(0, 80, 1080, 1760), screen.SafeArea);
        screen.ResetSafeArea();
        Assert.Equal(new Rect(0, 0, 1200, 2000), screen.SafeArea);
    }

    [Fact]
    public void Full_screen_changes_reach_the_window_once()
    {
        var screen = new Screen();
        var events = new List<string>();
        screen.FullScreenChanged += on => events.Add($"full:{on}");
        screen.WindowSizeRequested += (w, h) => events.Add($"size:{w}x{h}");

        screen.FullScreen = true;
        // Repeating the current value raises no second event.
        screen.FullScreen = true;
        screen.SetResolution(1280, 720, fullScreen: false);
        // A zero width rejects the request, so no second size event appears.
        screen.SetResolution(0, 720, fullScreen: false);

        Assert.Equal(["full:True", "size:1280x720", "full:False"], events);
    }

    [Fact]
    public void Bad_sizes_are_ignored()
    {
        // Bad arguments fall back one by one: -5 to 1920, 0 to 1080 and NaN to 160.
        var screen = new Screen(-5, 0, float.NaN);
        Assert.Equal((1920, 1080, 160f), (screen.Width, screen.Height, screen.Dpi));

        // One bad side discards the pair; the valid 100 is not kept.
        screen.SetVirtualSize(0, 100);
        screen.SetDpi(-1);
        Assert.Equal((1920, 1080, 160f), (screen.Width, screen.Height, screen.Dpi));
    }

    [Fact]
    public void Quit_and_vibrate_are_observable()
    {
        var services = DeviceServices.Fakes();
        var registry = new ServiceRegistry();
        services.Register(registry);
        int quits = 0, shakes = 0;
        registry.Get<AppLifetime>().Quitting += () => quits++;
        registry.Get<Vibration>().Vibrated += () => shakes++;

        registry.Get<Vibration>().Vibrate();
        registry.Get<AppLifetime>().Quit();
        // The first request wins: Quitting is not raised again and the exit code stays 0, not 3.
        registry.Get<AppLifetime>().Quit(3);

        Assert.Equal((1, 1), (quits, shakes));
        Assert.True(registry.Get<AppLifetime>().QuitRequested);
        Assert.Equal(0, registry.Get<AppLifetime>().ExitCode);
        Assert.IsType<FakeReachability>(registry.Get<IReachability>());
        Assert.IsType<FakeUrlOpener>(registry.Get<IUrlOpener>());
    }
}
