using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// A list of parameterless listeners (a button's click). Listeners may add or remove listeners while it is invoked;
/// the change applies from the next invocation. A failing listener is logged and the others still run.
/// Cloning a template copies the list and points listeners bound to the template's components at the clones.
/// </summary>
public sealed class UiEvent : IRemapOnInstantiate
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = [];
    private bool dirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception e) { Log.Error($"UI listener {l.Method.Name} failed: {e}"); }
        }
    }

    public object CloneForInstantiate(Func<object, object> remap)
    {
        var copy = new UiEvent();
        foreach (var l in listeners) copy.listeners.Add(ListenerRemap.Remap(l, remap));
        copy.dirty = true;
        return copy;
    }
}
