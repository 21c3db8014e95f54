/*
 * Renders toolbar pictograms either into a new bitmap or onto a canvas the caller already has.
 * Draw only allocates the bitmap and hands over to DrawOn, which picks the shadow, opens a layer,
 * maps the 100-unit grid onto the bounds and lets DrawGlyph choose the shape method. The colour is
 * not passed along: DrawOn stores it in a thread-static field that Solid and Line read through
 * Glyph, so those two give the requested colour only while DrawOn is running. Shapes that punch
 * holes with the Clear blend mode also depend on that layer.
 */
using Doodlewink.Artwork.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Icons;

/// <summary>
/// Draws the pictograms: bold white glyphs with a soft shadow, designed on a 100 × 100 grid and scaled to the requested size,
/// so they read on every button colour.
/// </summary>
public static partial class IconPainter
{
    /// <summary>
    /// Default stroke width in grid units, so it grows with the icon: 11 at 100 pixels, 22 at 200.
    /// </summary>
    private const float W = 11f;
    /// <summary>Colour of the glyph being drawn: white on coloured buttons, ink on white ones.</summary>
    [ThreadStatic]
    private static SKColor glyph;

    /// <summary>
    /// Outside DrawOn the field holds its default, fully transparent black, which is read as white.
    /// A caller that passes that same all-zero colour therefore also gets a white glyph.
    /// </summary>
    private static SKColor Glyph => glyph == default ? SKColors.White : glyph;

    /// <summary>A square bitmap of the pictogram.</summary>
    public static SKBitmap Draw(IconKind kind, int size)
    {
        // The canvas is disposed on return but the bitmap is not; it belongs to the caller.
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        DrawOn(canvas, kind, new SKRect(0, 0, size, size));
        return bitmap;
    }

    /// <summary>Draws the pictogram into <paramref name="bounds"/> of an existing canvas (used for composed buttons).</summary>
    public static void DrawOn(SKCanvas canvas, IconKind kind, SKRect bounds, SKColor? color = null)
    {
        // The shorter side sets the scale, so the glyph keeps its shape in oblong bounds. Bounds
        // of 200 × 120 give 1.2, a 120-pixel square in the middle.
        float scale = Math.Min(bounds.Width, bounds.Height) / 100f;
        var ink = color ?? SKColors.White;
        // A light glyph casts a soft dark shadow; a dark glyph on a white button only a faint one.
        var shadow = ink.Red + ink.Green + ink.Blue > 600 ? new SKColor(0x1E, 0x14, 0x50, 0x66) : new SKColor(0x1E, 0x14, 0x50, 0x22);
        // The layer is saved before the canvas is scaled, so shadow offset and blur must be
        // multiplied by scale here; a 200-pixel icon gets an offset of 6.4 pixels.
        using var layer = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateDropShadow(0, 3.2f * scale, 2.5f * scale, 2.5f * scale, shadow),
        };
        // The earlier colour is kept and put back in the finally block, so a nested call, or one
        // that throws, does not leave its colour behind for later drawing on this thread.
        var previous = glyph;
        glyph = ink;
        try
        {
            // Drawing into a layer gives overlapping fills and strokes one common shadow, and
            // confines the Clear blend mode to the glyph; without it the holes would be cut into
            // the button underneath.
            canvas.SaveLayer(bounds, layer);
            // Translate comes before Scale, so the offset is in canvas units and grid point (50,
            // 50) lands on the centre of the bounds. With a scale of 1.2 and MidX 100, the grid
            // starts at x = 40.
            canvas.Translate(bounds.MidX - 50 * scale, bounds.MidY - 50 * scale);
            canvas.Scale(scale);
            DrawGlyph(canvas, kind);
            // Restoring composites the layer with its shadow and also undoes the translation and
            // scaling. A shape method must therefore balance its own Save and Restore calls, or
            // this one would close the wrong level.
            canvas.Restore();
        }
        finally
        {
            glyph = previous;
        }
    }

    private static void DrawGlyph(SKCanvas c, IconKind kind)
    {
        // A kind without a case draws nothing and raises no error, so a new IconKind needs its own
        // line here.
        switch (kind)
        {
            case IconKind.Play: Play(c); break;
            case IconKind.Back: Arrow(c, left: true); break;
            case IconKind.Exit: Exit(c); break;
            case IconKind.Settings: Gear(c); break;
            case IconKind.SoundOn: Speaker(c, on: true); break;
            case IconKind.SoundOff: Speaker(c, on: false); break;
            case IconKind.MusicOn: Note(c, on: true); break;
            case IconKind.MusicOff: Note(c, on: false); break;
            case IconKind.MoreApps: Grid(c); break;
            case IconKind.Share: Share(c); break;
            // The centre is at 52 rather than 50 because a five-pointed star reaches further above
            // its centre than below it.
            case IconKind.Rate: Star(c, 50, 52, 40, 18, Glyph); break;
            case IconKind.Privacy: Shield(c); break;
            case IconKind.Gallery: Frame(c); break;
            case IconKind.Save: Save(c); break;
            case IconKind.NewBoard: NewPage(c); break;
            case IconKind.FullScreenOn: Corners(c, outward: true); break;
            case IconKind.FullScreenOff: Corners(c, outward: false); break;
            case IconKind.Hand: Hand(c); break;
            case IconKind.GradientPencil: RainbowPencil(c); break;
            case IconKind.Eraser: Eraser(c); break;
            case IconKind.Undo: Turn(c, mirrored: false); break;
            case IconKind.Redo: Turn(c, mirrored: true); break;
            case IconKind.Clear: Bin(c); break;
            case IconKind.ZoomIn: Magnifier(c, 1); break;
            case IconKind.ZoomOut: Magnifier(c, -1); break;
            case IconKind.ZoomReset: Magnifier(c, 0); break;
            case IconKind.BrushSmall: Dot(c, 9); break;
            case IconKind.BrushMedium: Dot(c, 17); break;
            case IconKind.BrushLarge: Dot(c, 27); break;
            case IconKind.Close: Cross(c, 50, 50, 24, W + 2); break;
            case IconKind.Ok: Check(c); break;
            case IconKind.Retry: Retry(c); break;
            case IconKind.Next: Chevron(c, left: false); break;
            case IconKind.Previous: Chevron(c, left: true); break;
            case IconKind.Pencil: KitPencil(c); break;
            case IconKind.Crayon: KitCrayon(c); break;
            case IconKind.Marker: KitMarker(c); break;
            case IconKind.SoftBrush: KitSoftBrush(c); break;
            case IconKind.Glitter: KitGlitter(c); break;
            case IconKind.InsideLines: KitInsideLines(c); break;
            case IconKind.FillBucket: KitFillBucket(c); break;
        }
    }

    /// <summary>
    /// Reads the colour at the moment of the call and returns a paint the caller must dispose.
    /// </summary>
    private static SKPaint Solid() => Ink.Fill(Glyph);

    private static SKPaint Line(float width = W) => Ink.Stroke(Glyph, width);

    private static void Play(SKCanvas c)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(36, 24);
        path.LineTo(78, 50);
        path.LineTo(36, 76);
        path.Close();
        using var fill = Solid();
        // The outline lies half outside the path, so the 14-wide edge moves the left side from x =
        // 36 to 29 and fattens the triangle.
        using var edge = Line(14);
        c.DrawPath(path, fill);
        c.DrawPath(path, edge);
    }

    private static void Arrow(SKCanvas c, bool left)
    {
        c.Save();
        // The arrow is designed pointing left; the other direction mirrors it about x = 50, which
        // takes the tip from 20 to 80.
        if (!left) c.Scale(-1, 1, 50, 0);
        using var path = new SKPathBuilder();
        path.MoveTo(46, 22);
        path.LineTo(20, 50);
        path.LineTo(46, 78);
        using var head = Line(13);
        c.DrawPath(path, head);
        c.DrawLine(24, 50, 80, 50, head);
        c.Restore();
    }

    /// <summary>A fat rounded chevron: the "flip to the next picture" arrow.</summary>
    private static void Chevron(SKCanvas c, bool left)
    {
        c.Save();
        // Designed pointing right, the reverse of Arrow, so here it is the left version that is
        // mirrored: the tip at 68 moves to 32.
        if (left) c.Scale(-1, 1, 50, 0);
        using var path = new SKPathBuilder();
        path.MoveTo(38, 20);
        path.LineTo(68, 50);
        path.LineTo(38, 80);
        using var line = Line(17);
        c.DrawPath(path, line);
        c.Restore();
    }

    private static void Exit(SKCanvas c)
    {
        using var frame = Line(9);
        // The door outline is left open on the right, so the arrow can pass out through the gap.
        using var door = new SKPathBuilder();
        door.MoveTo(52, 22);
        door.LineTo(24, 22);
        door.LineTo(24, 78);
        door.LineTo(52, 78);
        c.DrawPath(door, frame);
        using var arrow = Line(11);
        c.DrawLine(42, 50, 80, 50, arrow);
        using var head = new SKPathBuilder();
        head.MoveTo(66, 36);
        head.LineTo(80, 50);
        head.LineTo(66, 64);
        c.DrawPath(head, arrow);
    }

    private static void Gear(SKCanvas c)
    {
        using var path = new SKPathBuilder();
        const int teeth = 8;
        for (int i = 0; i < teeth * 2; i++)
        {
            // Each of the 16 steps spans 22.5 degrees around its own angle; step 0 runs from
            // -11.25 to 11.25. Even steps are teeth at radius 40, odd ones the gaps at 31.
            float a0 = (i - 0.5f) * MathF.PI / teeth, a1 = (i + 0.5f) * MathF.PI / teeth;
            float r = i % 2 == 0 ? 40 : 31;
            // Pulling both ends in by 0.08 radians leaves room between steps, so the line joining
            // a tooth to a gap slopes instead of running straight along the radius.
            var p0 = new SKPoint(50 + r * MathF.Cos(a0 + 0.08f), 50 + r * MathF.Sin(a0 + 0.08f));
            var p1 = new SKPoint(50 + r * MathF.Cos(a1 - 0.08f), 50 + r * MathF.Sin(a1 - 0.08f));
            if (i == 0) path.MoveTo(p0); else path.LineTo(p0);
            path.LineTo(p1);
        }
        path.Close();
        path.AddCircle(50, 50, 13, SKPathDirection.CounterClockwise);
        // With even-odd filling the inner circle becomes a hole. The 5-wide outline then narrows
        // it from radius 13 to 10.5.
        path.FillType = SKPathFillType.EvenOdd;
        using var fill = Solid();
        using var round = Line(5);
        c.DrawPath(path, fill);
        c.DrawPath(path, round);
    }

    private static void Speaker(SKCanvas c, bool on)
    {
        using var body = new SKPathBuilder();
        body.MoveTo(16, 40);
        body.LineTo(30, 40);
        body.LineTo(48, 24);
        body.LineTo(48, 76);
        body.LineTo(30, 60);
        body.LineTo(16, 60);
        body.Close();
        using var fill = Solid();
        using var edge = Line(8);
        c.DrawPath(body, fill);
        c.DrawPath(body, edge);
        using var wave = Line(9);
        if (on)
        {
            // Angles start at three o'clock and grow clockwise, so -50 with a sweep of 100 is
            // centred on the right, facing away from the speaker.
            c.DrawArc(new SKRect(42, 34, 70, 66), -50, 100, false, wave);
            c.DrawArc(new SKRect(44, 20, 88, 80), -50, 100, false, wave);
        }
        else
        {
            Cross(c, 74, 50, 11, 9);
        }
    }

    private static void Note(SKCanvas c, bool on)
    {
        using var fill = Solid();
        c.DrawOval(new SKRect(18, 62, 42, 82), fill);
        c.DrawOval(new SKRect(56, 54, 80, 74), fill);
        using var stem = Line(8);
        // Flat caps end the stems exactly at the given points: the tops inside the beam, the
        // bottoms at mid-height of the note heads.
        stem.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(38, 72, 38, 26, stem);
        c.DrawLine(76, 64, 76, 18, stem);
        using var beam = new SKPathBuilder();
        beam.MoveTo(34, 22);
        beam.LineTo(80, 12);
        beam.LineTo(80, 26);
        beam.LineTo(34, 36);
        beam.Close();
        c.DrawPath(beam, fill);
        if (!on)
        {
            using var slash = Line(9);
            // The 22-wide clearing stroke must come before the 9-wide slash on the same line. It
            // leaves a gap of 6.5 units on each side, so the slash stands apart from the note.
            using var cut = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 22, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(16, 16, 84, 84, cut);
            c.DrawLine(16, 16, 84, 84, slash);
        }
    }

    private static void Grid(SKCanvas c)
    {
        using var fill = Solid();
        // Tiles of 26 units starting at 20 and 54 leave a gap of 8 and span 20 to 80, which
        // centres the block.
        foreach (var (x, y) in new[] { (20f, 20f), (54f, 20f), (20f, 54f), (54f, 54f) })
            c.DrawRoundRect(new SKRect(x, y, x + 26, y + 26), 8, 8, fill);
    }

    private static void Share(SKCanvas c)
    {
        using var line = Line(8);
        c.DrawLine(30, 50, 70, 26, line);
        c.DrawLine(30, 50, 70, 74, line);
        using var fill = Solid();
        // The discs are drawn at radius 13 over the ends of the lines, hiding where they stop.
        c.DrawCircle(28, 50, 13, fill);
        c.DrawCircle(72, 25, 13, fill);
        c.DrawCircle(72, 75, 13, fill);
    }

    /// <summary>A rounded five-pointed star centred on (cx, cy).</summary>
    internal static SKPath StarPath(float cx, float cy, float outer, float inner, int points = 5)
    {
        using var path = new SKPathBuilder();
        // Outer and inner corners alternate. The first is at -90 degrees, which is straight up
        // because y grows downwards; five points give steps of 36 degrees.
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        // The detached path outlives the builder, and the caller has to dispose it.
        return path.Detach();
    }

    private static void Star(SKCanvas c, float cx, float cy, float outer, float inner, SKColor color)
    {
        // Half of the 8-wide edge is taken off the outer radius, so a request for 40 draws a path
        // of 36 plus 4 of stroke. The inner radius is not reduced, which makes the notches
        // shallower.
        using var path = StarPath(cx, cy, outer - 4, inner);
        using var fill = Ink.Fill(color);
        using var edge = Ink.Stroke(color, 8);
        c.DrawPath(path, fill);
        c.DrawPath(path, edge);
    }

    private static void Shield(SKCanvas c)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(50, 14);
        path.CubicTo(62, 22, 72, 24, 82, 24);
        path.CubicTo(82, 56, 72, 76, 50, 88);
        path.CubicTo(28, 76, 18, 56, 18, 24);
        path.CubicTo(28, 24, 38, 22, 50, 14);
        path.Close();
        using var fill = Solid();
        c.DrawPath(path, fill);
        // The keyhole is erased rather than painted, so the button shows through. The circle
        // reaches down to y = 53 and the slot starts at 48, so the two join without a seam.
        using var cut = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        c.DrawCircle(50, 44, 9, cut);
        using var slot = new SKPathBuilder();
        slot.MoveTo(45, 48);
        slot.LineTo(55, 48);
        slot.LineTo(58, 68);
        slot.LineTo(42, 68);
        slot.Close();
        c.DrawPath(slot, cut);
    }

    private static void Frame(SKCanvas c)
    {
        using var edge = Line(9);
        c.DrawRoundRect(new SKRect(16, 22, 84, 78), 10, 10, edge);
        using var fill = Solid();
        c.DrawCircle(64, 38, 7, fill);
        using var hills = new SKPathBuilder();
        // The base of the hills at y = 74, with its 5-wide outline, overlaps the inner edge of the
        // frame at 73.5, so no gap shows between them.
        hills.MoveTo(20, 74);
        hills.LineTo(40, 46);
        hills.LineTo(54, 64);
        hills.LineTo(62, 56);
        hills.LineTo(80, 74);
        hills.Close();
        using var round = Line(5);
        c.DrawPath(hills, fill);
        c.DrawPath(hills, round);
    }

    private static void Save(SKCanvas c)
    {
        using var line = Line(11);
        c.DrawLine(50, 14, 50, 58, line);
        using var head = new SKPathBuilder();
        head.MoveTo(32, 42);
        head.LineTo(50, 60);
        head.LineTo(68, 42);
        c.DrawPath(head, line);
        using var tray = new SKPathBuilder();
        tray.MoveTo(18, 62);
        tray.LineTo(18, 82);
        tray.LineTo(82, 82);
        tray.LineTo(82, 62);
        c.DrawPath(tray, line);
    }

    private static void NewPage(SKCanvas c)
    {
        using var page = new SKPathBuilder();
        page.MoveTo(24, 14);
        page.LineTo(60, 14);
        // The diagonal from (60, 14) to (78, 32) cuts off the top right corner of the page. The
        // plus is centred on x = 51, midway between the sides at 24 and 78.
        page.LineTo(78, 32);
        page.LineTo(78, 86);
        page.LineTo(24, 86);
        page.Close();
        using var edge = Line(8);
        c.DrawPath(page, edge);
        using var plus = Line(10);
        c.DrawLine(51, 40, 51, 70, plus);
        c.DrawLine(36, 55, 66, 55, plus);
    }

    private static void Corners(SKCanvas c, bool outward)
    {
        using var line = Line(11);
        // The bend of each bracket is at (a, a) and its arms run to b. Outward puts the bend at
        // 18, near the icon's corner; inward puts it at 40, near the middle, with the arms
        // reaching out to 18.
        float a = outward ? 18 : 40, b = outward ? 40 : 18;
        foreach (var (sx, sy) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            c.Save();
            // One bracket is mirrored about the centre into all four corners, so (18, 18) also
            // appears at (82, 18). Save and Restore inside the loop keep the mirrorings from
            // adding up.
            c.Scale(sx, sy, 50, 50);
            using var path = new SKPathBuilder();
            path.MoveTo(a, b);
            path.LineTo(a, a);
            path.LineTo(b, a);
            c.DrawPath(path, line);
            c.Restore();
        }
    }
}
