/*
 * Checks the toggle, the toggle group and the slider, driven both from code and by simulated
 * pointer input. Each test builds its control on a fresh canvas, runs a frame so that the layout
 * is in place, then acts and compares the control's state; the toggle and slider tests also record
 * what the listeners were told.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Ui;

public class ControlTests
{
    [Fact]
    public void A_toggle_notifies_on_changes_from_code_and_clicks_but_not_without_notify()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var check = UiFixture.Box(canvas, "Check", Vector2.Zero, new Vector2(100, 100), Color.Green);
        // One image is both the click target and the graphic that the toggle hides, so it must
        // take clicks at zero alpha.
        var toggle = check.SceneObject.AddComponent<Toggle>(t => t.Graphic = check);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        ui.Frames();
        Assert.Equal(0f, check.VisibilityAlpha);

        toggle.isOn = true;
        toggle.isOn = true; // unchanged: no second notification
        toggle.SetIsOnWithoutNotify(false);
        // The silent call left the toggle off, so this click turns it on. The listeners therefore
        // hear true from the first set, true from the click and false from the last line.
        ui.Click(UiFixture.Center(check));
        toggle.isOn = false;
        Assert.Equal([true, true, false], seen);
        Assert.Equal(0f, check.VisibilityAlpha);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var group = canvas.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            // Boxes 100 wide at a pitch of 150 do not overlap, so a click hits one toggle.
            var img = UiFixture.Box(canvas, $"T{i}", new Vector2(i * 150, 0), new Vector2(100, 100), Color.White);
            return img.SceneObject.AddComponent<Toggle>(t => t.Group = group);
        }).ToList();
        ui.Frames();
        toggles[0].isOn = true;
        ui.Click(UiFixture.Center(toggles[2]));
        Assert.Equal([false, false, true], toggles.Select(t => t.isOn));
        ui.Click(UiFixture.Center(toggles[2])); // switching off is not allowed
        Assert.True(toggles[2].isOn);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_reports_its_value()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var track = UiFixture.Box(canvas, "Size", Vector2.Zero, new Vector2(1000, 40), Color.Gray).SceneObject;
        var area = SceneObject.CreateChild(track, "Handle Area", true).RectTransform!;
        // The handle's area spans the whole track, from x = 460 to 1460.
        area.Stretch();
        var handle = UiFixture.Rect(area.SceneObject, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(40, 40)).RectTransform!;
        handle.SceneObject.AddComponent<Image>();
        var slider = track.AddComponent<Slider>(s => { s.HandleRect = handle; s.MinValue = 10; s.MaxValue = 20; });
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        ui.Frames();
        Assert.Equal(10f, slider.Value);

        ui.MouseDrag(new Vector2(960 + 250, 540), new Vector2(960 + 500, 540));
        Assert.Equal(20f, slider.Value, 3);
        // The press alone sets a value: x = 1210 is 750 of 1000 along the track, so 10 + 0.75 * 10
        // = 17.5.
        Assert.Equal(17.5f, values[0], 2);
        Assert.Equal(960 + 500, UiFixture.Center(handle).X, 1);

        slider.Value = 99; // clamped
        Assert.Equal(20f, slider.Value);
        slider.SetValueWithoutNotify(15);
        // 15 is the middle of the range, so the handle returns to 960, while the last reported
        // value stays 20.
        Assert.Equal(960, UiFixture.Center(handle).X, 1);
        Assert.Equal(20f, values[^1]);
    }
}
