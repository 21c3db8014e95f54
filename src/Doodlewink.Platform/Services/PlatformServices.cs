using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Analytics;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Platform.Services.Overlay;
using Doodlewink.Platform.Services.Push;
using Doodlewink.Platform.Services.RemoteConfig;
using Doodlewink.Platform.Services.Review;
using Doodlewink.Platform.Services.Share;

namespace Doodlewink.Platform.Services;

/// <summary>
/// The outside services of one program run: ads, consent, review, remote configuration with its icon loader,
/// analytics, push, gallery permission, device gallery and share sheet, plus the main-thread queue they report
/// through and the overlay their cards are drawn on. <see cref="Register"/> puts them into the runtime.
/// </summary>
public sealed class PlatformServices
{
    private readonly List<IFrameService> frameServices = new();
    private bool registered;

    private PlatformServices(MainThreadDispatcher dispatcher, ServiceOverlay overlay)
    {
        Dispatcher = dispatcher;
        Overlay = overlay;
    }

    public MainThreadDispatcher Dispatcher { get; }

    public ServiceOverlay Overlay { get; }

    public IAdNetwork Ads { get; private set; } = null!;

    public IConsentService Consent { get; private set; } = null!;

    public IReviewService Review { get; private set; } = null!;

    public IRemoteConfig RemoteConfig { get; private set; } = null!;

    public IIconLoader Icons { get; private set; } = null!;

    public IAnalytics Analytics { get; private set; } = null!;

    public IPushService Push { get; private set; } = null!;

    public IGalleryPermission GalleryPermission { get; private set; } = null!;

    public IDeviceGallery DeviceGallery { get; private set; } = null!;

    public IShareSheet ShareSheet { get; private set; } = null!;

    /// <summary>The desktop stand-ins the program uses.</summary>
    public static PlatformServices CreateDesktop(Runtime runtime, DesktopServiceOptions options)
    {
        var dispatcher = new MainThreadDispatcher();
        var overlay = new ServiceOverlay(runtime, options.Screen ?? (() => DeviceScreen(runtime)));
        var ads = new HouseAdNetwork(runtime, dispatcher, overlay, options.Ads, options.Texts);
        var push = new DesktopPushService(dispatcher, options.NotificationPayloadPath, options.NotificationInbox);
        var s = new PlatformServices(dispatcher, overlay)
        {
            Ads = ads,
            Consent = new DesktopConsentService(dispatcher, overlay, options.Consent, options.Texts),
            Review = new DesktopReviewService(dispatcher, overlay, options.Texts, () => runtime.Random),
            RemoteConfig = options.RemoteConfigUrl is { } url
                ? new HttpRemoteConfig(url, dispatcher, options.Http)
                : new FileRemoteConfig(options.RemoteConfigPath, dispatcher),
            Icons = new IconLoader(dispatcher, options.Http),
            Analytics = new JsonLinesAnalytics(options.DataFolder),
            Push = push,
            GalleryPermission = new DesktopGalleryPermission(dispatcher),
            DeviceGallery = new DesktopDeviceGallery(options.PicturesFolder, dispatcher),
            ShareSheet = new DesktopShareSheet(options.PicturesFolder, options.Texts, dispatcher, overlay: overlay),
        };
        s.frameServices.Add(ads);
        s.frameServices.Add(push);
        return s;
    }

    /// <summary>Scriptable fakes for tests (cast a service to its fake type to script it).</summary>
    public static PlatformServices CreateFakes(Runtime runtime)
    {
        var dispatcher = new MainThreadDispatcher();
        var overlay = new ServiceOverlay(runtime, () => DeviceScreen(runtime));
        return new PlatformServices(dispatcher, overlay)
        {
            Ads = new FakeAdNetwork(dispatcher),
            Consent = new FakeConsentService(dispatcher),
            Review = new FakeReviewService(dispatcher),
            RemoteConfig = new FakeRemoteConfig(dispatcher),
            Icons = new FakeIconLoader(dispatcher),
            Analytics = new FakeAnalytics(),
            Push = new FakePushService(dispatcher),
            GalleryPermission = new FakeGalleryPermission(dispatcher),
            DeviceGallery = new FakeDeviceGallery(),
            ShareSheet = new FakeShareSheet(dispatcher),
        };
    }

    /// <summary>
    /// Registers every service under its interface (and this bundle under its own type), adds the per-frame step to the
    /// UI-events phase and, when a render pipeline is registered, the overlay to it. Once per runtime.
    /// </summary>
    public void Register(Runtime runtime)
    {
        if (registered) return;
        registered = true;
        var r = runtime.Services;
        r.Set(this);
        r.Set(Dispatcher);
        r.Set(Overlay);
        r.Set(Ads);
        r.Set(Consent);
        r.Set(Review);
        r.Set(RemoteConfig);
        r.Set(Icons);
        r.Set(Analytics);
        r.Set(Push);
        r.Set(GalleryPermission);
        r.Set(DeviceGallery);
        r.Set(ShareSheet);
        runtime.AddSystem(FramePhase.UiEvents, Frame);
        runtime.AddFrameDemand(NextFrameAt);
        // The cards' blockers live on a UI canvas; the UI module hooks its own frame steps when it is created, which
        // must not happen from inside a frame step, so it is created here.
        Ui.UiModule.Of(runtime);
        AttachOverlay(runtime);
    }

    /// <summary>Adds the overlay to the runtime's render pipeline if one is registered (hosts that install the pipeline later call this again).</summary>
    public bool AttachOverlay(Runtime runtime)
    {
        var pipeline = runtime.Services.TryGet<RenderPipeline>();
        if (pipeline == null) return false;
        pipeline.RemovePlatformView(Overlay);
        pipeline.AddPlatformView(Overlay);
        return true;
    }

    /// <summary>The per-frame step: completions posted since the last frame, timed service work, then the cards' clicks.</summary>
    public void Frame(Runtime runtime)
    {
        Dispatcher.Drain();
        foreach (var s in frameServices) s.Tick(runtime);
        Overlay.Tick();
        Overlay.HandleInput(runtime.Input);
    }

    /// <summary>When the timed service work next needs a frame (an ad load answered, a notice ending).</summary>
    private double NextFrameAt(double now)
    {
        double due = Overlay.NextTickAt(now);
        foreach (var s in frameServices) due = Math.Min(due, s.NextTickAt(now));
        return due;
    }

    private static AdScreen DeviceScreen(Runtime runtime)
    {
        // The cards follow the device screen, which every run registers (the host checks it at start-up).
        var screen = runtime.Services.Get<Device.Screen>();
        return new AdScreen(screen.Width, screen.Height, screen.Dpi);
    }
}
