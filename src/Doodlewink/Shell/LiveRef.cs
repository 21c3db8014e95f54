using Doodlewink.Platform.Core;

namespace Doodlewink.Shell;

/// <summary>
/// Storage behind a class-wide instance reference: it hands out the component only while it is alive and belongs
/// to the runtime running on this thread, so a controller of an unloaded scene (or of another runtime) is never used.
/// </summary>
public struct LiveRef<T> where T : Component
{
    private T? value;

    public T? Value
    {
        readonly get
        {
            var v = value;
            if (v == null || !v.IsAlive || v.SceneObject == null || !v.SceneObject.IsAlive) return null;
            if (Runtime.HasCurrent && !ReferenceEquals(v.Runtime, Runtime.Current)) return null;
            return v;
        }
        set => this.value = value;
    }
}
