/*
 * Paints a finished TextLayout onto a temporary Skia bitmap and copies the result into a Color32
 * array. For each line it walks the runs, draws the part that falls inside the line and moves the
 * pen right by its measured width. Text goes through a Skia font when the layout has one for that
 * weight, otherwise through FontBuiltin. The last step turns Skia's top-down rows bottom-up.
 */
using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Platform.Imaging;

/// <summary>
/// Draws a laid-out text into straight-alpha RGBA pixels (rows bottom-up), anti-aliased, one pixel of padding around.
/// Runs without a colour tag are drawn in the base colour when the text has colour tags, else white (to be tinted).
/// </summary>
public static class TextRasterizer
{
    public const int Padding = 1;

    /// <summary>The pixels of <paramref name="layout"/>; width and height include the padding.</summary>
    public static Color32[] Rasterize(TextLayout layout, out int width, out int height)
    {
        // Rounded up so that a fraction of a pixel still gets a column: a layout 10.2 wide gives
        // 11 + 2 = 13.
        width = Math.Max(1, (int)MathF.Ceiling(layout.Width) + Padding * 2);
        height = Math.Max(1, (int)MathF.Ceiling(layout.Height) + Padding * 2);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            // One coloured run switches the whole block to real colours, because a tint applied
            // later would also change the tagged parts.
            bool tinted = HasColorTags(layout.Runs);
            var baseColor = tinted ? layout.Style.BaseColor : new Color32(255, 255, 255, 255);
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            float blockWidth = layout.Width;
            for (int li = 0; li < layout.Lines.Count; li++)
            {
                var line = layout.Lines[li];
                float x = Padding + layout.Style.Align switch
                {
                    TextHorizontalAlign.Center => (blockWidth - line.Width) * 0.5f,
                    TextHorizontalAlign.Right => blockWidth - line.Width,
                    _ => 0f,
                };
                float top = Padding + li * layout.LineHeight;
                float baseline = top + layout.Ascent;
                foreach (var r in layout.Runs)
                {
                    int s = Math.Max(line.Start, r.Start), e = Math.Min(line.End, r.End);
                    if (e <= s) continue;
                    var span = layout.Plain.AsSpan(s, e - s);
                    var c = r.Color?.ToColor32() ?? baseColor;
                    paint.Color = new SKColor(c.R, c.G, c.B, c.A);
                    bool bold = r.Bold || layout.Style.Bold;
                    var font = layout.FontFor(bold);
                    float w;
                    if (font != null)
                    {
                        canvas.DrawText(span.ToString(), x, baseline, SKTextAlign.Left, font, paint);
                        w = font.MeasureText(span);
                    }
                    else
                    {
                        // FontBuiltin takes the top of the line here, while Skia takes the
                        // baseline.
                        FontBuiltin.Draw(canvas, span, x, top, layout.Style.SizePx, paint, bold);
                        w = FontBuiltin.Measure(span, layout.Style.SizePx);
                    }
                    x += w;
                }
            }
        }
        var pixels = new Color32[width * height];
        var src = bitmap.GetPixelSpan();
        // Rows are stepped by RowBytes because a bitmap row may be longer than width * 4.
        int stride = bitmap.RowBytes;
        for (int y = 0; y < height; y++)
        {
            int srcRow = y * stride;
            int dstRow = (height - 1 - y) * width;
            for (int x = 0; x < width; x++)
            {
                int o = srcRow + x * 4;
                pixels[dstRow + x] = new Color32(src[o], src[o + 1], src[o + 2], src[o + 3]);
            }
        }
        return pixels;
    }

    public static bool HasColorTags(IReadOnlyList<TextRun> runs)
    {
        foreach (var r in runs)
            if (r.Color != null) return true;
        return false;
    }
}
