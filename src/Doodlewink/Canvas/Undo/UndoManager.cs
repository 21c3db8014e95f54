using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Undo;

/// <summary>
/// The canvas's undo history. This is the shape the canvas relies on (created with the canvas and the number of snapshot
/// slots, restarted by every clear and page change); the snapshot ring behind it is built on top of it.
/// </summary>
public sealed class UndoManager
{
    public UndoManager(CanvasController canvas, int historySize)
    {
        Canvas = canvas;
        HistorySize = historySize;
        Size = canvas.RenderTextureSize;
    }

    public CanvasController Canvas { get; }

    public int HistorySize { get; }

    /// <summary>Canvas texture size the history was last started for.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Times the history was restarted (diagnostics).</summary>
    public int ReinitCount { get; private set; }

    /// <summary>Forgets every command and snapshot and adapts the slots to <paramref name="renderTextureSize"/>.</summary>
    public void Reinit(Vector2 renderTextureSize)
    {
        Size = renderTextureSize;
        ReinitCount++;
    }

    public void Undo() => Log.Warning("don't have undo");

    public void Redo() => Log.Warning("don't have redo");

    public bool HasUndo() => false;

    public bool HasRedo() => false;
}
