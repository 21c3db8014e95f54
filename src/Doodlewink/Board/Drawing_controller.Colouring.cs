using Doodlewink.Canvas;
using Doodlewink.Platform.Core;

namespace Doodlewink.Board;

public sealed partial class Drawing_controller
{
    /// <summary>Zoom-in button of the colouring boards; the screen camera makes it interactable or not.</summary>
    public SceneObject? ZoomIn;

    /// <summary>Zoom-out button of the colouring boards; the screen camera makes it interactable or not.</summary>
    public SceneObject? ZoomOut;

    /// <summary>
    /// The painting kit's canvas, in scenes that have one, starts in its start state (the page's saved painting, or
    /// empty): put back at once and again after the canvas camera's next frame, with an empty undo history.
    /// </summary>
    private static void ClearKitCanvas()
    {
        if (CanvasController.instance is not { } canvas) return;
        if (!canvas.HasRestoredPicture) CanvasCameraController.instance?.ClearCanvasBGTexture();
        canvas.ClearToStartState();
    }
}
