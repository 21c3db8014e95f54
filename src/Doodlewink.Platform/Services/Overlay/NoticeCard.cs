/*
 * Builds a non-modal card sized from the screen and the message length, whose paint callback
 * captures the message and whose background click runs the caller's dismiss action; the caller
 * shows and closes the card.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Ads;
using SkiaSharp;

namespace Doodlewink.Platform.Services.Overlay;

/// <summary>A short message in a rounded bubble near the top of the screen (for example the share notice); a tap dismisses it.</summary>
public static class NoticeCard
{
    public const string Name = "Notice";
    public const int Order = 1200;

    public static OverlayCard Create(AdScreen screen, string message, Action dismiss)
    {
        float h = screen.Height * 0.09f;
        // Estimates text width from the character count instead of measuring it: on a 1000 by 1000
        // screen, 20 characters give 576, kept between 300 and 800.
        float w = MathF.Min(screen.Width * 0.8f, MathF.Max(screen.Width * 0.3f, message.Length * h * 0.32f));
        var bounds = new Rect((screen.Width - w) / 2f, screen.Height - h * 1.6f, w, h);
        var card = new OverlayCard(Name, bounds, Order, modal: false, (c, card) => Paint(c, card, message));
        card.OnBackgroundClick = dismiss;
        return card;
    }

    private static void Paint(SKCanvas canvas, OverlayCard card, string message)
    {
        var r = new SKRect(0, 0, card.Bounds.Width, card.Bounds.Height);
        // The inset leaves the panel's shadow some room inside the bitmap.
        r.Inflate(-r.Height * 0.08f, -r.Height * 0.08f);
        CardPainter.Panel(canvas, r, r.Height / 2f, new SKColor(0x4A, 0x3B, 0x7A, 240), new SKColor(0x35, 0x29, 0x5C, 240));
        var text = r;
        text.Inflate(-r.Height * 0.4f, 0);
        CardPainter.TextIn(canvas, message, text, r.Height * 0.4f, SKColors.White, bold: true);
    }
}
