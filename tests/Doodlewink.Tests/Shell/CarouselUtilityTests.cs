/*
 * Checks how UISelect resizes the cards of a Carousel as the centred one changes, and what it does
 * when there are too few. Build puts the carousel on a view with its cards under Content, and
 * UISelect on the view's parent; frames must then be stepped before the sizes are read.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;
using Doodlewink.Tests.Ui;
using Xunit;

namespace Doodlewink.Tests.Shell;

public class CarouselUtilityTests
{
    private static (UiFixture ui, Carousel carousel, UISelect select) Build(int cards)
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var holder = SceneObject.CreateChild(canvas, "Holder", true);
        var root = UiFixture.Box(holder, "View", Vector2.Zero, new Vector2(1600, 900), new Color(1, 1, 1, 0f)).SceneObject;
        var content = SceneObject.CreateChild(root, "Content", true).RectTransform!;
        for (int i = 0; i < cards; i++) UiFixture.Box(content.SceneObject, "Card_" + i, Vector2.Zero, new Vector2(250, 700), Color.White);
        root.AddComponent<ScrollView>(s => s.Content = content);
        var carousel = root.AddComponent<Carousel>(c => c.Spacing = 40);
        var select = holder.AddComponent<UISelect>();
        return (ui, carousel, select);
    }

    [Fact]
    public void UISelect_enlarges_the_centred_card_and_shrinks_the_previous_one()
    {
        var (ui, carousel, select) = Build(4);
        ui.Frames(2);
        // Build never assigns scrollView, so UISelect has to find the carousel below it by itself.
        Assert.Same(carousel, select.scrollView);
        // The centred card is 1.2 times its built size: 250 by 700 becomes 300 by 840.
        AssertSize(300, 840, carousel.Items[0]);
        AssertSize(250, 700, carousel.Items[1]);
        carousel.JumpTo(2);
        // A single frame is enough, so the sizes switch at once and are not eased.
        ui.Frames(1);
        AssertSize(300, 840, carousel.Items[2]);
        AssertSize(250, 700, carousel.Items[0]);
        Assert.Equal(2, select.exCenterIndex);
    }

    private static void AssertSize(float width, float height, RectTransform item)
    {
        Assert.Equal(width, item.SizeDelta.X, 0.01f);
        Assert.Equal(height, item.SizeDelta.Y, 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void UISelect_with_fewer_than_two_cards_logs_once_not_every_frame(int cards)
    {
        using var log = new LogCapture();
        var (ui, _, select) = Build(cards);
        ui.Frames(120);
        // The text has to match the logged message exactly, odd spelling included.
        Assert.Equal(1, log.Count("Maybe No SnapTarget - Error Indedx: "));
        Assert.Equal(1, select.exCenterIndex);
    }
}
