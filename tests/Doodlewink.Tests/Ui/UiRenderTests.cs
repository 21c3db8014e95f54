/*
 * Checks drawing by reading back pixels: group alpha, mask clipping, disabled buttons, drawing a
 * hidden subtree ahead of time, and sliced sprites. Each test builds a 400 × 300 UiFixture with a
 * canvas of the same reference size, so one canvas unit is one pixel and a centred box sits around
 * pixel (200, 150). A change to the scene shows in Pixel only after Frames has run, so each change
 * is followed by Frames before the next read.
 */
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
        // Half of 255 is about 127 over the black screen; the range leaves room for rounding.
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
        // The bar spans x 50 to 350 but its parent's mask only 150 to 250, so pixel 300 lies
        // within the bar and must still be black.
        UiFixture.Box(view.SceneObject, "Wide", Vector2.Zero, new Vector2(300, 50), Color.Green);
        // Placed on the canvas rather than under the mask, so it is not clipped. Its centre is
        // pixel (200 - 150, 150 + 100) = (50, 250), the one read below.
        var button = UiFixture.Button(canvas, "Off", new Vector2(-150, 100), new Vector2(60, 60));
        button.Interactable = false;
        ui.Frames();
        Assert.Equal(new Color32(0, 255, 0, 255), ui.Pixel(200, 150));
        Assert.Equal(new Color32(0, 0, 0, 255), ui.Pixel(300, 150)); // outside the mask: the camera-less black screen
        var faded = ui.Pixel(50, 250);
        Assert.InRange(faded.R, 60, 110);
    }

    [Fact]
    public void A_hidden_subtree_drawn_ahead_reaches_its_target_only_and_its_pictures_are_then_on_the_device()
    {
        var ui = new UiFixture(400, 300);
        var canvas = ui.Canvas(reference: new Vector2(400, 300));
        var panel = UiFixture.Box(canvas, "Panel", Vector2.Zero, new Vector2(200, 200), Color.Red);
        var faded = Picture(new Color32(0, 0, 255, 255));
        // Alpha 0 makes this picture invisible, yet it is active and must be uploaded with the
        // panel. It covers x 240 to 280, clear of the pixel read at (150, 150).
        var fadedImage = UiFixture.Rect(panel.SceneObject, "Faded", new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(40, 40))
            .AddComponent<Image>(i => { i.Sprite = Sprite.Create(faded, Vector2.Zero); i.Color = new Color(1, 1, 1, 0); });
        var hidden = Picture(new Color32(0, 255, 0, 255));
        var off = UiFixture.Rect(panel.SceneObject, "Off", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        off.AddComponent<Image>(i => i.Sprite = Sprite.Create(hidden, Vector2.Zero));
        // Inactive in its own right, so it would stay hidden even once the panel is shown; that is
        // why its texture must not reach the device.
        off.SetActive(false);
        panel.SceneObject.SetActive(false);
        // Taken with the panel already hidden, as the reference that shows DrawAhead left the
        // screen untouched.
        var screen = ui.Screenshot();

        var target = new RenderTexture(400, 300);
        canvas.GetComponent<UiCanvas>()!.DrawAhead(panel.Transform, target);

        // Drawn as it will look when shown, in the target: the panel, and the faded picture met (barely visible).
        Span<Color32> px = stackalloc Color32[1];
        ui.Backend.ReadPixels(target.GetHandle(ui.Backend), new PixelRect(150, 150, 1, 1), px);
        Assert.Equal(new Color32(255, 0, 0, 255), px[0]);
        Assert.True(faded.IsOnDevice(ui.Backend));
        // What stays hidden once shown is not drawn; the scene and the screen are as they were.
        Assert.False(hidden.IsOnDevice(ui.Backend));
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(0f, fadedImage.Color.A);
        Assert.Equal(screen, ui.Screenshot());

        // The panel belongs to the first canvas, so asking another canvas to draw it must be
        // refused.
        var elsewhere = ui.Canvas("Other");
        Assert.Throws<ArgumentException>(() => elsewhere.GetComponent<UiCanvas>()!.DrawAhead(panel.Transform, target));

        static Texture2D Picture(Color32 colour)
        {
            var t = new Texture2D(4, 4);
            t.SetPixels32(Enumerable.Repeat(colour, 16).ToArray());
            t.Apply();
            return t;
        }
    }

    [Fact]
    public void Sliced_images_keep_their_borders()
    {
        var ui = new UiFixture(400, 300);
        var canvas = ui.Canvas(reference: new Vector2(400, 300));
        // Point filtering keeps neighbouring texels from blending, which the exact colour checks
        // below need.
        var tex = new Texture2D(8, 8) { FilterMode = TextureFilter.Point };
        var px = new Color32[64];
        // Texels 0, 1, 6 and 7 on either axis are yellow and 2 to 5 blue: a frame two texels
        // thick, matching the sprite border set below.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                px[y * 8 + x] = x < 2 || x > 5 || y < 2 || y > 5 ? new Color32(255, 255, 0, 255) : new Color32(0, 0, 255, 255);
        tex.SetPixels32(px);
        tex.Apply();
        var sprite = Sprite.Create(tex, new Vector2(0.5f, 0.5f), name: "frame");
        sprite.Border = new Vector4(2, 2, 2, 2);
        // The box spans x 100 to 300. Sliced, the left border stays at pixels 100 and 101, so 103
        // is blue; stretched whole, each texel would be 25 pixels wide and 103 would still be
        // yellow.
        var img = UiFixture.Box(canvas, "Frame", Vector2.Zero, new Vector2(200, 100), Color.White);
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        ui.Frames();
        Assert.Equal(new Color32(255, 255, 0, 255), ui.Pixel(101, 150)); // left border, 2 px wide
        Assert.Equal(new Color32(0, 0, 255, 255), ui.Pixel(103, 150));
        Assert.Equal(new Color32(0, 0, 255, 255), ui.Pixel(200, 150));
    }
}
