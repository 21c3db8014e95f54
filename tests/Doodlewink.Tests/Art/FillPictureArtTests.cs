/*
 * Checks that the polygons of the fill pictures agree with the masks drawn for them, and that the
 * scene objects built from a picture carry the same data. The theories take one picture index per
 * case from a shared catalogue. Polygon points are relative to their region's centre, and centres
 * are relative to the middle of the picture with y pointing up, so the tests add or subtract
 * Center to change frames. DeepestPixel supplies a point far from any edge for the hit test.
 */
using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Fill;
using Doodlewink.Platform.Physics;
using Doodlewink.Platform.Rendering;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Art;

public class FillPictureArtTests
{
    private static readonly FillPictureArt Pictures = Doodlewink.Art.FillPictures;

    /// <summary>
    /// Hands out indices instead of pictures: xUnit can serialise an int and so lists and runs each
    /// picture as its own case.
    /// </summary>
    public static TheoryData<int> PictureIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Pictures.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(PictureIndices))]
    public void Every_region_has_a_simple_polygon_inside_the_picture(int index)
    {
        var picture = Pictures[index];
        Assert.NotEmpty(picture.Regions);
        Assert.Equal(picture.Regions.Count, picture.Regions.Select(r => r.Name).Distinct().Count());
        foreach (var region in picture.Regions)
        {
            Assert.True(region.Polygon.Length >= 3, region.Name);
            Assert.True(PolygonMath.IsSimple(region.Polygon), $"{picture.Id}/{region.Name} crosses itself");
            // With y pointing up, a positive signed area means counter-clockwise; the area
            // comparison with the mask also relies on this sign.
            Assert.True(PolygonMath.SignedArea(region.Polygon) > 0, $"{picture.Id}/{region.Name} is not counter-clockwise");
            // Adding Center moves the points into picture coordinates, whose origin is the middle:
            // a picture 800 wide allows x from -400 to 400.
            foreach (var p in region.Polygon.Select(p => p + region.Center))
            {
                Assert.InRange(p.X, -picture.Width / 2f, picture.Width / 2f);
                Assert.InRange(p.Y, -picture.Height / 2f, picture.Height / 2f);
            }
            Assert.True(region.DroppedArea < 100, $"{picture.Id}/{region.Name} lost {region.DroppedArea} px² of visible area");
        }
    }

    [Theory]
    [MemberData(nameof(PictureIndices))]
    public void Shape_images_are_white_masks_that_the_polygons_follow(int index)
    {
        var picture = Pictures[index];
        foreach (var region in picture.Regions)
        {
            var image = region.ShapeImage;
            Assert.Equal(((int)region.Bounds.Width, (int)region.Bounds.Height), (image.Width, image.Height));
            double maskArea = 0;
            foreach (var p in image.Pixels)
            {
                if (p.A == 0) continue;
                Assert.True(p.R == 255 && p.G == 255 && p.B == 255, $"{region.Name} image is not white");
                // Pixels count by their coverage, so a soft edge pixel of alpha 51 adds 0.2 and
                // the sum can be compared with the polygon's exact area.
                maskArea += p.A / 255.0;
            }
            double polygonArea = PolygonMath.SignedArea(region.Polygon);
            // The tolerance is 4 % of the mask but at least 40 px², so small regions are not
            // failed by rounding at their edges: a mask of 500 may differ by 40, one of 10000 by
            // 400.
            Assert.True(Math.Abs(polygonArea - maskArea) <= Math.Max(40, maskArea * 0.04), $"{picture.Id}/{region.Name}: polygon {polygonArea:0} vs mask {maskArea:0}");
        }
    }

    [Theory]
    [MemberData(nameof(PictureIndices))]
    public void A_point_well_inside_a_region_hits_only_that_region(int index)
    {
        var picture = Pictures[index];
        foreach (var region in picture.Regions)
        {
            var image = region.ShapeImage;
            var inner = DeepestPixel(image);
            // Null means that the mask has no fully opaque pixel, which leaves nothing to probe.
            if (inner == null) continue;
            // Image pixel (x, y) counted bottom-up; its centre relative to the region centre.
            var local = new Vector2(inner.Value.X + 0.5f - image.Width / 2f, inner.Value.Y + 0.5f - image.Height / 2f);
            var point = local + region.Center;
            // The point is moved into each region's own frame before the test. Comparing the whole
            // list catches a polygon that misses its own region as well as a neighbour that
            // reaches over it.
            var hits = picture.Regions.Where(r => PolygonMath.Contains(r.Polygon, point - r.Center)).Select(r => r.Name).ToList();
            Assert.Equal([region.Name], hits);
        }
    }

    [Fact]
    public void Thumbnails_are_440_by_330_with_names_distinct_from_pages()
    {
        var pageIcons = Doodlewink.Art.Pages.All.Select(p => p.UniqueId).ToHashSet();
        foreach (var picture in Pictures.All)
        {
            Assert.Equal((440, 330), (picture.Thumbnail.Width, picture.Thumbnail.Height));
            Assert.DoesNotContain(picture.Thumbnail.Name, pageIcons);
        }
        // The mode selection walks both lists with the painting list's index.
        Assert.True(Pictures.Count >= Math.Max(8, pageIcons.Count));
    }

    [Fact]
    public void Template_has_parts_with_sprites_colliders_and_an_outline_on_top()
    {
        var engine = new TestEngine();
        var picture = Pictures[0];
        var root = FillPictureTemplate.Build(picture);
        var parts = root.Transform.Find(FillPictureTemplate.PartsName);
        Assert.NotNull(parts);
        Assert.Equal(picture.Regions.Count, parts!.Children.Count);
        // Children are matched to regions by position, so the template must add its parts in the
        // order of picture.Regions.
        for (int i = 0; i < picture.Regions.Count; i++)
        {
            var obj = parts.Children[i].SceneObject;
            var region = picture.Regions[i];
            Assert.Equal(region.Name, obj.Name);
            var renderer = obj.GetComponent<SpriteRenderer>()!;
            Assert.Equal(region.SortingOrder, renderer.SortingOrder);
            Assert.NotNull(renderer.Sprite);
            Assert.Equal(region.Polygon.Length, obj.GetComponent<PolygonCollider2D>()!.PointCount);
        }
        var outline = root.Transform.Find(FillPictureTemplate.OutlineName)!.SceneObject.GetComponent<SpriteRenderer>()!;
        // Strictly greater than the highest region, since an equal sorting order would not settle
        // which one is drawn on top.
        Assert.True(outline.SortingOrder > picture.Regions.Max(r => r.SortingOrder));
        // Nothing else uses the variable, so this keeps the engine reachable until the scene
        // objects have been read.
        GC.KeepAlive(engine);
    }

    /// <summary>The opaque pixel farthest (roughly) from any transparent one, found by repeated erosion.</summary>
    private static (int X, int Y)? DeepestPixel(ArtPicture image)
    {
        int w = image.Width, h = image.Height;
        var inside = image.Pixels.Select(p => p.A == 255).ToArray();
        (int, int)? last = null;
        // Each round peels one layer off the opaque area and remembers a pixel that was still
        // there. An opaque 5 × 5 image gives (0, 0), then (1, 1), then (2, 2), where nothing
        // survives the next peel and the loop ends. The cap of 64 rounds bounds the work on large
        // shapes.
        for (int round = 0; round < 64; round++)
        {
            var next = new bool[inside.Length];
            bool any = false;
            for (int y = 1; y < h - 1; y++)
            for (int x = 1; x < w - 1; x++)
            {
                int i = y * w + x;
                // The loops skip the outermost rows and columns, so all four neighbours exist and
                // pixels on the image border always go in the first round.
                if (inside[i] && inside[i - 1] && inside[i + 1] && inside[i - w] && inside[i + w])
                {
                    next[i] = true;
                    any = true;
                }
            }
            // Takes the first survivor in row order, so among equally deep pixels the lowest row
            // wins, then the leftmost.
            int found = Array.IndexOf(inside, true);
            if (found >= 0) last = (found % w, found / w);
            if (!any) break;
            inside = next;
        }
        return last;
    }
}
