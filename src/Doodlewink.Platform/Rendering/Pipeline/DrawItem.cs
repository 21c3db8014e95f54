namespace Doodlewink.Platform.Rendering;

/// <summary>One thing a camera draws this render, with its sort keys.</summary>
internal struct DrawItem
{
    public int SortingOrder;
    public float Distance;
    public long Order;
    public Renderer? Renderer;
    public ICameraDrawable? Drawable;
    public int QueuedIndex;
}
