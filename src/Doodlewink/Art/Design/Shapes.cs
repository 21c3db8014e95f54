using SkiaSharp;

namespace Doodlewink.Artwork.Design;

/// <summary>Path primitives for authoring designs.</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>A closed polygon from x, y pairs.</summary>
    public static SKPath Poly(params float[] xy)
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i + 1 < xy.Length; i += 2)
        {
            if (i == 0) b.MoveTo(xy[i], xy[i + 1]); else b.LineTo(xy[i], xy[i + 1]);
        }
        b.Close();
        return b.Detach();
    }

    /// <summary>A closed polygon with its corners rounded by <paramref name="radius"/>.</summary>
    public static SKPath RoundPoly(float radius, params float[] xy)
    {
        using var sharp = Poly(xy);
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(sharp) ?? new SKPath(sharp);
    }

    /// <summary>A path from SVG path data (absolute or relative commands).</summary>
    public static SKPath Svg(string data) => SKPath.ParseSvgPathData(data) ?? throw new ArgumentException("bad path data: " + data);

    /// <summary>An open line from SVG data, for details.</summary>
    public static SKPath Curve(string data) => Svg(data);

    /// <summary>A closed band of <paramref name="width"/> along an open centre line, with round ends (tails, stems, necks).</summary>
    public static SKPath Sausage(string centreLine, float width)
    {
        using var line = Svg(centreLine);
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var fat = paint.GetFillPath(line) ?? throw new InvalidOperationException("stroke outline failed");
        return fat.Simplify() ?? new SKPath(fat);
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0)
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + rotation + i * MathF.PI / points;
            if (i == 0) b.MoveTo(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)); else b.LineTo(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        b.Close();
        using var sharp = b.Detach();
        using var effect = SKPathEffect.CreateCorner(outer * 0.12f);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(sharp) ?? new SKPath(sharp);
    }

    /// <summary>The union of several shapes as one outline.</summary>
    public static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            var next = result.Op(parts[i], SKPathOp.Union);
            if (next != null)
            {
                result.Dispose();
                result = next;
            }
        }
        return result;
    }

    /// <summary><paramref name="shape"/> with <paramref name="cut"/> taken away.</summary>
    public static SKPath Minus(SKPath shape, SKPath cut) => shape.Op(cut, SKPathOp.Difference) ?? new SKPath(shape);

    /// <summary>The part of <paramref name="shape"/> inside <paramref name="window"/>; its edges follow the shape exactly.</summary>
    public static SKPath Intersect(SKPath shape, SKPath window) => shape.Op(window, SKPathOp.Intersect) ?? new SKPath(shape);
}
