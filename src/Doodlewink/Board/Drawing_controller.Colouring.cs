using Doodlewink.Platform.Core;

namespace Doodlewink.Board;

public sealed partial class Drawing_controller
{
    /// <summary>Zoom-in button of the colouring boards; the screen camera makes it interactable or not.</summary>
    public SceneObject? ZoomIn;

    /// <summary>Zoom-out button of the colouring boards; the screen camera makes it interactable or not.</summary>
    public SceneObject? ZoomOut;
}
