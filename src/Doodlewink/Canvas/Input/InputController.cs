using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Undo;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Canvas.Input;

/// <summary>
/// Turns pointer positions into lines on the canvas: one <see cref="BrushContext"/> per line id (a finger id, 0 for the
/// mouse), the brush chain run after every position, and every group of lines that overlap in time recorded as one
/// undo step. A group's before-state is copied when its first line begins; its after-state one frame after its last
/// line ended, once the canvas camera has rendered the final dabs.
/// </summary>
public abstract class InputController : Component
{
    public CanvasController? Canvas;

    [NonSerialized] protected readonly Dictionary<int, BrushContext> contextByLineId = new();

    /// <summary>Last position handed to a line; one value for all lines.</summary>
    public Vector2 previousPosition;

    public bool _automakeSnapshotOnLineEnd = true;

    /// <summary>A line was ended because it left the canvas bounds; one flag for all lines.</summary>
    public bool lineTerminated;

    /// <summary>Undo command of the current group of lines.</summary>
    [NonSerialized] public SnapshotCommand? snapCommand;

    /// <summary>The after-state is being recorded; input calls return at once meanwhile.</summary>
    public bool finalSnapshotInProgress;

    /// <summary>A finished group whose after-state is still to be recorded, and the routine that will record it.</summary>
    [NonSerialized] private SnapshotCommand? pendingCommand;
    [NonSerialized] private Routine? pendingRoutine;

    /// <summary>Lines in progress by line id.</summary>
    public IReadOnlyDictionary<int, BrushContext> ContextByLineId => contextByLineId;

    /// <summary>Whether no line may start at this world position.</summary>
    public abstract bool DontAllowInteraction(Vector2 worldPosition);

    /// <summary>
    /// The camera that shows this controller's lines to the child, or null when its lines are not shown before they are
    /// committed. Renderers queue temporary dabs for it.
    /// </summary>
    public virtual Camera? TemporaryDabCamera => null;

    /// <summary>
    /// The per-frame command list into which temporary dabs of this controller's lines are drawn (emptied at the end of
    /// every frame), or null when they are not shown.
    /// </summary>
    public virtual CommandList? TemporaryDabCommands => null;

    public void BeginLine(LineConfig lineConfig, int lineId, Vector2 inputPosition, bool interactionAllowCheck)
    {
        if (EventSystem.Current == null)
        {
            Log.Error("There is no event system in the scene: add an EventSystem to the scene so lines can be drawn.");
            return;
        }
        if (finalSnapshotInProgress) return;
        if (interactionAllowCheck && DontAllowInteraction(inputPosition)) return;
        if (contextByLineId.ContainsKey(lineId)) EndLine(lineId, inputPosition);
        if (Canvas == null) return;

        var context = new BrushContext(Canvas, lineConfig, this);
        if (contextByLineId.Count == 0)
        {
            // A group that ended in the last frame keeps its own step: record its after-state now, before this
            // line's first dab, rather than letting the new group take its place.
            CompletePendingCommand();
            StoreStateBeforeSnapshot();
        }
        contextByLineId[lineId] = context;
        Canvas.NoteLineBegun();
        context.ResetBrushContext();
        context.AddPoint(inputPosition);
        context.ApplyFilters(true);
        previousPosition = inputPosition;
        lineTerminated = false;
    }

    public void ContinueLine(int lineId, Vector2 inputPosition, bool checkCoordInRect)
    {
        if (finalSnapshotInProgress || !contextByLineId.TryGetValue(lineId, out var context)) return;
        if (checkCoordInRect && Canvas != null && !Canvas.isCoordWithinRect(inputPosition))
        {
            if (lineTerminated) return;
            EndLine(lineId, previousPosition);
            lineTerminated = true;
            // The outside position still reaches the (now finished) context, so the stroke meets the canvas edge.
        }
        else if (lineTerminated)
        {
            BeginLine(context.LineConfig!, lineId, inputPosition, false);
            return;
        }
        context.AddPoint(inputPosition);
        context.ApplyFilters(false);
        previousPosition = inputPosition;
    }

    public void EndLine(int lineId, Vector2 inputPosition)
    {
        if (finalSnapshotInProgress || !contextByLineId.TryGetValue(lineId, out var context)) return;
        context.AddPoint(inputPosition);
        context.ApplyFilters(true);
        contextByLineId.Remove(lineId);
        if (contextByLineId.Count == 0) Canvas?.NoteGroupFinished();
        if (contextByLineId.Count == 0 && _automakeSnapshotOnLineEnd && snapCommand != null)
        {
            pendingCommand = snapCommand;
            pendingRoutine = StartRoutine(MakeSnapshot());
        }
    }

    /// <summary>Opens the command of a new group and records its before-state.</summary>
    public void StoreStateBeforeSnapshot()
    {
        var undo = Canvas?.undoManager;
        if (undo == null)
        {
            snapCommand = null;
            return;
        }
        snapCommand = new SnapshotCommand(undo);
        snapCommand.BeforeCommand();
    }

    /// <summary>Waits one frame (the final dabs are rendered by then), then records the group's after-state.</summary>
    public IEnumerator<WaitInstruction?> MakeSnapshot()
    {
        yield return Wait.NextFrame;
        pendingRoutine = null;
        CompletePendingCommand();
    }

    private void CompletePendingCommand()
    {
        var command = pendingCommand;
        if (command == null) return;
        pendingCommand = null;
        if (pendingRoutine != null)
        {
            pendingRoutine.Stop();
            pendingRoutine = null;
        }
        var undo = Canvas?.undoManager;
        // A clear or a new page restarted the history since the group began: its snapshots are gone.
        if (undo == null || command.undoManager != undo || command.Generation != undo.Generation) return;
        finalSnapshotInProgress = true;
        command.AfterCommand();
        undo.AddNewCommandToHistory(command);
        finalSnapshotInProgress = false;
    }

    protected override void OnDisable()
    {
        // The group can no longer wait a frame: record it now, the dabs of its release frame are rendered by then
        // unless the scene is going away, in which case nothing reads the history any more.
        pendingRoutine = null;
        CompletePendingCommand();
    }
}
