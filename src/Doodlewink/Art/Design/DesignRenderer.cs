using Doodlewink.Artwork.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Design;

/// <summary>Renders a design's line art and coloured previews at any size.</summary>
public static class DesignRenderer
{
    /// <summary>Width of region outlines in grid units.</summary>
    public const float OutlineWidth = 8f;

    /// <summary>
    /// The visible part of every region: its shape minus every shape in front of it. Index matches <see cref="PictureDesign.Regions"/>.
    /// </summary>
    public static SKPath[] VisibleShapes(PictureDesign design)
    {
        var visible = new SKPath[design.Regions.Count];
        var front = new SKPath();
        for (int i = design.Regions.Count - 1; i >= 0; i--)
        {
            var shape = design.Regions[i].Shape;
            visible[i] = front.IsEmpty ? new SKPath(shape) : shape.Op(front, SKPathOp.Difference) ?? new SKPath(shape);
            var grown = front.IsEmpty ? new SKPath(shape) : front.Op(shape, SKPathOp.Union) ?? new SKPath(front);
            front.Dispose();
            front = grown;
        }
        front.Dispose();
        return visible;
    }

    /// <summary>Black line art on transparent, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static SKBitmap Outline(PictureDesign design, int width, int height, SKColor? ink = null)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        Fit(canvas, width, height);
        DrawLines(canvas, design, ink ?? ArtPalette.Line);
        return bitmap;
    }

    /// <summary>A coloured preview: regions in their suggested colours on paper, line art on top.</summary>
    public static SKBitmap Preview(PictureDesign design, int width, int height, float lighten = 0.35f)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(ArtPalette.Board);
        canvas.Save();
        Fit(canvas, width, height);
        foreach (var region in design.Regions)
        {
            var color = ArtPalette.Paint[region.ColorIndex % ArtPalette.PaintCount];
            using var fill = Ink.Fill(ArtPalette.Shade(color, lighten));
            canvas.DrawPath(region.Shape, fill);
        }
        // Line art, slightly thicker so it still reads at thumbnail size.
        DrawLines(canvas, design, ArtPalette.Line, width < 600 ? 1.3f : 1f);
        canvas.Restore();
        return bitmap;
    }

    /// <summary>Maps the 1024 × 768 grid onto the target, keeping its proportions and centring.</summary>
    public static void Fit(SKCanvas canvas, int width, int height)
    {
        float scale = Math.Min(width / PictureDesign.GridWidth, height / PictureDesign.GridHeight);
        canvas.Translate((width - PictureDesign.GridWidth * scale) / 2f, (height - PictureDesign.GridHeight * scale) / 2f);
        canvas.Scale(scale);
    }

    /// <summary>
    /// Back to front: each region first wipes the lines behind it, then draws its own boundary and details,
    /// so only visible edges remain.
    /// </summary>
    private static void DrawLines(SKCanvas canvas, PictureDesign design, SKColor ink, float weight = 1f)
    {
        var bounds = new SKRect(-64, -64, PictureDesign.GridWidth + 64, PictureDesign.GridHeight + 64);
        canvas.SaveLayer(bounds, null);
        using var wipe = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true, Style = SKPaintStyle.Fill };
        using var edge = Ink.Stroke(ink, OutlineWidth * weight);
        using var spot = Ink.Fill(ink);
        foreach (var region in design.Regions)
        {
            canvas.DrawPath(region.Shape, wipe);
            canvas.DrawPath(region.Shape, edge);
            foreach (var detail in region.Details)
            {
                if (detail.Filled)
                {
                    canvas.DrawPath(detail.Path, spot);
                }
                else
                {
                    using var line = Ink.Stroke(ink, detail.Width * weight);
                    canvas.DrawPath(detail.Path, line);
                }
            }
        }
        canvas.Restore();
    }
}
