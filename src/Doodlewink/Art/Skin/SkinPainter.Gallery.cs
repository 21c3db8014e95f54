/*
 * Paints the paper pieces of the gallery: the tape, the coloured mat behind a card and the picture
 * shown for a file that cannot be read. The methods are independent of each other and keep no
 * state; each returns a new bitmap that the caller holds. Inside each one the order of drawing
 * matters, since later shapes cover earlier ones, and the tape's outline also serves as the clip
 * for its stripes.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using SkiaSharp;

namespace Doodlewink.Artwork.Skin;

public static partial class SkinPainter
{
    /// <summary>A strip of striped paper tape that holds a gallery card to the board.</summary>
    public static SKBitmap Tape(ButtonTone tone, int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        var color = ArtPalette.ButtonColor(tone);
        using var shape = new SKPathBuilder();
        // Torn, zig-zag ends like real tape.
        float tooth = height / 6f;
        // The outline runs clockwise from the top left. One tooth is both the depth and the height
        // of a step, and six steps of height / 6 add up to the full height, so the loop counts and
        // the divisor must change together. At 150 x 54 a tooth is 9, and the right end goes (150,
        // 9), (141, 18), (150, 27) and so on to (141, 54).
        shape.MoveTo(tooth, 0);
        shape.LineTo(width - tooth, 0);
        for (int i = 0; i < 6; i++)
        {
            shape.LineTo(i % 2 == 0 ? width : width - tooth, (i + 1) * tooth);
        }
        shape.LineTo(tooth, height);
        for (int i = 5; i >= 0; i--)
        {
            shape.LineTo(i % 2 == 0 ? 0 : tooth, i * tooth);
        }
        shape.Close();
        using var path = shape.Snapshot();
        using (var fill = Ink.Fill(ArtPalette.WithAlpha(ArtPalette.Lerp(color, SKColors.White, 0.25f), 0xE0)))
            canvas.DrawPath(path, fill);
        // The stripes overrun the tape on purpose, and the clip trims them to the zig-zag outline.
        // Each leans right by 0.8 of the height, so the loop starts a full height left of the tape
        // to cover its upper left corner too.
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        using (var stripe = Ink.Stroke(ArtPalette.WithAlpha(SKColors.White, 0x70), height * 0.16f))
            for (float x = -height; x < width + height; x += height * 0.45f)
                canvas.DrawLine(x, height, x + height * 0.8f, 0, stripe);
        canvas.Restore();
        return bitmap;
    }

    /// <summary>A soft coloured paper mat, 9-sliced, that a gallery card's white frame sits on.</summary>
    public static SKBitmap CardMat(int size, float border)
    {
        var bitmap = ArtBitmaps.Create(size, size);
        using var canvas = new SKCanvas(bitmap);
        float pad = border * 0.25f;
        var rect = new SKRect(pad, pad, size - pad, size - pad);
        float radius = border * 0.5f;
        using (var face = Ink.Vertical(new SKColor(0xFF, 0xD6, 0xE8), new SKColor(0xD9, 0xCC, 0xFF), rect.Top, rect.Bottom))
            canvas.DrawRoundRect(rect, radius, radius, face);
        // Nothing clips the dots, so the loop bounds alone keep them on the mat. With size 192 and
        // border 64 the mat spans 16 to 176 and the centres fall at 35.2, 64, 92.8, 121.6 and
        // 150.4 on both axes, 25 dots in all.
        using (var dots = Ink.Fill(ArtPalette.WithAlpha(SKColors.White, 0x55)))
            for (float y = rect.Top + border * 0.3f; y < rect.Bottom; y += border * 0.45f)
                for (float x = rect.Left + border * 0.3f; x < rect.Right; x += border * 0.45f)
                    canvas.DrawCircle(x, y, border * 0.06f, dots);
        return bitmap;
    }

    /// <summary>What a gallery card shows for a file that is not a readable picture: a crumpled page with a worried face.</summary>
    public static SKBitmap BrokenPicture(int width, int height)
    {
        var bitmap = ArtBitmaps.Create(width, height);
        using var canvas = new SKCanvas(bitmap);
        using (var back = Ink.Vertical(new SKColor(0xF1, 0xEC, 0xFF), new SKColor(0xE2, 0xDA, 0xF7), 0, height))
            canvas.DrawRoundRect(new SKRect(0, 0, width, height), height * 0.06f, height * 0.06f, back);
        // The page is s tall and 0.84 s wide, and its centre sits above the middle to leave room
        // for the word below.
        float s = height * 0.46f;
        float cx = width / 2f, cy = height * 0.42f;
        var page = new SKRect(cx - s * 0.42f, cy - s * 0.5f, cx + s * 0.42f, cy + s * 0.5f);
        using (var shadow = Ink.SoftShadow(ArtPalette.Shadow, s * 0.04f))
            canvas.DrawRoundRect(new SKRect(page.Left, page.Top + s * 0.04f, page.Right, page.Bottom + s * 0.04f), s * 0.08f, s * 0.08f, shadow);
        using (var paper = Ink.Fill(SKColors.White))
            canvas.DrawRoundRect(page, s * 0.08f, s * 0.08f, paper);
        using (var tear = Ink.Stroke(new SKColor(0xC9, 0xBF, 0xEA), s * 0.035f))
        {
            // The crack goes no lower than 0.38 s below the page's top, which keeps it clear of
            // the eyes at 0.55 s.
            using var crack = new SKPathBuilder();
            crack.MoveTo(page.Left + s * 0.2f, page.Top);
            crack.LineTo(cx - s * 0.05f, page.Top + s * 0.25f);
            crack.LineTo(cx + s * 0.1f, page.Top + s * 0.2f);
            crack.LineTo(page.Right - s * 0.15f, page.Top + s * 0.38f);
            canvas.DrawPath(crack, tear);
        }
        using (var eye = Ink.Fill(ArtPalette.Text))
        {
            canvas.DrawCircle(cx - s * 0.13f, cy + s * 0.05f, s * 0.045f, eye);
            canvas.DrawCircle(cx + s * 0.13f, cy + s * 0.05f, s * 0.045f, eye);
        }
        // Skia measures angles clockwise from the right, so 200 to 340 degrees passes over the top
        // of the oval and the mouth turns down.
        using (var mouth = Ink.Stroke(ArtPalette.Text, s * 0.035f))
            canvas.DrawArc(new SKRect(cx - s * 0.12f, cy + s * 0.2f, cx + s * 0.12f, cy + s * 0.36f), 200, 140, false, mouth);
        ArtFonts.DrawCentered(canvas, "Oops!", cx, height * 0.86f, height * 0.13f, ArtPalette.Text, width * 0.8f);
        return bitmap;
    }
}
