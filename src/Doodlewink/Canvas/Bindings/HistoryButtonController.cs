using Doodlewink.Canvas.Undo;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Canvas.Bindings;

/// <summary>A canvas-history button: one step per click, offered exactly while the history has that step.</summary>
public abstract class HistoryButtonController : Component
{
    public CanvasController? Canvas;
    public Button? button;

    /// <summary>Takes the step on the canvas.</summary>
    protected abstract void TakeStep(CanvasController canvas);

    /// <summary>Whether the history has the step to offer.</summary>
    protected abstract bool HasStep(UndoManager history);

    protected override void Start()
    {
        if (Canvas == null) Log.Error($"you have to provide link to the Canvas for this component ({Name})");
        button = GetComponent<Button>();
        button?.onClick.AddListener(Click);
        if (Canvas != null && Canvas.undoManager == null) Log.Error(" Canvas.undoManager nullll");
    }

    private void Click()
    {
        if (Canvas != null) TakeStep(Canvas);
    }

    protected override void Update()
    {
        if (Canvas == null || button == null) return;
        if (Canvas.undoManager == null)
        {
            Log.Error(" Canvas.undoManager nullll");
            return;
        }
        button.Interactable = HasStep(Canvas.undoManager);
    }
}
