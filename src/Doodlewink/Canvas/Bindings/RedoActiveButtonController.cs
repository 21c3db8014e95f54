using Doodlewink.Canvas.Undo;

namespace Doodlewink.Canvas.Bindings;

/// <summary>The redo button: redoes one step of the canvas history and is offered exactly while there is one.</summary>
public sealed class RedoActiveButtonController : HistoryButtonController
{
    protected override void TakeStep(CanvasController canvas) => canvas.Redo();

    protected override bool HasStep(UndoManager history) => history.HasRedo();
}
