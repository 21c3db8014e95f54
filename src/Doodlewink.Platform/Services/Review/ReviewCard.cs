/*
 * Builds the modal star card and paints it. Create places the buttons in screen coordinates, and
 * Paint converts them with ToPaintRect before drawing. Both take the panel from PanelRect, so a
 * change there moves buttons and artwork together. Pressing a button only runs the caller's
 * callback; taking the card away is left to that callback.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Overlay;
using SkiaSharp;

namespace Doodlewink.Platform.Services.Review;

/// <summary>The desktop review dialog: the app's question with five stars ("Star_1" … "Star_5") and "CloseReview".</summary>
public static class ReviewCard
{
    public const string Name = "ReviewPrompt";
    public const string CloseButton = "CloseReview";
    public const int Order = 1050;

    /// <summary>
    /// Paint depends on this form: it finds stars by the prefix and reads the number from the last
    /// character, so numbers must stay single digits.
    /// </summary>
    public static string StarButton(int n) => "Star_" + n;

    /// <summary>A card whose stars call <paramref name="rate"/> with 1..5 and whose close calls <paramref name="close"/>.</summary>
    public static OverlayCard Create(AdScreen screen, ServiceTexts texts, Action<int> rate, Action close)
    {
        var bounds = new Rect(0, 0, screen.Width, screen.Height);
        var panel = PanelRect(screen);
        var card = new OverlayCard(Name, bounds, Order, modal: true, (c, card) => Paint(c, card, texts));
        // Bounded by both panel sides so the row fits. A 1000 by 800 screen has a 500 by 400
        // panel: star is min(71.4, 112) = 71.4 and total is about 414, centred in 500.
        float star = MathF.Min(panel.Width / 7f, panel.Height * 0.28f);
        float gap = star * 0.2f, total = 5 * star + 4 * gap;
        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass, because the lambdas would share i and all see its final value,
            // 5.
            int n = i + 1;
            card.AddButton(StarButton(n), new Rect(panel.Center.X - total / 2f + i * (star + gap), panel.YMin + panel.Height * 0.18f, star, star), () => rate(n));
        }
        float side = panel.Height * 0.14f;
        card.AddButton(CloseButton, new Rect(panel.XMax - side * 1.3f, panel.YMax - side * 1.3f, side, side), close);
        return card;
    }

    private static Rect PanelRect(AdScreen screen)
    {
        float w = screen.Width * 0.5f, h = screen.Height * 0.5f;
        return new Rect((screen.Width - w) / 2f, (screen.Height - h) / 2f, w, h);
    }

    private static void Paint(SKCanvas canvas, OverlayCard card, ServiceTexts texts)
    {
        canvas.Clear(new SKColor(20, 12, 40, 170));
        // Card bounds are the full screen set in Create, so this gives the same panel; PanelRect
        // reads only width and height.
        var panel = card.ToPaintRect(PanelRect(new AdScreen(card.Bounds.Width, card.Bounds.Height, 160f)));
        CardPainter.Panel(canvas, panel, panel.Height * 0.08f, new SKColor(0xFF, 0xFB, 0xEE), new SKColor(0xFF, 0xEC, 0xC4));
        float h = panel.Height;
        CardPainter.TextIn(canvas, texts.ReviewTitle, new SKRect(panel.Left + h * 0.1f, panel.Top + h * 0.14f, panel.Right - h * 0.2f, panel.Top + h * 0.36f), h * 0.13f, CardPainter.Ink, bold: true);
        CardPainter.TextIn(canvas, texts.ReviewHint, new SKRect(panel.Left, panel.Top + h * 0.38f, panel.Right, panel.Top + h * 0.5f), h * 0.07f, CardPainter.Ink);
        // Stays 0 when no star is held; holding Star_4 gives 4, which lights stars 1 to 4 below.
        int pressed = 0;
        foreach (var b in card.Buttons)
            if (b.Pressed && b.Name.StartsWith("Star_", StringComparison.Ordinal)) pressed = b.Name[^1] - '0';
        int i = 0;
        foreach (var b in card.Buttons)
        {
            var r = card.ToPaintRect(b.Bounds);
            if (b.Name == CloseButton)
            {
                CardPainter.CloseButton(canvas, r, b.Pressed);
                continue;
            }
            // Counts stars only, as the close button has been skipped; lighting relies on Buttons
            // listing the stars in the order they were added.
            i++;
            bool lit = i <= pressed;
            CardPainter.Star(canvas, r, lit ? new SKColor(0xFF, 0xC1, 0x3B) : new SKColor(0xFF, 0xF1, 0xC9), new SKColor(0xE0, 0x9A, 0x10));
        }
    }
}
