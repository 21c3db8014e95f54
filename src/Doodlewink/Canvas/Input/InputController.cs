using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Input;

/// <summary>
/// Base of the components that turn pointers into brush lines on the canvas: each line has an id and a
/// <see cref="BrushContext"/> while it is in progress.
/// </summary>
public abstract class InputController : Component
{
    /// <summary>The canvas the lines paint on.</summary>
    public CanvasController? Canvas;

    /// <summary>Lines in progress by line id.</summary>
    protected readonly Dictionary<int, BrushContext> contextByLineId = new();

    /// <summary>Lines in progress by line id (read by the contexts and the filters).</summary>
    public IReadOnlyDictionary<int, BrushContext> ContextByLineId => contextByLineId;

    /// <summary>Whether a line may not start at <paramref name="worldPosition"/>.</summary>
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
}
