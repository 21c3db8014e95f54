using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Undo;

/// <summary>
/// The canvas history: commands oldest first and the node of the one whose effect the canvas shows (none when
/// everything is undone). The snapshots behind the commands live in the <see cref="SnapshotPool"/> on the canvas
/// camera's object; with n slots at most n − 1 groups can be undone.
/// </summary>
public sealed class UndoManager
{
    public readonly LinkedList<ICanvasCommand> commandHistory = new();
    public LinkedListNode<ICanvasCommand>? activeNode;

    public UndoManager(CanvasController canvas, int snapshotSize)
    {
        Canvas = canvas;
        HistorySize = snapshotSize;
        Size = canvas.RenderTextureSize;
        var cameraObject = canvas.CanvasCameraController!.SceneObject;
        SnapshotPool = cameraObject.GetComponent<SnapshotPool>() ?? cameraObject.AddComponent<SnapshotPool>();
        SnapshotPool.Init(snapshotSize, canvas.RenderTextureSize);
    }

    public SnapshotPool SnapshotPool { get; }

    public CanvasController Canvas { get; }

    /// <summary>Number of snapshot slots.</summary>
    public int HistorySize { get; }

    /// <summary>Canvas texture size the history was last started for.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Times the history was restarted.</summary>
    public int ReinitCount => Generation;

    /// <summary>Counts restarts: a command begun before a restart refers to forgotten snapshots and is never added.</summary>
    public int Generation { get; private set; }

    /// <summary>Forgets every command and snapshot, keeps the slots and adapts their size.</summary>
    public void Reinit(Vector2 renderTextureSize)
    {
        Size = renderTextureSize;
        SnapshotPool.ResetStatus(renderTextureSize);
        Generation++;
        commandHistory.Clear();
        activeNode = null;
    }

    public void AddNewCommandToHistory(ICanvasCommand command)
    {
        if (activeNode != null && activeNode.Next != null) RemoveAllSnapshotAfterActive();
        if (activeNode == null && commandHistory.Count > 0) commandHistory.Clear();
        activeNode = commandHistory.AddLast(command);
    }

    public void Undo()
    {
        if (activeNode == null)
        {
            Log.Warning("don't have undo");
            return;
        }
        activeNode.Value.Undo();
        activeNode = activeNode.Previous;
    }

    public void Redo()
    {
        if (activeNode != null)
        {
            if (activeNode.Next == null)
            {
                Log.Warning("don't have redo");
                return;
            }
            activeNode = activeNode.Next;
        }
        else
        {
            if (commandHistory.First == null) return;
            activeNode = commandHistory.First;
        }
        activeNode.Value.Redo();
    }

    public bool HasUndo() => activeNode != null;

    public bool HasRedo() => activeNode != null ? activeNode.Next != null : commandHistory.Count > 0;

    /// <summary>Drops the oldest snapshot command to free its slot for a new snapshot.</summary>
    public void RemoveFirstSnapshotFromHistory()
    {
        for (var node = commandHistory.First; node != null; node = node.Next)
        {
            if (node.Value is not SnapshotCommand) continue;
            SnapshotPool.ReleaseFirstSnapshotSlot();
            if (ReferenceEquals(activeNode, commandHistory.First)) activeNode = null;
            commandHistory.RemoveFirst();
            return;
        }
        Log.Error("didn't remove any snapshots, probably cause an error here");
    }

    /// <summary>Discards the redo tail, newest first.</summary>
    public void RemoveAllSnapshotAfterActive()
    {
        if (activeNode == null) return;
        while (commandHistory.Last != null && !ReferenceEquals(commandHistory.Last, activeNode)) commandHistory.RemoveLast();
    }
}
