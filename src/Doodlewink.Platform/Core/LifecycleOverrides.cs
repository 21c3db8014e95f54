/*
 * Finds by reflection which per-frame hooks a component type overrides, as flags that Runtime
 * tests to build its Update and LateUpdate lists. Of caches the answer per type, running Compute
 * on a miss.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Doodlewink.Platform.Core;

/// <summary>Which per-frame hooks a component type overrides, so the frame only calls those.</summary>
[Flags]
internal enum LifecycleHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PostRender = 4,
}

internal static class LifecycleOverrides
{
    public const LifecycleHooks Update = LifecycleHooks.Update;
    public const LifecycleHooks LateUpdate = LifecycleHooks.LateUpdate;
    public const LifecycleHooks PostRender = LifecycleHooks.PostRender;

    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Compute; its result depends on the type alone, so
    /// either will do.
    /// </summary>
    public static LifecycleHooks Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static LifecycleHooks Compute(Type type)
    {
        var hooks = LifecycleHooks.None;
        if (Overrides(type, nameof(Component.Update))) hooks |= LifecycleHooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= LifecycleHooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnPostRender))) hooks |= LifecycleHooks.PostRender;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
