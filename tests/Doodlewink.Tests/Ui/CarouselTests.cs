/*
 * Checks how the carousel picks, centres and reports a card, whether moved by code or by the
 * mouse. Build makes a view with a row of cards, and each test attaches listeners, runs a frame
 * and then acts. A card counts as centred when its middle is at x = 960. JumpTo takes effect at
 * once, while drags and ScrollTo need frames to settle.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Ui;

public class CarouselTests
{
    private static (UiFixture ui, Carousel carousel, List<Image> cards) Build(int count = 6)
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var root = UiFixture.Box(canvas, "First_View", Vector2.Zero, new Vector2(1200, 800), new Color(1, 1, 1, 0.1f)).SceneObject;
        var content = SceneObject.CreateChild(root, "Content", true).RectTransform!;
        var cards = new List<Image>();
        // The cards exist before ScrollView and Carousel are added to the root, and they start at
        // one spot: the carousel spreads them out.
        for (int i = 0; i < count; i++)
            cards.Add(UiFixture.Box(content.SceneObject, i.ToString(), Vector2.Zero, new Vector2(300, 500), Color.White));
        root.AddComponent<ScrollView>(s => s.Content = content);
        var carousel = root.AddComponent<Carousel>(c => c.Spacing = 60);
        return (ui, carousel, cards);
    }

    [Fact]
    public void Jumping_centres_the_item_at_once_and_reports_the_selection()
    {
        var (ui, carousel, cards) = Build();
        var selected = new List<int>();
        var settled = new List<int>();
        carousel.onSelectionChanged.AddListener(selected.Add);
        carousel.onSettled.AddListener(settled.Add);
        ui.Frames();
        Assert.Equal(0, carousel.SelectedIndex);
        Assert.Equal(960, UiFixture.Center(cards[0]).X, 1);

        carousel.JumpTo(3);
        // Read without running a frame, so the jump must have moved the cards itself. The lists
        // hold only 3, so starting on card 0 was not reported.
        Assert.Equal(3, carousel.SelectedIndex);
        Assert.Equal(960, UiFixture.Center(cards[3]).X, 1);
        Assert.Equal([3], selected);
        Assert.Equal([3], settled);

        carousel.JumpTo(42); // clamped to the last card
        Assert.Equal(5, carousel.SelectedIndex);
        ui.Frames(3);
        Assert.Equal(960, UiFixture.Center(cards[5]).X, 1);
    }

    [Fact]
    public void A_drag_past_half_a_card_snaps_to_the_next_and_settles_there()
    {
        var (ui, carousel, cards) = Build();
        var settled = new List<int>();
        carousel.onSettled.AddListener(settled.Add);
        ui.Frames();
        // Moves 220 pixels, more than half of a card and its spacing, (300 + 60) / 2 = 180. Thirty
        // steps keep the drag slow, so distance decides.
        ui.MouseDrag(new Vector2(1100, 540), new Vector2(880, 540), steps: 30);
        ui.Frames(40);
        Assert.Equal(1, carousel.SelectedIndex);
        Assert.Equal([1], settled);
        Assert.Equal(960, UiFixture.Center(cards[1]).X, 1);

        // A quick short flick moves one card on as well.
        ui.MouseDrag(new Vector2(1100, 540), new Vector2(1000, 540), steps: 2);
        ui.Frames(40);
        // Those 100 pixels are below the 180 needed by distance, so speed made the move.
        Assert.Equal(2, carousel.SelectedIndex);

        carousel.ScrollTo(0);
        Assert.True(carousel.IsAnimating);
        ui.Frames(40);
        Assert.Equal(0, carousel.SelectedIndex);
        // One settle per gesture, with no report for cards passed on the way from 2 to 0.
        Assert.Equal([1, 2, 0], settled);
    }
}
