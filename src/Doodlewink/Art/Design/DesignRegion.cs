using SkiaSharp;

namespace Doodlewink.Artwork.Design;

/// <summary>One closed, fillable shape of a picture, with its suggested paint colour and its own details.</summary>
public sealed class DesignRegion(string name, SKPath shape, int colorIndex)
{
    public string Name { get; } = name;

    /// <summary>The whole closed shape in design units (y down); shapes listed later are drawn in front.</summary>
    public SKPath Shape { get; } = shape;

    /// <summary>Paint colour the previews use for this region.</summary>
    public int ColorIndex { get; } = colorIndex;

    public List<DesignDetail> Details { get; } = [];
}
