/*
 * Holds the geometry of each sticker: Body gives the silhouette and Details paints what lies on
 * top of it. DrawOn calls Body once, uses that path for shadow, border, fill and outline, and
 * calls Details between fill and outline. Both methods work in the same 100-unit grid with y
 * pointing down, so a change to a silhouette usually needs matching changes to the coordinates in
 * Details. A new kind needs a case in both switches.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using SkiaSharp;

namespace Doodlewink.Artwork.Materials;

public static partial class StickerPainter
{
    /// <summary>
    /// Returns a path that the caller owns and disposes. The white border reaches 5.5 units beyond
    /// the path, so a shape should stay within about 6 to 94 to avoid being cut off at the
    /// picture's edge.
    /// </summary>
    private static SKPath Body(StickerKind kind)
    {
        using var b = new SKPathBuilder();
        switch (kind)
        {
            case StickerKind.Cat:
                b.MoveTo(20, 44);
                b.LineTo(22, 14);
                b.LineTo(40, 28);
                b.CubicTo(46, 26, 54, 26, 60, 28);
                b.LineTo(78, 14);
                b.LineTo(80, 44);
                b.CubicTo(90, 70, 72, 86, 50, 86);
                b.CubicTo(28, 86, 10, 70, 20, 44);
                b.Close();
                break;
            case StickerKind.Cloud:
                // Three puffs stand on a rounded bar that gives the cloud its flat base; Union
                // removes the arcs inside, which would otherwise be stroked as outlines.
                b.AddCircle(34, 56, 18, SKPathDirection.Clockwise);
                b.AddCircle(52, 44, 22, SKPathDirection.Clockwise);
                b.AddCircle(70, 56, 17, SKPathDirection.Clockwise);
                b.AddRoundRect(new SKRect(18, 52, 86, 74), 11, 11, SKPathDirection.Clockwise);
                return Union(b);
            case StickerKind.Heart:
                // Runs from the bottom tip up the left lobe to the notch at (50, 28), then down
                // the mirrored right lobe.
                b.MoveTo(50, 86);
                b.CubicTo(20, 64, 10, 48, 12, 34);
                b.CubicTo(14, 18, 36, 10, 50, 28);
                b.CubicTo(64, 10, 86, 18, 88, 34);
                b.CubicTo(90, 48, 80, 64, 50, 86);
                b.Close();
                break;
            case StickerKind.Fish:
                // The nose is at the left; the two straight points at x = 90 and 88 form the tail.
                b.MoveTo(12, 50);
                b.CubicTo(24, 26, 56, 22, 72, 46);
                b.LineTo(90, 30);
                b.LineTo(88, 70);
                b.LineTo(72, 54);
                b.CubicTo(56, 78, 24, 74, 12, 50);
                b.Close();
                break;
            case StickerKind.Sun:
                for (int i = 0; i < 24; i++)
                {
                    // Points alternate between radius 44 and 34 every 15 degrees, which makes
                    // twelve rays: i = 0 is (94, 50), i = 1 about (82.8, 58.8).
                    float r = i % 2 == 0 ? 44 : 34;
                    float a = i * MathF.PI / 12;
                    var p = new SKPoint(50 + r * MathF.Cos(a), 50 + r * MathF.Sin(a));
                    if (i == 0) b.MoveTo(p); else b.LineTo(p);
                }
                b.Close();
                break;
            case StickerKind.Leaf:
                b.MoveTo(18, 82);
                b.CubicTo(14, 40, 40, 16, 84, 16);
                b.CubicTo(86, 60, 60, 86, 18, 82);
                b.Close();
                break;
            case StickerKind.Tree:
                b.AddCircle(50, 36, 24, SKPathDirection.Clockwise);
                b.AddCircle(32, 52, 18, SKPathDirection.Clockwise);
                b.AddCircle(68, 52, 18, SKPathDirection.Clockwise);
                // The trunk starts at y = 54, inside the crown, so Union joins them into one
                // silhouette.
                b.AddRoundRect(new SKRect(43, 54, 57, 88), 4, 4, SKPathDirection.Clockwise);
                return Union(b);
            case StickerKind.Drop:
                b.MoveTo(50, 10);
                b.CubicTo(60, 30, 80, 46, 80, 62);
                b.CubicTo(80, 80, 66, 90, 50, 90);
                b.CubicTo(34, 90, 20, 80, 20, 62);
                b.CubicTo(20, 46, 40, 30, 50, 10);
                b.Close();
                break;
            case StickerKind.Balloon:
                b.MoveTo(50, 76);
                b.CubicTo(24, 70, 18, 46, 22, 34);
                b.CubicTo(26, 14, 74, 14, 78, 34);
                b.CubicTo(82, 46, 76, 70, 50, 76);
                // These two points and the closing line back to (50, 76) form the small knot,
                // where Details attaches the thread.
                b.LineTo(56, 84);
                b.LineTo(44, 84);
                b.Close();
                break;
            case StickerKind.Moon:
                b.AddCircle(50, 50, 38, SKPathDirection.Clockwise);
                using (var bite = new SKPathBuilder())
                {
                    // The bite is centred up and to the right of the disc, so the crescent opens
                    // that way.
                    bite.AddCircle(70, 38, 32, SKPathDirection.Clockwise);
                    using var whole = b.Snapshot();
                    using var cut = bite.Snapshot();
                    // If the path operation fails, the uncut disc is used. The last resort is a
                    // copy because whole is disposed on return.
                    return whole.Op(cut, SKPathOp.Difference) ?? whole.Simplify() ?? new SKPath(whole);
                }
            case StickerKind.Butterfly:
                b.AddOval(new SKRect(12, 16, 50, 54), SKPathDirection.Clockwise);
                b.AddOval(new SKRect(50, 16, 88, 54), SKPathDirection.Clockwise);
                b.AddOval(new SKRect(20, 46, 50, 80), SKPathDirection.Clockwise);
                b.AddOval(new SKRect(50, 46, 80, 80), SKPathDirection.Clockwise);
                // The wings only touch along x = 50; this strip overlaps both sides and ties them
                // into one outline.
                b.AddRoundRect(new SKRect(44, 22, 56, 84), 6, 6, SKPathDirection.Clockwise);
                return Union(b);
            case StickerKind.Flower:
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3;
                    // Neighbouring petal centres are 24 units apart and the radius is 17, so
                    // petals overlap; the disc added after the loop fills the middle.
                    b.AddCircle(50 + 24 * MathF.Cos(a), 50 + 24 * MathF.Sin(a), 17, SKPathDirection.Clockwise);
                }
                b.AddCircle(50, 50, 20, SKPathDirection.Clockwise);
                return Union(b);
            case StickerKind.Bear:
                b.AddCircle(26, 28, 13, SKPathDirection.Clockwise);
                b.AddCircle(74, 28, 13, SKPathDirection.Clockwise);
                b.AddOval(new SKRect(14, 22, 86, 88), SKPathDirection.Clockwise);
                return Union(b);
            case StickerKind.Star:
                // DrawOn disposes whatever Body returns, so the path handed over here must not be
                // shared with other code.
                return IconPainter.StarPath(50, 54, 42, 20);
        }
        // Detach hands the built path to the caller before the builder is disposed. A value
        // outside the enum matches no case and ends here with an empty path.
        return b.Detach();
    }

    /// <summary>Merges overlapping circles and ovals into one outline.</summary>
    private static SKPath Union(SKPathBuilder parts)
    {
        using var all = parts.Snapshot();
        // Simplify returns null when it fails; the overlapping parts are then copied as they are,
        // since all is disposed on return.
        return all.Simplify() ?? new SKPath(all);
    }

    /// <summary>
    /// Paints over the filled body but beneath the outline, which DrawOn strokes afterwards and
    /// which therefore covers details that cross the rim. The colour passed on to Eyes and Smile is
    /// the ground they sit on, from which those methods choose a contrasting ink.
    /// </summary>
    private static void Details(SKCanvas c, StickerKind kind, SKColor color)
    {
        switch (kind)
        {
            case StickerKind.Cat:
                Eyes(c, 38, 62, 54, 5, color);
                using (var nose = Ink.Fill(new SKColor(0xFF, 0x8F, 0xB8)))
                    c.DrawOval(new SKRect(46, 61, 54, 66), nose);
                using (var whisker = Ink.Stroke(SKColors.White, 2))
                {
                    // The whiskers start outside the head, on the white border, and slant in
                    // towards the nose.
                    c.DrawLine(14, 60, 30, 63, whisker);
                    c.DrawLine(14, 70, 30, 68, whisker);
                    c.DrawLine(86, 60, 70, 63, whisker);
                    c.DrawLine(86, 70, 70, 68, whisker);
                }
                Smile(c, 50, 66, 6, color);
                break;
            case StickerKind.Cloud:
            case StickerKind.Drop:
            case StickerKind.Sun:
                // These three share one face, and only its height differs; mouth and cheeks follow
                // 8 units below the eyes.
                float y = kind == StickerKind.Drop ? 62 : kind == StickerKind.Cloud ? 58 : 48;
                Eyes(c, 41, 59, y, 4, color);
                Smile(c, 50, y + 8, 7, color);
                Cheeks(c, 34, 66, y + 8);
                if (kind == StickerKind.Sun)
                {
                    using var face = Ink.Stroke(ArtPalette.Shade(color, -0.15f), 2.5f);
                    // Radius 27 keeps the ring inside the valleys between the rays, which lie at
                    // 34.
                    c.DrawCircle(50, 50, 27, face);
                }
                break;
            case StickerKind.Heart:
                using (var shine = Ink.Fill(new SKColor(255, 255, 255, 150)))
                    c.DrawOval(new SKRect(22, 26, 36, 38), shine);
                Eyes(c, 40, 60, 46, 4, color);
                Smile(c, 50, 54, 7, color);
                break;
            case StickerKind.Fish:
                // Both eyes share one position, so the second covers the first and the fish shows
                // a single eye in profile.
                Eyes(c, 30, 30, 46, 4.5f, color);
                using (var fin = Ink.Stroke(ArtPalette.Shade(color, -0.25f), 3))
                {
                    // Sweeping from -60 to 60 degrees draws only the right-hand side of the oval,
                    // so the arcs bulge towards the tail.
                    c.DrawArc(new SKRect(38, 36, 58, 64), -60, 120, false, fin);
                    c.DrawArc(new SKRect(46, 36, 66, 64), -60, 120, false, fin);
                }
                break;
            case StickerKind.Leaf:
                using (var vein = Ink.Stroke(ArtPalette.Shade(color, -0.3f), 3))
                {
                    // The midrib follows the diagonal between the leaf's two corners, and the
                    // short veins branch off it.
                    c.DrawLine(22, 78, 74, 26, vein);
                    c.DrawLine(40, 60, 40, 42, vein);
                    c.DrawLine(54, 46, 56, 30, vein);
                    c.DrawLine(46, 54, 64, 56, vein);
                }
                break;
            case StickerKind.Tree:
                // The trunk is inset one unit from the silhouette; the outline reaches 1.6 units
                // inward and hides the strip of crown colour left between.
                using (var trunk = Ink.Fill(new SKColor(0x9A, 0x5B, 0x34)))
                    c.DrawRoundRect(new SKRect(44, 62, 56, 87), 4, 4, trunk);
                using (var apple = Ink.Fill(new SKColor(0xF0, 0x43, 0x3A)))
                {
                    c.DrawCircle(38, 40, 4, apple);
                    c.DrawCircle(60, 30, 4, apple);
                    c.DrawCircle(66, 52, 4, apple);
                }
                break;
            case StickerKind.Balloon:
                using (var shine = Ink.Fill(new SKColor(255, 255, 255, 150)))
                    c.DrawOval(new SKRect(30, 26, 42, 42), shine);
                using (var thread = Ink.Stroke(ArtPalette.Line, 2))
                {
                    using var s = new SKPathBuilder();
                    // The thread hangs from the knot, outside the body path, so it gets neither a
                    // white border nor an outline.
                    s.MoveTo(50, 84);
                    s.CubicTo(44, 90, 56, 94, 50, 99);
                    c.DrawPath(s, thread);
                }
                break;
            case StickerKind.Moon:
                // 140 degrees from 200 pass over the top of the oval, giving an arched, closed
                // eye.
                using (var eye = Ink.Stroke(ArtPalette.Line, 3))
                    c.DrawArc(new SKRect(28, 44, 38, 52), 200, 140, false, eye);
                // Both cheeks land on the same spot, so the translucent blush is laid twice: alpha
                // 0.44 becomes about 0.69.
                Cheeks(c, 34, 34, 60);
                break;
            case StickerKind.Butterfly:
                using (var spot = Ink.Fill(new SKColor(255, 255, 255, 170)))
                {
                    c.DrawCircle(30, 34, 7, spot);
                    c.DrawCircle(70, 34, 7, spot);
                    c.DrawCircle(35, 64, 5, spot);
                    c.DrawCircle(65, 64, 5, spot);
                }
                // Covers the seam where the wings meet and is slightly smaller than the strip in
                // Body.
                using (var bodyPaint = Ink.Fill(ArtPalette.Line))
                    c.DrawRoundRect(new SKRect(46, 24, 54, 82), 4, 4, bodyPaint);
                using (var antenna = Ink.Stroke(ArtPalette.Line, 2.5f))
                {
                    c.DrawLine(48, 26, 40, 12, antenna);
                    c.DrawLine(52, 26, 60, 12, antenna);
                }
                break;
            case StickerKind.Flower:
                using (var middle = Ink.Fill(new SKColor(0xFF, 0xD4, 0x3B)))
                    c.DrawCircle(50, 50, 15, middle);
                using (var ring = Ink.Stroke(ArtPalette.Line, 2.5f))
                    c.DrawCircle(50, 50, 15, ring);
                // The face sits on the yellow middle, so that colour is passed instead of the
                // petals'; its luma of about 0.82 selects dark ink even on a dark flower.
                Eyes(c, 45, 55, 48, 2.5f, new SKColor(0xFF, 0xD4, 0x3B));
                Smile(c, 50, 52, 4, new SKColor(0xFF, 0xD4, 0x3B));
                break;
            case StickerKind.Bear:
                using (var inner = Ink.Fill(ArtPalette.Shade(color, 0.45f)))
                {
                    c.DrawCircle(26, 28, 6, inner);
                    c.DrawCircle(74, 28, 6, inner);
                    c.DrawOval(new SKRect(36, 58, 64, 80), inner);
                }
                Eyes(c, 38, 62, 50, 4.5f, color);
                using (var nose = Ink.Fill(ArtPalette.Line))
                    c.DrawOval(new SKRect(45, 60, 55, 67), nose);
                // The mouth lies on the muzzle oval painted above, so it takes the muzzle's shade,
                // while the eyes take the body colour.
                Smile(c, 50, 68, 5, ArtPalette.Shade(color, 0.45f));
                break;
            case StickerKind.Star:
                using (var shine = Ink.Fill(new SKColor(255, 255, 255, 170)))
                    c.DrawCircle(40, 42, 4, shine);
                Eyes(c, 42, 58, 54, 3.5f, color);
                Smile(c, 50, 60, 5, color);
                break;
        }
    }
}
