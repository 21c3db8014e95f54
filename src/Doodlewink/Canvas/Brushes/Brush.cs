using System.Numerics;

namespace Doodlewink.Canvas.Brushes;

/// <summary>A brush asset: a chain of filter nodes starting at <see cref="StartFilter"/> and the dab sizes.</summary>
public sealed class Brush
{
    /// <summary>Asset name (the brush buttons remember the chosen brush by it).</summary>
    public string Name { get; set; } = "";

    /// <summary>The brush's node assets, for a node view and listings; the chain itself runs from <see cref="StartFilter"/>.</summary>
    public List<IFilter> Filters = new();

    /// <summary>First node of the chain (required).</summary>
    public IFilter? StartFilter;

    /// <summary>Smallest dab size.</summary>
    public Vector2 MinSize = new(1f, 1f);

    /// <summary>Dab size of a point at scale 1.</summary>
    public Vector2 BaseSize = new(100f, 100f);

    /// <summary>The missing start node has been reported (once per brush).</summary>
    internal bool ReportedMissingStart { get; set; }

    public override string ToString() => $"Brush({Name})";
}
