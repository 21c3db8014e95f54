/*
 * Turns each design in the fill list into a FillPicture and supplies the callback that cuts it
 * into regions. The callback scales the design's visible shapes to picture pixels and clips them.
 * From each it derives a collider polygon, through OutlineExtractor, and a white mask that is
 * drawn only when the region's image is asked for. The mask closures hold on to their paths after
 * the callback returns, so path ownership matters when editing.
 */
using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Design;
using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Fill;

/// <summary>The fill pictures, in fill-list order, cut from the same designs as the coloring pages.</summary>
public sealed class FillPictureArt
{
    /// <summary>Collider outline sampling step and simplification tolerance, in picture pixels.</summary>
    private const float SampleStep = 3f, Tolerance = 0.9f;

    private readonly ArtStore store;
    private readonly FillPicture[] pictures;

    public FillPictureArt(ArtStore store)
    {
        this.store = store;
        // ToArray runs the projection once, so All and the indexer hand out the same FillPicture
        // objects on each call.
        pictures = PictureDesigns.FillList.Select(d => new FillPicture(store, d, BuildRegions)).ToArray();
    }

    public IReadOnlyList<FillPicture> All => pictures;

    public int Count => pictures.Length;

    public FillPicture this[int index] => pictures[index];

    private FillRegion[] BuildRegions(FillPicture picture)
    {
        var design = picture.Design;
        // The smaller ratio keeps the whole grid visible and undistorted: a 100 by 100 grid in a
        // 400 by 300 picture would give scale 3 and offsets 50 and 0.
        float scale = Math.Min(FillPicture.PictureWidth / PictureDesign.GridWidth, FillPicture.PictureHeight / PictureDesign.GridHeight);
        float offsetX = (FillPicture.PictureWidth - PictureDesign.GridWidth * scale) / 2f;
        float offsetY = (FillPicture.PictureHeight - PictureDesign.GridHeight * scale) / 2f;
        var toPicture = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(offsetX, offsetY));
        var visible = DesignRenderer.VisibleShapes(design);
        var regions = new List<FillRegion>();
        for (int i = 0; i < design.Regions.Count; i++)
        {
            using var shape = new SKPath(visible[i]);
            shape.Transform(in toPicture);
            // Only the copy is used from here on. The shapes must come in the order of
            // design.Regions, because both are read with the same index.
            visible[i].Dispose();
            // Keep to the picture, so no region reaches outside it.
            using var frame = Shapes.Poly(0, 0, FillPicture.PictureWidth, 0, FillPicture.PictureWidth, FillPicture.PictureHeight, 0, FillPicture.PictureHeight);
            // Op returns null when it fails; the unclipped shape is then used, as a copy because
            // shape is disposed when this pass ends.
            var inside = shape.Op(frame, SKPathOp.Intersect) ?? new SKPath(shape);
            var source = design.Regions[i];
            var bounds = inside.Bounds;
            if (inside.IsEmpty || bounds.Width < 1 || bounds.Height < 1)
            {
                Log.Warning($"Fill picture {picture.Id}: region {source.Name} is hidden and left out");
                inside.Dispose();
                continue;
            }
            // The margin leaves room for soft edges. Ceiling rounds each side up, so a left bound
            // of 10.3 becomes 9 and a right bound of 20.3 becomes 23.
            var pixelBounds = SKRectI.Ceiling(new SKRect(bounds.Left - 2, bounds.Top - 2, bounds.Right + 2, bounds.Bottom + 2));
            pixelBounds.Intersect(new SKRectI(0, 0, FillPicture.PictureWidth, FillPicture.PictureHeight));
            // Picture pixels (y down, origin top-left) to the fill frame (y up, origin at the centre).
            Vector2 ToFrame(SKPoint p) => new(p.X - FillPicture.PictureWidth / 2f, FillPicture.PictureHeight / 2f - p.Y);
            var rings = OutlineExtractor.Rings(inside, ToFrame, SampleStep, Tolerance);
            var polygon = OutlineExtractor.ToSimplePolygon(rings, out float dropped);
            var frameBounds = Rect.MinMax(pixelBounds.Left - FillPicture.PictureWidth / 2f, FillPicture.PictureHeight / 2f - pixelBounds.Bottom,
                pixelBounds.Right - FillPicture.PictureWidth / 2f, FillPicture.PictureHeight / 2f - pixelBounds.Top);
            var center = frameBounds.Center;
            var local = polygon.Select(p => p - center).ToArray();
            string name = source.Name;
            var key = new ArtKey($"{picture.Id}_{name}", default, null, FillPicture.PixelsPerUnit);
            var regionPath = inside;
            var imageBounds = pixelBounds;
            // The path is not disposed here, since the closure draws it later. Sorting order
            // counts kept regions: if the second of three is hidden, the third gets 2.
            regions.Add(new FillRegion(name, regions.Count + 1, center, frameBounds, local, source.ColorIndex, dropped,
                () => store.Get(key, () => DrawMask(regionPath, imageBounds))));
        }
        return regions.ToArray();
    }

    /// <summary>White where the region is, transparent elsewhere, cropped to <paramref name="bounds"/>.</summary>
    private static SKBitmap DrawMask(SKPath path, SKRectI bounds)
    {
        var bitmap = ArtBitmaps.Create(Math.Max(1, bounds.Width), Math.Max(1, bounds.Height));
        using var canvas = new SKCanvas(bitmap);
        // Moves the crop's corner to the bitmap's origin: with Left at 9, a path point at x 10.3
        // lands at 1.3.
        canvas.Translate(-bounds.Left, -bounds.Top);
        using var white = Ink.Fill(SKColors.White);
        canvas.DrawPath(path, white);
        return bitmap;
    }
}
