using System.Numerics;
using Doodlewink.Canvas.Utilities;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Undo;

/// <summary>
/// The ring of canvas snapshots, on the canvas camera's object. Slot indices move cyclically; <see cref="maxSnapshotId"/>
/// is the last slot that may be filled before the oldest snapshot has to be given up. Every copy is device to device:
/// no pixels come back to the CPU.
/// </summary>
public sealed class SnapshotPool : Component
{
    /// <summary>The canvas texture (the canvas camera's target), read at every reset.</summary>
    public RenderTexture? cameraTargetTexture;

    public SnapshotData[] snapshotHistory = [];

    public int historySize;

    /// <summary>Slot of the current snapshot; -1 when there is none.</summary>
    public int snapshotOrderId = -1;

    public int maxSnapshotId;

    /// <summary>Snapshots behind the current one (the ring's undo depth).</summary>
    public int UndoBackSize { get; private set; }

    /// <summary>Snapshots ahead of the current one (the ring's redo depth).</summary>
    public int RedoAheadSize { get; private set; }

    public void Init(int size, Vector2 renderTextureSize)
    {
        historySize = size;
        ResetStatus(renderTextureSize);
        snapshotHistory = new SnapshotData[size];
        int w = (int)renderTextureSize.X, h = (int)renderTextureSize.Y;
        // The device memory of a slot is taken when it is first filled.
        for (int i = 0; i < size; i++) snapshotHistory[i] = new SnapshotData(TextureUtil.CreateRenderTexture(w, h));
    }

    public void ResetStatus(Vector2 renderTextureSize)
    {
        UndoBackSize = 0;
        RedoAheadSize = 0;
        snapshotOrderId = -1;
        maxSnapshotId = historySize - 1;
        cameraTargetTexture = GetComponent<Camera>()?.TargetTexture;
        foreach (var slot in snapshotHistory)
            slot.RenderTexture = TextureUtil.UpdateRenderTextureSize(slot.RenderTexture, (int)renderTextureSize.X, (int)renderTextureSize.Y);
    }

    public bool HasCurrentSnapshotData() => snapshotOrderId != -1;

    public SnapshotData? GetCurrentSnapshotData() => snapshotOrderId == -1 ? null : snapshotHistory[snapshotOrderId];

    public bool HasFreeSnapshotSlot() => snapshotOrderId != maxSnapshotId;

    public bool HasUndo() => UndoBackSize > 0;

    public bool HasRedo() => RedoAheadSize > 0;

    public SnapshotData? MakeSnapshot()
    {
        if (snapshotOrderId == maxSnapshotId || snapshotHistory.Length == 0)
        {
            Log.Error("Don't have free snapshot slot, please free one manually");
            return null;
        }
        IncrementLoopId();
        var slot = snapshotHistory[snapshotOrderId];
        slot.RenderTexture.DiscardContents();
        Copy(cameraTargetTexture, slot.RenderTexture);
        UndoBackSize++;
        if (RedoAheadSize > 0) RedoAheadSize = 0;
        return slot;
    }

    public void ReleaseFirstSnapshotSlot()
    {
        maxSnapshotId = MathUtil.IncrementIntLoop(maxSnapshotId, 0, historySize);
        UndoBackSize--;
    }

    public void Undo(SnapshotData? snapshotData)
    {
        if (UndoBackSize <= 0)
        {
            Log.Error("don't have undo snapshots");
            return;
        }
        UndoBackSize--;
        RedoAheadSize++;
        DecrementLoopId();
        if (!ReferenceEquals(snapshotHistory[snapshotOrderId], snapshotData)) Log.Error("wrong snapshot data here");
        if (snapshotData != null) Copy(snapshotData.RenderTexture, cameraTargetTexture);
    }

    public void Redo(SnapshotData? snapshotData)
    {
        if (RedoAheadSize <= 0)
        {
            Log.Error("don't have redo snapshots");
            return;
        }
        UndoBackSize++;
        RedoAheadSize--;
        IncrementLoopId();
        if (!ReferenceEquals(snapshotHistory[snapshotOrderId], snapshotData)) Log.Error("wrong snapshot data here");
        Copy(snapshotHistory[snapshotOrderId].RenderTexture, cameraTargetTexture);
    }

    public void IncrementLoopId() => snapshotOrderId = MathUtil.IncrementIntLoop(snapshotOrderId, 0, historySize);

    public void DecrementLoopId() => snapshotOrderId = MathUtil.DecrementIntLoop(snapshotOrderId, 0, historySize);

    protected override void OnDestroy()
    {
        foreach (var slot in snapshotHistory) slot.RenderTexture.Release();
    }

    private static void Copy(RenderTexture? source, RenderTexture? destination)
    {
        if (source == null || destination == null)
        {
            Log.Error("SnapshotPool: the canvas texture is missing; nothing copied.");
            return;
        }
        Graphics.CopyTexture(source, destination);
    }
}
