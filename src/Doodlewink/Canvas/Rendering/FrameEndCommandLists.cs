using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Rendering;

/// <summary>
/// Empties the kit's per-frame command lists at the end of every frame, after the frame's cameras and end-of-frame
/// routines, so commands recorded during a frame run exactly once, in that frame's render. One instance per runtime
/// (a runtime service), installed on first use as a frame system; a list takes part while it is registered.
/// Unlike a routine waiting for the end of the frame, this does not make a headless host draw its screen every frame.
/// </summary>
public sealed class FrameEndCommandLists
{
    private readonly List<CommandList> lists = new();

    private FrameEndCommandLists()
    {
    }

    /// <summary>Lists currently emptied at every frame end.</summary>
    public int Count => lists.Count;

    public static FrameEndCommandLists For(Runtime runtime)
    {
        var existing = runtime.Services.TryGet<FrameEndCommandLists>();
        if (existing != null) return existing;
        var made = new FrameEndCommandLists();
        runtime.Services.Set(made);
        runtime.AddSystem(FramePhase.PlatformViews, made.ClearAll);
        return made;
    }

    public void Register(CommandList list)
    {
        if (!lists.Contains(list)) lists.Add(list);
    }

    public void Unregister(CommandList list) => lists.Remove(list);

    private void ClearAll(Runtime runtime)
    {
        for (int i = 0; i < lists.Count; i++) lists[i].Clear();
    }
}
