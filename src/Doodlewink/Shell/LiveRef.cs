using Doodlewink.Platform.Core;

namespace Doodlewink.Shell;

/// <summary>
/// Storage behind a class-wide instance reference: it hands out the component only while it is alive and belongs
/// to the runtime running on this thread, so a controller of an unloaded scene (or of another runtime) is never used.
/// The component is held weakly: its scene holds it while it is in use, and a controller of a scene that was replaced
/// does not keep that whole scene (its objects, sprites and their device copies) resident until the scene comes back.
/// </summary>
public struct LiveRef<T> where T : Component
{
    private WeakReference<T>? target;

    public T? Value
    {
        readonly get
        {
            if (target == null || !target.TryGetTarget(out var v)) return null;
            if (!v.IsAlive || v.SceneObject == null || !v.SceneObject.IsAlive) return null;
            if (Runtime.HasCurrent && !ReferenceEquals(v.Runtime, Runtime.Current)) return null;
            return v;
        }
        set => target = value == null ? null : new WeakReference<T>(value);
    }
}
