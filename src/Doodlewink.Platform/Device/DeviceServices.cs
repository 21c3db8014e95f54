using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Device;

/// <summary>The device services of one program run, ready to register in <see cref="Runtime.Services"/>.</summary>
public sealed class DeviceServices
{
    public DeviceServices(Screen screen, IReachability reachability, IUrlOpener urls, Vibration vibration, AppLifetime lifetime)
    {
        Screen = screen;
        Reachability = reachability;
        Urls = urls;
        Vibration = vibration;
        Lifetime = lifetime;
    }

    public Screen Screen { get; }

    public IReachability Reachability { get; }

    public IUrlOpener Urls { get; }

    public Vibration Vibration { get; }

    public AppLifetime Lifetime { get; }

    /// <summary>What the program uses on the desktop; <paramref name="offline"/> forces no reachability.</summary>
    public static DeviceServices Desktop(Screen screen, bool offline)
        => new(screen, offline ? new OfflineReachability() : new InterfaceReachability(), new DesktopUrlOpener(), new Vibration(), new AppLifetime());

    /// <summary>Scriptable stand-ins for tests: a <see cref="FakeReachability"/> and a <see cref="FakeUrlOpener"/>.</summary>
    public static DeviceServices Fakes(Screen? screen = null, bool online = true)
        => new(screen ?? new Screen(), new FakeReachability(online), new FakeUrlOpener(), new Vibration(), new AppLifetime());

    /// <summary>Registers every service under its own type (the reachability and URL opener under their interfaces).</summary>
    public void Register(ServiceRegistry services)
    {
        services.Set(Screen);
        services.Set(Reachability);
        services.Set(Urls);
        services.Set(Vibration);
        services.Set(Lifetime);
        services.Set(this);
    }
}
