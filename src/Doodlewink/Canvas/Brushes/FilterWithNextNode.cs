using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Brushes;

/// <summary>
/// A node with one successor. <see cref="Apply"/> runs the body; when it returns true, the rest of the chain runs inside
/// it; the finalizer runs last, whatever the body returned, so finalizers run after the whole rest of the chain
/// (the last node's first) and see the statuses the renderer has just set.
/// </summary>
public abstract class FilterWithNextNode : IFilter
{
    public IFilter? NextFilter;

    public override void Apply(BrushContext brushLineContext)
    {
        if (brushLineContext.Points.Count == 0 && brushLineContext.BasePoints.Count == 0) Log.Warning("No points in brush context");
        if (FilterBody(brushLineContext)) RunNextFilter(brushLineContext);
        FilterFinalizer(brushLineContext);
    }

    /// <summary>The node's work; false stops the chain here.</summary>
    public abstract bool FilterBody(BrushContext brushLineContext);

    /// <summary>Runs after the rest of the chain; nothing unless overridden.</summary>
    public virtual void FilterFinalizer(BrushContext brushLineContext)
    {
    }

    public void RunNextFilter(BrushContext brushLineContext) => NextFilter?.Apply(brushLineContext);
}
