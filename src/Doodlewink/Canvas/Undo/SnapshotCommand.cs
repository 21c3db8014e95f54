namespace Doodlewink.Canvas.Undo;

/// <summary>
/// A group of lines as one history step: the snapshot taken before the group's first dab and the one taken after its
/// last dab has been rendered. Undo copies the first back onto the canvas, redo the second.
/// </summary>
public sealed class SnapshotCommand : ICanvasCommand
{
    public UndoManager undoManager;
    public SnapshotData? stateBefore;
    public SnapshotData? stateAfter;

    public SnapshotCommand(UndoManager undoManager)
    {
        this.undoManager = undoManager;
        Generation = undoManager.Generation;
    }

    /// <summary>The history restart this command belongs to (<see cref="UndoManager.Generation"/>).</summary>
    public int Generation { get; }

    /// <summary>Whether the after-state has been recorded.</summary>
    public bool IsComplete => stateAfter != null;

    public void BeforeCommand()
    {
        var pool = undoManager.SnapshotPool;
        stateBefore = pool.HasCurrentSnapshotData() ? pool.GetCurrentSnapshotData() : pool.MakeSnapshot();
    }

    public void AfterCommand()
    {
        var pool = undoManager.SnapshotPool;
        if (!pool.HasFreeSnapshotSlot()) undoManager.RemoveFirstSnapshotFromHistory();
        stateAfter = pool.MakeSnapshot();
    }

    public void Undo() => undoManager.SnapshotPool.Undo(stateBefore);

    public void Redo() => undoManager.SnapshotPool.Redo(stateAfter);
}
