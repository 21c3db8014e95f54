/*
 * Builds the consent form as a modal card over the whole screen and paints it. Create places the
 * buttons in screen coordinates, where y grows upward, while Paint works downward from the top of
 * the canvas and converts with ToPaintRect. Both take the panel from PanelRect, which keeps the
 * buttons lined up with the painted panel.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Overlay;
using SkiaSharp;

namespace Doodlewink.Platform.Services.Consent;

/// <summary>The desktop consent form: a card for grown-ups with an agree and a decline button.</summary>
public static class ConsentCard
{
    public const string Name = "ConsentForm";
    public const string AgreeButton = "ConsentAgree";
    public const string DeclineButton = "ConsentDecline";
    public const int Order = 1100;

    public static OverlayCard Create(AdScreen screen, ServiceTexts texts, Action agree, Action decline)
    {
        var bounds = new Rect(0, 0, screen.Width, screen.Height);
        var panel = PanelRect(screen);
        var card = new OverlayCard(Name, bounds, Order, modal: true, (c, card) => Paint(c, card, texts));
        // Across the panel, margins of 9%, two buttons of 36% and a gap of 10% add up to 100%. On
        // a 1000 × 500 screen the panel spans x 200 to 800, decline 254 to 470 and agree 530 to
        // 746.
        float bw = panel.Width * 0.36f, bh = panel.Height * 0.16f, y = panel.YMin + panel.Height * 0.1f;
        card.AddButton(DeclineButton, new Rect(panel.XMin + panel.Width * 0.09f, y, bw, bh), decline);
        card.AddButton(AgreeButton, new Rect(panel.XMax - panel.Width * 0.09f - bw, y, bw, bh), agree);
        return card;
    }

    private static Rect PanelRect(AdScreen screen)
    {
        float w = screen.Width * 0.6f, h = screen.Height * 0.62f;
        return new Rect((screen.Width - w) / 2f, (screen.Height - h) / 2f, w, h);
    }

    private static void Paint(SKCanvas canvas, OverlayCard card, ServiceTexts texts)
    {
        canvas.Clear(new SKColor(20, 12, 40, 200));
        // The card's bounds are the full screen, so this gives the same panel as in Create. The
        // third argument has no effect here, as PanelRect reads just width and height.
        var panel = card.ToPaintRect(PanelRect(new AdScreen(card.Bounds.Width, card.Bounds.Height, 160f)));
        CardPainter.Panel(canvas, panel, panel.Height * 0.07f, new SKColor(0xF2, 0xFB, 0xFF), new SKColor(0xDD, 0xF0, 0xFF));
        float h = panel.Height, w = panel.Width;
        CardPainter.TextIn(canvas, texts.ConsentTitle, new SKRect(panel.Left, panel.Top + h * 0.08f, panel.Right, panel.Top + h * 0.24f), h * 0.1f, CardPainter.Ink, bold: true);
        // Lines start at 32%, 44% and 56% of the panel height. A fourth would span 68% to 78% and
        // run into the buttons, which start at 74%, so further lines are not drawn.
        for (int i = 0; i < texts.ConsentLines.Count && i < 3; i++)
        {
            float top = panel.Top + h * (0.32f + 0.12f * i);
            CardPainter.TextIn(canvas, texts.ConsentLines[i], new SKRect(panel.Left + w * 0.06f, top, panel.Right - w * 0.06f, top + h * 0.1f), h * 0.06f, CardPainter.Ink);
        }
        foreach (var b in card.Buttons)
        {
            var r = card.ToPaintRect(b.Bounds);
            bool agree = b.Name == AgreeButton;
            CardPainter.Button(canvas, r, agree ? texts.ConsentAgree : texts.ConsentDecline, agree ? new SKColor(0x2E, 0xB8, 0x72) : new SKColor(0x8A, 0x8F, 0xA8), b.Pressed, r.Height * 0.4f);
        }
    }
}
