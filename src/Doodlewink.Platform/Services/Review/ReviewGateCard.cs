using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Overlay;
using SkiaSharp;

namespace Doodlewink.Platform.Services.Review;

/// <summary>
/// The question the desktop review dialog asks before its stars, so a child's tap never rates the app: the card names
/// a shape in words and shows three ("ReviewGate_0" … "ReviewGate_2"); only the named one opens the stars.
/// "CloseReviewGate" closes it.
/// </summary>
public static class ReviewGateCard
{
    public const string Name = "ReviewGate";
    public const string CloseButton = "CloseReviewGate";
    public const int Order = ReviewCard.Order;

    /// <summary>The shapes the question can name, drawn by <see cref="CardPainter.Shape"/>.</summary>
    public static readonly string[] ShapeNames = ["circle", "square", "triangle", "star", "heart", "diamond"];

    public static string AnswerButton(int position) => "ReviewGate_" + position;

    /// <summary>Three different shapes and the position of the named one, drawn from <paramref name="random"/>.</summary>
    public static (int[] Shapes, int Right) Draw(Random random)
    {
        var pool = Enumerable.Range(0, ShapeNames.Length).ToList();
        var shapes = new int[3];
        for (int i = 0; i < shapes.Length; i++)
        {
            int k = random.Next(pool.Count);
            shapes[i] = pool[k];
            pool.RemoveAt(k);
        }
        return (shapes, random.Next(shapes.Length));
    }

    /// <summary>A card asking for shape <paramref name="shapes"/>[<paramref name="right"/>]; each answer calls <paramref name="answer"/> with whether it was right.</summary>
    public static OverlayCard Create(AdScreen screen, ServiceTexts texts, int[] shapes, int right, Action<bool> answer, Action close)
    {
        var bounds = new Rect(0, 0, screen.Width, screen.Height);
        var panel = PanelRect(screen);
        string question = string.Format(texts.ReviewGateQuestion, ShapeNames[shapes[right]]);
        var card = new OverlayCard(Name, bounds, Order, modal: true, (c, card) => Paint(c, card, question, shapes));
        float tile = MathF.Min(panel.Width / 4.2f, panel.Height * 0.42f);
        float gap = tile * 0.25f, total = 3 * tile + 2 * gap;
        for (int i = 0; i < shapes.Length; i++)
        {
            bool isRight = i == right;
            card.AddButton(AnswerButton(i), new Rect(panel.Center.X - total / 2f + i * (tile + gap), panel.YMin + panel.Height * 0.12f, tile, tile), () => answer(isRight));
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

    private static void Paint(SKCanvas canvas, OverlayCard card, string question, int[] shapes)
    {
        canvas.Clear(new SKColor(20, 12, 40, 170));
        var panel = card.ToPaintRect(PanelRect(new AdScreen(card.Bounds.Width, card.Bounds.Height, 160f)));
        CardPainter.Panel(canvas, panel, panel.Height * 0.08f, new SKColor(0xFF, 0xFB, 0xEE), new SKColor(0xFF, 0xEC, 0xC4));
        float h = panel.Height;
        CardPainter.TextIn(canvas, question, new SKRect(panel.Left + h * 0.1f, panel.Top + h * 0.12f, panel.Right - h * 0.2f, panel.Top + h * 0.34f), h * 0.11f, CardPainter.Ink, bold: true);
        SKColor[] tiles = [new(0x7B, 0x4D, 0xE0), new(0x3B, 0xB4, 0xDB), new(0x4C, 0xC2, 0x6E)];
        int i = 0;
        foreach (var b in card.Buttons)
        {
            var r = card.ToPaintRect(b.Bounds);
            if (b.Name == CloseButton)
            {
                CardPainter.CloseButton(canvas, r, b.Pressed);
                continue;
            }
            var fill = b.Pressed ? CardPainter.Darken(tiles[i], 0.8f) : tiles[i];
            CardPainter.Panel(canvas, r, r.Height * 0.18f, CardPainter.Lighten(fill, 1.12f), fill);
            var inner = r;
            inner.Inflate(-r.Width * 0.2f, -r.Height * 0.2f);
            CardPainter.Shape(canvas, inner, shapes[i], SKColors.White);
            i++;
        }
    }
}
