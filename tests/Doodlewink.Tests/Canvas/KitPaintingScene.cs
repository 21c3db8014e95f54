/*
 * Paints a fixed series of strokes and returns pixel snapshots for tests to compare. Paint does
 * the fills first, then a stroke per brush, and last the inside-the-lines stroke between two
 * canvas snapshots, so that its pixels can be told from the rest. Positions are world points with
 * the origin at the canvas centre; PixelIndex turns them into row-by-row indices that serve the
 * canvas and the region map alike. The order of strokes matters, since each one is counted against
 * the picture left by those before it.
 */
using System.Numerics;
using Doodlewink.Canvas.BrushAssets;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Pages;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using SkiaSharp;

namespace Doodlewink.Tests.Canvas;

/// <summary>
/// The kit's test scene: a real coloring page of the catalogue on the canvas, one stroke with every brush through the
/// whole pipeline (context → chain with the spline → renderer → command list or brush layer → canvas camera), then one
/// stroke with the stay-inside-the-lines brush right across the page. Deterministic (fixed clock, seeded randomness), so
/// both backends paint the same picture.
/// </summary>
internal static class KitPaintingScene
{
    public const int PageIndex = 3;
    public const int ScreenWidth = 800, ScreenHeight = 600;

    /// <summary>
    /// Width and Height belong to the canvas texture and so to Canvas and BeforeInsideStroke;
    /// Screen has the backend's screen size instead.
    /// </summary>
    public sealed record Result(Color32[] Canvas, Color32[] BeforeInsideStroke, Color32[] Screen, int Width, int Height,
        Color32[] RegionMap, Vector2 InsideStart, IReadOnlyDictionary<string, int> ChangedByBrush);

    public static Result Paint(IGraphicsBackend backend)
    {
        var page = KitPages.FromCatalogue(Doodlewink.Art.Pages[PageIndex]);
        using var kit = new CanvasKit([page], backend: backend);
        kit.Runtime.Random = new Random(1234);
        // The strokes are judged by canvas pixels only, so the screen stays off until the last
        // frame.
        kit.Pipeline!.ScreenWanted = false;
        kit.ScreenCamera.OrthographicSize = 623f;
        var brushes = KitBrushes.Create();
        kit.LineConfig.Pencil = brushes.Pencil;
        kit.LineConfig.Eraser = brushes.Eraser;
        kit.Frames(2);

        var changed = new Dictionary<string, int>();
        // Counts the pixels whose colour differs after the stroke; repainting a pixel in its own
        // colour adds nothing. Counts add up by brush name, so the three fills share one entry.
        void Stroke(Brush brush, Color color, IReadOnlyList<Vector2> points)
        {
            var before = kit.CanvasPixels();
            kit.LineConfig.Color.Color = color;
            kit.Stroke(brush, points);
            var after = kit.CanvasPixels();
            int n = 0;
            for (int i = 0; i < after.Length; i++) if (after[i] != before[i]) n++;
            changed[brush.Name] = changed.GetValueOrDefault(brush.Name) + n;
        }

        var map = Doodlewink.Art.Pages[PageIndex].RegionMap;
        void Fill(Vector2 near, Color color)
        {
            var at = FindOpenSpot(map, near);
            // A fill needs no movement, so its stroke has the same point twice.
            Stroke(brushes.Fill, color, [at, at]);
        }

        Fill(new Vector2(0, 228), new Color(1f, 0.82f, 0.2f));
        Fill(new Vector2(0, -436), new Color(0.95f, 0.5f, 0.2f));
        Fill(new Vector2(0, 395), new Color(0.98f, 0.55f, 0.7f));
        Stroke(brushes.Pencil, new Color(0.85f, 0.1f, 0.15f), Wave(new Vector2(-720, 500), new Vector2(-330, 470), 30f, 24));
        Stroke(brushes.Soft, new Color(0.35f, 0.65f, 0.98f), Wave(new Vector2(230, 520), new Vector2(730, 480), 40f, 20));
        Stroke(brushes.Crayon, new Color(0.2f, 0.7f, 0.25f), Wave(new Vector2(-740, -530), new Vector2(-200, -520), 25f, 20));
        Stroke(brushes.Marker, new Color(0.55f, 0.3f, 0.85f), Wave(new Vector2(250, -520), new Vector2(740, -540), 30f, 18));
        Stroke(brushes.Rainbow, new Color(0.9f, 0.2f, 0.6f), Wave(new Vector2(-740, 80), new Vector2(-280, 300), 70f, 40, speedUp: true));
        Stroke(brushes.Glitter, new Color(1f, 0.75f, 0.1f), Wave(new Vector2(280, 250), new Vector2(740, 160), 40f, 18));
        // Runs down x = -500 across the crayon wave, which passes there at about y = -547, so it
        // must follow the crayon to have paint to remove.
        Stroke(brushes.Eraser, Color.White, KitFixtureLine(new Vector2(-500, -460), new Vector2(-500, -600), 8));

        var before = kit.CanvasPixels();
        var start = FindOpenSpot(map, new Vector2(-150, -125));
        // Goes 120 units left, then back over the start and far to the right: from (-150, -125) it
        // turns at (-270, -115) and ends at (550, -85). Skip(1) drops the first point of the
        // second line, which is the turning point again.
        Stroke(brushes.InsideTheLines, new Color(0.3f, 0.75f, 0.35f), KitFixtureLine(start, start + new Vector2(-120, 10), 10)
            .Concat(KitFixtureLine(start + new Vector2(-120, 10), start + new Vector2(700, 40), 50).Skip(1)).ToList());
        var canvas = kit.CanvasPixels();

        // The screen has to be wanted for a whole frame before its pixels are read, or the
        // finished picture would not be on it.
        kit.Pipeline.ScreenWanted = true;
        kit.Frames();
        var screen = new Color32[backend.ScreenWidth * backend.ScreenHeight];
        backend.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, backend.ScreenWidth, backend.ScreenHeight), screen);
        var rt = kit.Canvas.BackLayerController!.RenderTexture!;
        return new Result(canvas, before, screen, rt.Width, rt.Height, Doodlewink.Art.Pages[PageIndex].RegionMap.Pixels, start, changed);
    }

    /// <summary>The canvas coordinate's region colour of a world point of a canvas centred on the origin.</summary>
    public static int PixelIndex(Vector2 world, int width, int height)
        => (int)(world.Y + height / 2f) * width + (int)(world.X + width / 2f);

    /// <summary>A point near <paramref name="near"/> inside a region, at least 16 units from any other region.</summary>
    private static Vector2 FindOpenSpot(Doodlewink.Artwork.Core.ArtPicture map, Vector2 near)
    {
        int w = map.Width, h = map.Height;
        // Searches rings of radius 0, 5, 10 up to 195 with 16 directions each, 22.5 degrees apart,
        // and takes the first clear point, so the result lies close to the wanted one and is the
        // same on each run.
        for (int radius = 0; radius < 200; radius += 5)
        for (int a = 0; a < 16; a++)
        {
            var p = near + radius * new Vector2(MathF.Cos(a * MathF.PI / 8), MathF.Sin(a * MathF.PI / 8));
            if (Clear(p)) return p;
        }
        // With no clear point on any ring the wanted point comes back unchecked.
        return near;

        bool Clear(Vector2 p)
        {
            var c = map.Pixels[PixelIndex(p, w, h)];
            // Takes 25 samples on a 5 by 5 grid, 8 units apart; each must have the colour under p.
            for (int dy = -16; dy <= 16; dy += 8)
            for (int dx = -16; dx <= 16; dx += 8)
            {
                var q = p + new Vector2(dx, dy);
                // The half width itself counts as outside: on a map 100 wide, x = 50 would give
                // column 100, which is the first pixel of the next row.
                if (MathF.Abs(q.X) >= w / 2f || MathF.Abs(q.Y) >= h / 2f) return false;
                if (map.Pixels[PixelIndex(q, w, h)] != c) return false;
            }
            return true;
        }
    }

    private static List<Vector2> KitFixtureLine(Vector2 from, Vector2 to, int count) => CanvasKit.Line(from, to, count);

    /// <summary>A wavy stroke from <paramref name="from"/> to <paramref name="to"/>, one input position per frame.</summary>
    private static List<Vector2> Wave(Vector2 from, Vector2 to, float amplitude, int count, bool speedUp = false)
    {
        var list = new List<Vector2>(count);
        var dir = Vector2.Normalize(to - from);
        var normal = new Vector2(-dir.Y, dir.X);
        for (int i = 0; i < count; i++)
        {
            // Runs from 0 to 1 with both ends included, so count must be at least 2; a single
            // point would divide zero by zero.
            float t = i / (float)(count - 1);
            // Speeding up: a slow start and a quick finish, as a child's swoosh.
            if (speedUp) t *= t;
            // Three half waves along the line. The sine is zero at both ends, so the stroke starts
            // at from and ends at to; with amplitude 30 it is 30 to the left at t = 1/6 and 30 to
            // the right at t = 1/2.
            list.Add(Vector2.Lerp(from, to, t) + normal * amplitude * MathF.Sin(t * MathF.PI * 3f));
        }
        return list;
    }

    public static void WritePng(string path, int width, int height, Color32[] pixels)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = pixels[y * width + x];
                // Pixel row 0 is the bottom of the picture but the top of a bitmap, so rows are
                // flipped: with height 600, row 0 goes to 599.
                bitmap.SetPixel(x, height - 1 - y, new SKColor(p.R, p.G, p.B, p.A));
            }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
