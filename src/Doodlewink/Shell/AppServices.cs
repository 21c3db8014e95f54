using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Shell;

/// <summary>
/// The engine services the shell reaches through the runtime. A missing service is logged once and replaced by a
/// harmless stand-in (offline, in-memory preferences), so a partly wired host still runs.
/// </summary>
public static class AppServices
{
    /// <summary>Any reachability counts as online; no reachability service counts as offline.</summary>
    public static bool Online(Runtime runtime) => runtime.Services.TryGet<IReachability>() is { } r && r.IsReachable;

    public static Prefs Prefs(Runtime runtime)
    {
        var p = runtime.Services.TryGet<Prefs>();
        if (p != null) return p;
        Log.Warning("No preference store is registered; settings are kept in memory only.");
        p = Platform.Storage.Prefs.InMemory();
        runtime.Services.Set(p);
        return p;
    }

    public static Screen Screen(Runtime runtime)
    {
        var s = runtime.Services.TryGet<Screen>();
        if (s != null) return s;
        s = new Screen();
        runtime.Services.Set(s);
        return s;
    }

    public static T? Optional<T>(Runtime runtime) where T : class => runtime.Services.TryGet<T>();
}
