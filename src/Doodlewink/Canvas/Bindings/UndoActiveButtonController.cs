using Doodlewink.Canvas.Undo;

namespace Doodlewink.Canvas.Bindings;

/// <summary>The undo button: undoes one step of the canvas history and is offered exactly while there is one.</summary>
public sealed class UndoActiveButtonController : HistoryButtonController
{
    protected override void TakeStep(CanvasController canvas) => canvas.Undo();

    protected override bool HasStep(UndoManager history) => history.HasUndo();
}
