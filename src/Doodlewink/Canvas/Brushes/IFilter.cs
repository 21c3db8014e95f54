namespace Doodlewink.Canvas.Brushes;

/// <summary>A node of a brush's chain: it reads and rewrites the context's point lists.</summary>
public abstract class IFilter : AssetNode
{
    public abstract void Apply(BrushContext brushLineContext);
}
