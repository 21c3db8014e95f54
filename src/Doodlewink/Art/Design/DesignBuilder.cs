using SkiaSharp;

namespace Doodlewink.Artwork.Design;

/// <summary>Fluent authoring of a <see cref="PictureDesign"/>: regions back to front, details attach to the last region.</summary>
public sealed class DesignBuilder(string id, string title)
{
    /// <summary>Default line width of details, in grid units.</summary>
    public const float DetailWidth = 6f;

    private readonly PictureDesign design = new(id, title);

    public DesignBuilder Region(string name, int colorIndex, SKPath shape)
    {
        design.Regions.Add(new DesignRegion(name, shape, colorIndex));
        return this;
    }

    /// <summary>A stroked line detail on the last region.</summary>
    public DesignBuilder Line(SKPath path, float width = DetailWidth)
    {
        Last().Details.Add(new DesignDetail(path, false, width));
        return this;
    }

    /// <summary>A dark filled detail (pupil, nostril) on the last region.</summary>
    public DesignBuilder Spot(SKPath path)
    {
        Last().Details.Add(new DesignDetail(path, true, 0));
        return this;
    }

    public PictureDesign Build()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var region in design.Regions)
        {
            if (!names.Add(region.Name)) throw new InvalidOperationException($"region name '{region.Name}' repeats in '{design.Id}'");
        }
        return design;
    }

    private DesignRegion Last() => design.Regions.Count > 0 ? design.Regions[^1] : throw new InvalidOperationException("a detail needs a region first");
}
