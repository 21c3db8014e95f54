using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Filters;

/// <summary>A branch on the canvas background: <see cref="Yes"/> when it is fully opaque, else <see cref="No"/>.</summary>
public sealed class IsDefaultColorOpaque : IFilter
{
    public IFilter? Yes;
    public IFilter? No;

    public override void Apply(BrushContext brushLineContext)
    {
        bool opaque = brushLineContext.Canvas?.DefaultBGColor.A == 1f;
        (opaque ? Yes : No)?.Apply(brushLineContext);
    }
}
