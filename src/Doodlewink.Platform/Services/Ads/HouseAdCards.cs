/*
 * Lays out and paints the overlay cards that house ads appear on. FullScreen and Banner turn the
 * creative into a bitmap once, choose the picture or the built-in look, and give the card a paint
 * callback together with its click actions. Layout rectangles have y growing upwards, while Skia
 * paints with y growing downwards, so the full-screen painters convert through the card's
 * ToPaintRect. The class keeps no state: what a repaint needs is captured by the callback or read
 * from the card.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Overlay;
using SkiaSharp;

namespace Doodlewink.Platform.Services.Ads;

/// <summary>The house ads' looks: a full-screen card for the app itself with a "CloseAd" button, and a bottom strip.</summary>
public static class HouseAdCards
{
    /// <summary>Name of the close button of every full-screen house ad.</summary>
    public const string CloseButton = "CloseAd";

    /// <summary>Name of the call-to-action button of a full-screen house ad.</summary>
    public const string ActionButton = "AdAction";

    public const int FullScreenOrder = 1000;
    public const int BannerOrder = 500;

    /// <summary>
    /// A full-screen card: <paramref name="onClose"/> runs on "CloseAd", <paramref name="onClick"/> on the ad's content
    /// ("AdAction": the picture of <paramref name="creative"/>, or the built-in card's button).
    /// </summary>
    public static OverlayCard FullScreen(AdScreen screen, ServiceTexts texts, AdFormat format, AdReward reward, CreativePicture? creative, Action onClose, Action onClick)
    {
        var bounds = new Rect(0, 0, screen.Width, screen.Height);
        // A null bitmap selects the built-in look, and the panel size, the action button and the
        // painter must all follow that same choice.
        var art = CardPainter.ToBitmap(creative);
        var panel = art == null ? PanelRect(screen) : FitRect(screen, art.Width / (float)art.Height);
        var card = new OverlayCard(CardName(format), bounds, FullScreenOrder, modal: true,
            (c, card) => PaintFullScreen(c, card, texts, format, reward, art, panel));
        // The button is 11% of the panel's shorter side, and the factor 1.25 leaves a quarter of
        // its size as margin. On a 1000 × 800 screen the built-in panel is 720 × 640, so the
        // button is 70.4 wide and sits 17.6 from the top and right edges.
        float close = MathF.Min(panel.Width, panel.Height) * 0.11f;
        card.AddButton(CloseButton, new Rect(panel.XMax - close * 1.25f, panel.YMax - close * 1.25f, close, close), onClose);
        if (art != null)
        {
            // The whole picture is clickable, so this button's area also contains the close
            // button, which was added first.
            card.AddButton(ActionButton, panel, onClick);
        }
        else
        {
            // Centred, with its lower edge 9% of the panel height above the bottom. Seen from the
            // top, as the painter measures, it covers 78% to 91%.
            float bw = panel.Width * 0.36f, bh = panel.Height * 0.13f;
            card.AddButton(ActionButton, new Rect(panel.Center.X - bw / 2f, panel.YMin + panel.Height * 0.09f, bw, bh), onClick);
        }
        // A tap beside the buttons gets a handler that does nothing, so it neither closes the ad
        // nor counts as a click.
        card.OnBackgroundClick = () => { };
        return card;
    }

    /// <summary>The strip of a banner showing <paramref name="creative"/> (or the built-in strip); a tap on it runs <paramref name="onTap"/>.</summary>
    public static OverlayCard Banner(string name, Rect bounds, ServiceTexts texts, CreativePicture? creative, Action onTap)
    {
        var art = CardPainter.ToBitmap(creative);
        var card = new OverlayCard(name, bounds, BannerOrder, modal: false, art == null ? (c, card) => PaintBanner(c, card, texts) : (c, card) => PaintBannerPicture(c, card, art));
        // The strip has no buttons of its own: the one PaintBanner draws is only decoration, and
        // the tap action belongs to the card's background.
        card.OnBackgroundClick = onTap;
        return card;
    }

    public static string CardName(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "RewardedAd",
        AdFormat.RewardedInterstitial => "RewardedInterstitialAd",
        AdFormat.AppOpen => "AppOpenAd",
        AdFormat.Banner => "BannerAd",
        _ => "InterstitialAd",
    };

    private static Rect PanelRect(AdScreen screen)
    {
        float w = screen.Width * 0.72f, h = screen.Height * 0.8f;
        return new Rect((screen.Width - w) / 2f, (screen.Height - h) / 2f, w, h);
    }

    /// <summary>The largest rectangle of the given aspect inside 80% of the screen, centred.</summary>
    private static Rect FitRect(AdScreen screen, float aspect)
    {
        // The side that would overflow the box is derived from the other. A 1000 × 500 screen
        // gives a box of 800 × 400: aspect 1 shrinks the width to 400, aspect 4 shrinks the height
        // to 200.
        float w = screen.Width * 0.8f, h = screen.Height * 0.8f;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect((screen.Width - w) / 2f, (screen.Height - h) / 2f, w, h);
    }

    private static void PaintFullScreen(SKCanvas canvas, OverlayCard card, ServiceTexts texts, AdFormat format, AdReward reward, SKBitmap? art, Rect panelRect)
    {
        // Clear replaces the pixels instead of blending, so repeated paints do not darken the
        // backdrop; alpha 215 of 255 leaves about 16% of what lies behind visible.
        canvas.Clear(new SKColor(20, 12, 40, 215));
        var panel = card.ToPaintRect(panelRect);
        if (art != null)
        {
            PaintPictureCard(canvas, card, texts, format, reward, art, panel);
            return;
        }
        CardPainter.Panel(canvas, panel, panel.Height * 0.06f, new SKColor(0xFF, 0xF4, 0xD6), new SKColor(0xFF, 0xD6, 0xE8));

        var logo = new SKRect(panel.MidX - panel.Width * 0.2f, panel.Top + panel.Height * 0.1f, panel.MidX + panel.Width * 0.2f, panel.Top + panel.Height * 0.42f);
        CardPainter.Logo(canvas, logo);
        float h = panel.Height;
        // Only the rewarded formats put the reward into their line; formats not listed use the
        // interstitial words.
        var (title, line) = format switch
        {
            AdFormat.AppOpen => (texts.AppOpenTitle, texts.AppOpenLine),
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => (texts.RewardTitle, Reward(texts.RewardLine, reward)),
            _ => (texts.InterstitialTitle, texts.InterstitialLine),
        };
        CardPainter.TextIn(canvas, title, new SKRect(panel.Left, panel.Top + h * 0.45f, panel.Right, panel.Top + h * 0.58f), h * 0.1f, CardPainter.Ink, bold: true);
        CardPainter.TextIn(canvas, line, new SKRect(panel.Left + panel.Width * 0.06f, panel.Top + h * 0.6f, panel.Right - panel.Width * 0.06f, panel.Top + h * 0.7f), h * 0.05f, CardPainter.Ink);
        CardPainter.TextIn(canvas, texts.AdBadge, new SKRect(panel.Left + h * 0.03f, panel.Top + h * 0.03f, panel.Left + h * 0.11f, panel.Top + h * 0.09f), h * 0.04f, new SKColor(0x8A, 0x7F, 0xA8), bold: true);

        // Painting from the card's own buttons keeps the drawn and the clickable areas equal and
        // shows the pressed state. Any button other than the close button gets the call-to-action
        // look.
        foreach (var button in card.Buttons)
        {
            var r = card.ToPaintRect(button.Bounds);
            if (button.Name == CloseButton) CardPainter.CloseButton(canvas, r, button.Pressed);
            else CardPainter.Button(canvas, r, format == AdFormat.AppOpen ? texts.AppOpenButton : texts.InterstitialButton, new SKColor(0x7B, 0x4D, 0xE0), button.Pressed, r.Height * 0.45f);
        }
    }

    private static void PaintPictureCard(SKCanvas canvas, OverlayCard card, ServiceTexts texts, AdFormat format, AdReward reward, SKBitmap art, SKRect panel)
    {
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 90), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, panel.Height * 0.02f) })
        {
            // SKRect is a struct, so this is a copy and the offset moves the shadow without moving
            // the panel.
            var s = panel;
            s.Offset(0, panel.Height * 0.015f);
            canvas.DrawRoundRect(s, panel.Height * 0.07f, panel.Height * 0.07f, shadow);
        }
        CardPainter.Picture(canvas, art, panel);
        if (format is AdFormat.Rewarded or AdFormat.RewardedInterstitial)
        {
            // The ribbon sits above the picture, from 9% to 1% of the panel height over its top
            // edge. The panel is at most 80% of the screen height and centred, so at least 10% of
            // the screen is free there and the ribbon needs at most 7.2%.
            var ribbon = new SKRect(panel.Left + panel.Width * 0.25f, panel.Top - panel.Height * 0.09f, panel.Right - panel.Width * 0.25f, panel.Top - panel.Height * 0.01f);
            CardPainter.Panel(canvas, ribbon, ribbon.Height / 2f, new SKColor(0xFF, 0xD5, 0x4F), new SKColor(0xFF, 0xB3, 0x00));
            CardPainter.TextIn(canvas, Reward(texts.RewardRibbon, reward), ribbon, ribbon.Height * 0.5f, CardPainter.Ink, bold: true);
        }
        // The action button is the picture itself, so only the close button is drawn, and it comes
        // last to stay on top.
        foreach (var button in card.Buttons)
            if (button.Name == CloseButton) CardPainter.CloseButton(canvas, card.ToPaintRect(button.Bounds), button.Pressed);
    }

    private static void PaintBannerPicture(SKCanvas canvas, OverlayCard card, SKBitmap art)
    {
        float w = card.Bounds.Width, h = card.Bounds.Height;
        // The picture's width at full strip height, capped at the strip's width. A 640 × 100
        // picture on a 1000 × 100 strip stays 640 wide and leaves 180 on each side for the
        // gradient.
        float pw = MathF.Min(w, h * art.Width / art.Height);
        // The sides continue the picture's own edge colours.
        var left = art.GetPixel(0, art.Height / 2);
        var right = art.GetPixel(art.Width - 1, art.Height / 2);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), [left, right], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
        {
            canvas.DrawRect(new SKRect(0, 0, w, h), paint);
        }
        CardPainter.Picture(canvas, art, new SKRect((w - pw) / 2f, 0, (w + pw) / 2f, h));
    }

    private static void PaintBanner(SKCanvas canvas, OverlayCard card, ServiceTexts texts)
    {
        var r = new SKRect(0, 0, card.Bounds.Width, card.Bounds.Height);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(r.Width, 0),
                   [new SKColor(0x7B, 0x4D, 0xE0), new SKColor(0xFF, 0x5C, 0x8A), new SKColor(0xFF, 0xC1, 0x3B)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
        {
            canvas.DrawRect(r, paint);
        }
        // Everything is measured in strip heights from the left or right edge. On a 320 × 50 strip
        // the logo spans 15 to 85, the text 100 to 150 and the button 165 to 305.
        float h = r.Height;
        CardPainter.Logo(canvas, new SKRect(h * 0.3f, h * 0.12f, h * 1.7f, h * 0.88f));
        CardPainter.TextIn(canvas, texts.BannerLine, new SKRect(h * 2f, 0, r.Width - h * 3.4f, h), h * 0.42f, SKColors.White, bold: true);
        var button = new SKRect(r.Width - h * 3.1f, h * 0.18f, r.Width - h * 0.3f, h * 0.82f);
        CardPainter.Button(canvas, button, texts.BannerButton, new SKColor(0x3B, 0xC9, 0xDB), false, button.Height * 0.5f);
        CardPainter.TextIn(canvas, texts.AdBadge, new SKRect(r.Width - h * 0.3f, 0, r.Width, h * 0.3f), h * 0.2f, SKColors.White, bold: true);
    }

    /// <summary>
    /// The text's placeholder {0} is the amount without decimals and {1} the type: "{0} {1}" with
    /// 10 and "stars" gives "10 stars". The invariant culture keeps the digits the same under every
    /// system language.
    /// </summary>
    private static string Reward(string format, AdReward reward)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, reward.Amount.ToString("0", System.Globalization.CultureInfo.InvariantCulture), reward.Type);
}
