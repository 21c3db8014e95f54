using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Physics;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Artwork.Fill;

/// <summary>
/// Builds the scene objects of a fill picture: the picture object, its "Parts" child whose children are the regions
/// (sprite renderer with the white shape image, authored colour and sorting order, polygon collider), and the "Outline" layer.
/// </summary>
public static class FillPictureTemplate
{
    public const string PartsName = "Parts";
    public const string OutlineName = "Outline";

    /// <summary>
    /// Creates the objects under <paramref name="parent"/> (or as a scene root). <paramref name="configureRegion"/> lets the
    /// fill board add its own components (region colour easing, the visible image) to each region object.
    /// </summary>
    public static SceneObject Build(FillPicture picture, SceneObject? parent = null, Action<SceneObject, FillRegion>? configureRegion = null)
    {
        var root = parent == null ? new SceneObject(picture.Id) : SceneObject.CreateChild(parent, picture.Id, false);
        var parts = SceneObject.CreateChild(root, PartsName, false);
        float ppu = FillPicture.PixelsPerUnit;
        foreach (var region in picture.Regions)
        {
            var obj = SceneObject.CreateChild(parts, region.Name, false);
            obj.Transform.LocalPosition = new Vector3(region.Center / ppu, 0);
            var sprite = region.ShapeImage.ToSprite();
            obj.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.Color = region.RendererColor;
                r.SortingOrder = region.SortingOrder;
            });
            var points = new Vector2[region.Polygon.Length];
            for (int i = 0; i < points.Length; i++) points[i] = region.Polygon[i] / ppu;
            obj.AddComponent<PolygonCollider2D>(c => c.SetPath(points));
            configureRegion?.Invoke(obj, region);
        }
        var outline = SceneObject.CreateChild(root, OutlineName, false);
        outline.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = picture.Outline.ToSprite();
            r.SortingOrder = picture.OutlineSortingOrder;
        });
        return root;
    }
}
