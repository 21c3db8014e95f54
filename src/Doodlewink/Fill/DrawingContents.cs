using Doodlewink.Artwork.Fill;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Fill;

/// <summary>The registry of one colour-fill picture: each region's authored colour and drawing order by region name.</summary>
public sealed class DrawingContents : Component
{
    public Dictionary<string, Color> shapePartsColors = new(StringComparer.Ordinal);
    public Dictionary<string, int> shapePartsSortingOrder = new(StringComparer.Ordinal);
    public int currentSortingOrder;
    public int lastPartSortingOrder;

    protected override void Start() => currentSortingOrder = 0;

    /// <summary>
    /// Registers the regions of <paramref name="picture"/>: every direct child of its "Parts" that has a region component
    /// and a sprite renderer, in child order. A picture without "Parts" leaves the registry empty.
    /// </summary>
    public void Register(SceneObject picture)
    {
        var parts = picture.Transform.Find(FillPictureTemplate.PartsName);
        if (parts == null) return;
        foreach (var child in parts.Children)
        {
            var obj = child.SceneObject;
            if (obj.GetComponent<ShapePart>() == null || obj.GetComponent<SpriteRenderer>() is not { } renderer) continue;
            // Names are unique within a picture; should two ever meet, the later region wins.
            shapePartsColors[obj.Name] = renderer.Color;
            shapePartsSortingOrder[obj.Name] = renderer.SortingOrder;
        }
    }
}
