using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Canvas.Bindings;

/// <summary>The undo button: undoes one step of the canvas history and is offered exactly while there is one.</summary>
public sealed class UndoActiveButtonController : Component
{
    public CanvasController? Canvas;
    public Button? button;

    protected override void Start()
    {
        if (Canvas == null) Log.Error($"you have to provide link to the Canvas for this component ({Name})");
        button = GetComponent<Button>();
        button?.onClick.AddListener(Click);
        if (Canvas != null && Canvas.undoManager == null) Log.Error(" Canvas.undoManager nullll");
    }

    private void Click() => Canvas?.Undo();

    protected override void Update()
    {
        if (Canvas == null || button == null) return;
        if (Canvas.undoManager == null)
        {
            Log.Error(" Canvas.undoManager nullll");
            return;
        }
        button.Interactable = Canvas.undoManager.HasUndo();
    }
}
