using Doodlewink.Platform.Audio;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Analytics;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Platform.Services.Overlay;
using Doodlewink.Platform.Services.Push;
using Doodlewink.Platform.Services.RemoteConfig;
using Doodlewink.Platform.Services.Review;
using Doodlewink.Platform.Services.Share;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Hosting;

/// <summary>
/// The run context: everything one run of the program works with, put together once by the host and handed to the
/// app and its scene builders. The folders, preferences, render pipeline, audio and command line exist when the host
/// makes it; the device services and the outside services are registered by the host's setup and then resolved once
/// (<see cref="Resolve"/>): a required service that is missing stops start-up with a <see cref="StartupException"/>
/// naming it, instead of being replaced by a quiet stand-in.
/// </summary>
public sealed class HostContext
{
    private DeviceServices? device;
    private PlatformServices? services;

    public required Runtime Runtime { get; init; }

    public required HostOptions Options { get; init; }

    public required AppFolders Folders { get; init; }

    public required Prefs Prefs { get; init; }

    public required RenderPipeline Pipeline { get; init; }

    /// <summary>Where sounds go (the sound card with a window, silence headless, a recorder in tests).</summary>
    public required IAudioBackend Audio { get; init; }

    /// <summary>Running without a window (software backend); also true in tests.</summary>
    public required bool Headless { get; init; }

    /// <summary>Running inside the test host with fake services.</summary>
    public bool UnderTest { get; init; }

    /// <summary>Screen, reachability, URL opener, vibration and lifetime of this run.</summary>
    public DeviceServices Device => device ?? throw NotResolved();

    public Screen Screen => Device.Screen;

    public AppLifetime Lifetime => Device.Lifetime;

    /// <summary>The outside services (ads, consent, review, remote configuration, analytics, push, gallery, share).</summary>
    public PlatformServices Services => services ?? throw NotResolved();

    /// <summary>
    /// The services every run must have, by the type they are registered under. Nothing else is looked up optionally
    /// by the app except the per-runtime modules that make themselves on first use.
    /// </summary>
    public static IReadOnlyList<(Type Type, string What)> RequiredServices { get; } =
    [
        (typeof(DeviceServices), "device services"),
        (typeof(Screen), "screen"),
        (typeof(IReachability), "network reachability"),
        (typeof(IUrlOpener), "URL opener"),
        (typeof(Vibration), "vibration"),
        (typeof(AppLifetime), "app lifetime"),
        (typeof(PlatformServices), "outside services"),
        (typeof(MainThreadDispatcher), "main-thread dispatcher"),
        (typeof(ServiceOverlay), "service overlay"),
        (typeof(IAdNetwork), "ad network"),
        (typeof(IConsentService), "consent service"),
        (typeof(IReviewService), "review service"),
        (typeof(IRemoteConfig), "remote configuration"),
        (typeof(IIconLoader), "icon loader"),
        (typeof(IAnalytics), "analytics"),
        (typeof(IPushService), "push service"),
        (typeof(IGalleryPermission), "gallery permission"),
        (typeof(IDeviceGallery), "device gallery"),
        (typeof(IShareSheet), "share sheet"),
    ];

    /// <summary>
    /// Takes the device and outside services from the runtime's registry, after the host's setup registered them.
    /// Throws <see cref="StartupException"/> naming every required service that is missing.
    /// </summary>
    internal void Resolve()
    {
        var missing = RequiredServices.Where(s => !Runtime.Services.Has(s.Type)).Select(s => $"{s.What} ({s.Type.Name})").ToList();
        if (missing.Count > 0)
            throw new StartupException($"cannot start: no {string.Join(", ", missing)} registered. The host must register the device and outside services before the app starts.");
        device = Runtime.Services.Get<DeviceServices>();
        services = Runtime.Services.Get<PlatformServices>();
    }

    private static InvalidOperationException NotResolved()
        => new("The run context's services are resolved after the host's setup has registered them.");
}
