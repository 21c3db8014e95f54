using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Ui;

public class UiRenderTests
{
    [Fact]
    public void Canvas_group_alpha_reaches_the_pixels()
    {
        var ui = new UiFixture(400, 300);
        var canvas = ui.Canvas(reference: new Vector2(400, 300));
        var panel = UiFixture.Box(canvas, "Panel", Vector2.Zero, new Vector2(200, 200), Color.Red);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        ui.Frames();
        Assert.Equal(new Color32(255, 0, 0, 255), ui.Pixel(200, 150));

        group.Alpha = 0.5f;
        ui.Frames();
        var p = ui.Pixel(200, 150);
        Assert.InRange(p.R, 120, 135);
        Assert.Equal(0, p.G);

        group.Alpha = 0f;
        ui.Frames();
        Assert.Equal(0, ui.Pixel(200, 150).R);
    }

    [Fact]
    public void Masks_clip_children_and_a_disabled_button_is_drawn_faded()
    {
        var ui = new UiFixture(400, 300);
        var canvas = ui.Canvas(reference: new Vector2(400, 300));
        var view = UiFixture.Box(canvas, "Viewport", Vector2.Zero, new Vector2(100, 100), new Color(0, 0, 1, 1));
        view.SceneObject.AddComponent<RectMask>();
        UiFixture.Box(view.SceneObject, "Wide", Vector2.Zero, new Vector2(300, 50), Color.Green);
        var button = UiFixture.Button(canvas, "Off", new Vector2(-150, 100), new Vector2(60, 60));
        button.Interactable = false;
        ui.Frames();
        Assert.Equal(new Color32(0, 255, 0, 255), ui.Pixel(200, 150));
        Assert.Equal(new Color32(0, 0, 0, 255), ui.Pixel(300, 150)); // outside the mask: the camera-less black screen
        var faded = ui.Pixel(50, 250);
        Assert.InRange(faded.R, 60, 110);
    }

    [Fact]
    public void Sliced_images_keep_their_borders()
    {
        var ui = new UiFixture(400, 300);
        var canvas = ui.Canvas(reference: new Vector2(400, 300));
        var tex = new Texture2D(8, 8) { FilterMode = TextureFilter.Point };
        var px = new Color32[64];
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                px[y * 8 + x] = x < 2 || x > 5 || y < 2 || y > 5 ? new Color32(255, 255, 0, 255) : new Color32(0, 0, 255, 255);
        tex.SetPixels32(px);
        tex.Apply();
        var sprite = Sprite.Create(tex, new Vector2(0.5f, 0.5f), name: "frame");
        sprite.Border = new Vector4(2, 2, 2, 2);
        var img = UiFixture.Box(canvas, "Frame", Vector2.Zero, new Vector2(200, 100), Color.White);
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        ui.Frames();
        Assert.Equal(new Color32(255, 255, 0, 255), ui.Pixel(101, 150)); // left border, 2 px wide
        Assert.Equal(new Color32(0, 0, 255, 255), ui.Pixel(103, 150));
        Assert.Equal(new Color32(0, 0, 255, 255), ui.Pixel(200, 150));
    }
}
