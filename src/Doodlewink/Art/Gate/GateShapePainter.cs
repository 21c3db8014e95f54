/*
 * Paints one gate shape onto a new square bitmap, which the caller receives and owns. Path
 * supplies the outline in a 100-unit grid, and Draw scales the canvas so the same numbers serve
 * any size, then layers shadow, gradient and edge over that one path.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Design;
using SkiaSharp;

namespace Doodlewink.Artwork.Gate;

/// <summary>Bold, single-colour shape tiles for the parent gate, each in its own colour so the shapes stay easy to tell apart.</summary>
public static class GateShapePainter
{
    public static SKBitmap Draw(GateShape shape, int size)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        // At GateArt.Size, 220, one grid unit becomes 2.2 pixels; stroke widths and shadow
        // settings given below scale along with the shape.
        canvas.Scale(size / 100f);
        using var path = Path(shape);
        var color = ArtPalette.Paint[shape switch
        {
            GateShape.Circle => 8,
            GateShape.Square => 6,
            GateShape.Triangle => 3,
            GateShape.Star => 4,
            GateShape.Heart => 2,
            GateShape.Diamond => 7,
            GateShape.Moon => 10,
            _ => 11,
        }];
        Ink.FillWithShadow(canvas, path, color, 2.5f, 2f);
        var bounds = path.Bounds;
        // The gradient runs between the path's own top and bottom, so a short shape still gets the
        // full range of shades.
        using (var shade = Ink.Vertical(ArtPalette.Shade(color, 0.22f), ArtPalette.Shade(color, -0.1f), bounds.Top, bounds.Bottom))
            canvas.DrawPath(path, shade);
        using var edge = Ink.Stroke(ArtPalette.Shade(color, -0.35f), 3.5f);
        canvas.DrawPath(path, edge);
        return bitmap;
    }

    /// <summary>
    /// Builds a new path per call, which Draw disposes. The moon is a radius 38 disc minus a radius
    /// 32 disc set up and to the right, leaving about 29 units at its thickest.
    /// </summary>
    private static SKPath Path(GateShape shape) => shape switch
    {
        GateShape.Circle => Shapes.Circle(50, 50, 38),
        GateShape.Square => Shapes.RoundRect(14, 14, 86, 86, 8),
        GateShape.Triangle => Shapes.RoundPoly(6, 50, 12, 90, 84, 10, 84),
        GateShape.Star => Shapes.Star(50, 54, 42, 19),
        GateShape.Heart => Shapes.Svg("M 50 88 C 20 66 8 48 10 34 C 12 16 36 8 50 28 C 64 8 88 16 90 34 C 92 48 80 66 50 88 Z"),
        GateShape.Diamond => Shapes.RoundPoly(5, 50, 8, 84, 50, 50, 92, 16, 50),
        GateShape.Moon => Shapes.Minus(Shapes.Circle(48, 50, 38), Shapes.Circle(68, 38, 32)),
        _ => Shapes.RoundPoly(5, 50, 10, 85, 30, 85, 70, 50, 90, 15, 70, 15, 30),
    };
}
