/*
 * Builds a modal full-screen card that shows the ad network's state as text. Create takes the text
 * from Describe once and hands it to the card's paint callback, so Paint redraws the same strings
 * each time and later changes to the settings appear only on a newly created card. The close
 * button runs the caller's onClose, which has to do the closing.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Overlay;
using SkiaSharp;

namespace Doodlewink.Platform.Services.Ads;

/// <summary>The house network's debugging screen: its settings and request configuration, closed by "CloseAdInspector".</summary>
public static class AdDebugCard
{
    public const string Name = "AdInspector";
    public const string CloseButton = "CloseAdInspector";

    public static OverlayCard Create(AdScreen screen, HouseAdNetwork network, Action onClose)
    {
        var bounds = new Rect(0, 0, screen.Width, screen.Height);
        var lines = Describe(network);
        var card = new OverlayCard(Name, bounds, HouseAdCards.FullScreenOrder + 10, modal: true, (c, card) => Paint(c, card, lines));
        // Sizes follow the screen height: at 1080 the button is 86.4 pixels square, and the 1.5
        // factor leaves a gap of half a button, 43.2 pixels, to the edges.
        float size = screen.Height * 0.08f;
        card.AddButton(CloseButton, new Rect(screen.Width - size * 1.5f, screen.Height - size * 1.5f, size, size), onClose);
        return card;
    }

    private static string[] Describe(HouseAdNetwork network)
    {
        var s = network.Settings;
        var c = network.RequestConfiguration;
        return
        [
            $"Initialised: {network.IsInitialized}    Muted: {network.IsMuted}",
            $"Ads enabled: {s.Enabled}    Fill rate: {s.FillRate:0.##}    Latency: {s.LoadLatency:0.##} s    Show failures: {s.ShowFailureRate:0.##}",
            $"Child-directed: {c.TagForChildDirectedTreatment}    Under age of consent: {c.TagForUnderAgeOfConsent}    Max rating: {c.MaxAdContentRating}",
            $"Test devices: {c.TestDeviceIds.Count}",
        ];
    }

    private static void Paint(SKCanvas canvas, OverlayCard card, string[] lines)
    {
        canvas.Clear(new SKColor(0x24, 0x28, 0x3A, 240));
        float h = card.Bounds.Height, w = card.Bounds.Width;
        CardPainter.TextIn(canvas, "Ad inspector (house ads)", new SKRect(0, h * 0.08f, w, h * 0.2f), h * 0.07f, SKColors.White, bold: true);
        // Each line gets a band 0.08 of the height, stepped by 0.1, so the fourth ends at 0.68; an
        // eighth would start at the card's end.
        for (int i = 0; i < lines.Length; i++)
            CardPainter.TextIn(canvas, lines[i], new SKRect(w * 0.05f, h * (0.3f + 0.1f * i), w * 0.95f, h * (0.38f + 0.1f * i)), h * 0.04f, new SKColor(0xDD, 0xE3, 0xF5));
        foreach (var b in card.Buttons) CardPainter.CloseButton(canvas, card.ToPaintRect(b.Bounds), b.Pressed);
    }
}
