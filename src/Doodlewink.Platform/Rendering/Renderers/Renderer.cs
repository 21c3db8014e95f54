using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Something a camera draws: seen when enabled on an active object whose render layer is in the camera's mask,
/// ordered by <see cref="SortingOrder"/>, then distance from the camera (farther first), then creation order.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Lower orders are drawn first (further back).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material drawn with; each renderer kind has a default when null.</summary>
    public Material? Material { get; set; }

    /// <summary>Creation order of the component (stable tie-break of the draw order).</summary>
    public long CreationOrder => Order;

    /// <summary>Appends this renderer's triangles to <paramref name="batch"/> through the camera's world → target transform.</summary>
    internal abstract void Draw(RenderBatch batch);
}
