using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Shell;

/// <summary>
/// The run's services as components reach them through their runtime. The host resolved them once at start-up and a
/// run without one of them did not start, so a missing one here is a fault (an exception naming it), never a quiet
/// stand-in.
/// </summary>
public static class AppServices
{
    /// <summary>Any reachability counts as online.</summary>
    public static bool Online(Runtime runtime) => runtime.Services.Get<IReachability>().IsReachable;

    public static Prefs Prefs(Runtime runtime) => runtime.Services.Get<Prefs>();

    public static Screen Screen(Runtime runtime) => runtime.Services.Get<Screen>();

    public static AppFolders Folders(Runtime runtime) => runtime.Services.Get<AppFolders>();

    /// <summary>A required service by the type it is registered under (see <see cref="HostContext.RequiredServices"/>).</summary>
    public static T Get<T>(Runtime runtime) where T : class => runtime.Services.Get<T>();
}
