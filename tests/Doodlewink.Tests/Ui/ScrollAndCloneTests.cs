/*
 * Covers scroll view motion, cloning of buttons with their listeners, and best-fit text. The
 * scrolling test gets its list from a shared builder and steps frames to let inertia and
 * spring-back play out. The other two build their objects inline, and the clone test tells
 * original from copy by separate click counts.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Ui;

public class ScrollAndCloneTests
{
    /// <summary>
    /// Builds a 1600-high list in a 400-high view, pinned to the top edge by anchors and pivot.
    /// AnchoredPosition.Y is thus 0 at the top and grows as the list scrolls, up to 1600 - 400 =
    /// 1200 at the bottom.
    /// </summary>
    private static (UiFixture ui, ScrollView scroll, RectTransform content) VerticalList()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var view = UiFixture.Box(canvas, "scrollview", Vector2.Zero, new Vector2(600, 400), Color.Gray).SceneObject;
        var content = SceneObject.CreateChild(view, "Content", true).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1600);
        var scroll = view.AddComponent<ScrollView>(s => { s.Content = content; s.Horizontal = false; });
        ui.Frames();
        return (ui, scroll, content);
    }

    [Fact]
    public void A_flung_list_keeps_moving_then_stops_and_springs_back_inside_its_edges()
    {
        var (ui, scroll, content) = VerticalList();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // top of a top-anchored list

        // Moves 200 upwards in 4 frames, 50 per frame, so the list is still moving fast on
        // release.
        ui.MouseDrag(new Vector2(960, 400), new Vector2(960, 600), steps: 4);
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100f);
        ui.Frames(10);
        Assert.True(content.AnchoredPosition.Y > released + 20f);
        // The velocity must reach exactly zero, not just become small, so plenty of frames are
        // allowed.
        ui.Frames(300);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // Pulled past the top edge, it rubber-bands and comes back to the edge.
        scroll.VerticalNormalizedPosition = 1f;
        // Pulls down by 300 from the top; undamped, the content would follow to -300.
        ui.MouseDrag(new Vector2(960, 600), new Vector2(960, 300), steps: 6);
        Assert.True(content.AnchoredPosition.Y < -10f);
        Assert.True(content.AnchoredPosition.Y > -300f); // the pull is damped
        ui.Frames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1200f, content.AnchoredPosition.Y, 1);
    }

    private sealed class Card : Component
    {
        public int Clicks;
        public void Painting_Num() => Clicks++;
    }

    [Fact]
    public void A_cloned_button_calls_its_own_copy_and_listeners_can_be_removed()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var template = UiFixture.Button(canvas, "PaintingBg", new Vector2(-400, 0), new Vector2(200, 200));
        var card = template.SceneObject.AddComponent<Card>();
        template.onClick.AddListener(card.Painting_Num);
        int shared = 0;
        // This listener belongs to no component, so cloning has nothing to redirect: template and
        // copy both raise the same counter.
        void Count() => shared++;
        template.onClick.AddListener(Count);

        var copy = SceneObject.Instantiate(template.SceneObject, canvas.Transform);
        copy.RectTransform!.AnchoredPosition = new Vector2(400, 0);
        ui.Frames();
        ui.Click(UiFixture.Center(copy.GetComponent<Button>()!));
        // Clicking the copy leaves the template's card at 0: the listener bound to the card was
        // redirected to the cloned card.
        Assert.Equal((0, 1, 1), (card.Clicks, copy.GetComponent<Card>()!.Clicks, shared));

        // Removal works by delegate equality, as this method group makes a new delegate with the
        // same target and method.
        template.onClick.RemoveListener(Count);
        ui.Click(UiFixture.Center(template));
        Assert.Equal((1, 1), (card.Clicks, shared));
        template.onClick.RemoveAllListeners();
        ui.Click(UiFixture.Center(template));
        Assert.Equal(1, card.Clicks);
    }

    [Fact]
    public void Best_fit_shrinks_a_long_label_into_its_box()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var label = UiFixture.Rect(canvas, "shape_text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 80)).AddComponent<Text>(t =>
        {
            t.text = "Which one is the hexagon?";
            t.BestFit = true;
            t.MinSize = 10;
            t.MaxSize = 80;
        });
        float fitted = label.EffectiveFontSize;
        // The upper bound is 79, below MaxSize, so the check fails if no shrinking took place.
        Assert.InRange(fitted, 10f, 79f);
        Assert.True(label.PreferredHeight <= 80.5f);
        // No frame runs before the next read, so the fitted size must already reflect the new
        // text.
        label.text = "Hi";
        Assert.True(label.EffectiveFontSize > fitted);
        Assert.Equal("Hi", label.PlainText);
    }
}
