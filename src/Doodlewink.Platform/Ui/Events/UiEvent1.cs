/*
 * Holds the listeners in an editable list and calls them from an array copied from it. Adding and
 * removing only mark the copy stale, and Invoke rebuilds it when needed, so a listener can edit
 * the list during the loop and repeated calls without edits allocate no new array.
 */
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>A list of listeners taking one value (a toggle's state, a slider's value, a carousel's index); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : IRemapOnInstantiate
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = [];
    private bool dirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes one matching entry, so a listener added twice still runs once.
        if (listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        foreach (var l in snapshot)
        {
            try { l(value); }
            catch (Exception e) { Log.Error($"UI listener {l.Method.Name} failed: {e}"); }
        }
    }

    public object CloneForInstantiate(Func<object, object> remap)
    {
        var copy = new UiEvent<T>();
        foreach (var l in listeners) copy.listeners.Add(ListenerRemap.Remap(l, remap));
        // The loop fills the list directly, bypassing AddListener; without this flag the copy
        // would invoke its empty initial snapshot.
        copy.dirty = true;
        return copy;
    }
}
