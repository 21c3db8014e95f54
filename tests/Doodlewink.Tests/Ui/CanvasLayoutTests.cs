/*
 * Checks where anchored rectangles end up in screen pixels. The theory computes the expected scale
 * factor itself, from a 1920 by 1080 reference, and compares it with CanvasScaler and with the
 * edges of a corner box and a stretched bar. The last test drops the scaler and expects one unit
 * per pixel.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Ui;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(1280, 720, 0.5f)]
    [InlineData(2560, 1080, 0f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1080, 1920, 0.5f)]
    [InlineData(1024, 768, 0.3f)]
    public void Anchored_rectangles_land_on_the_scaled_screen(int w, int h, float match)
    {
        var ui = new UiFixture(w, h);
        var canvas = ui.Canvas(match: match);
        // Blends the width and height ratios on a logarithmic scale. For 2560 by 1080, match 0
        // gives the width ratio 1.333 and match 1 the height ratio 1.
        float f = MathF.Exp(Mathf.LerpUnclamped(MathF.Log(w / 1920f), MathF.Log(h / 1080f), match));

        // Top-right corner box, and a bar stretched along the bottom with 10-unit margins.
        var box = UiFixture.Rect(canvas, "Box", new Vector2(1, 1), new Vector2(-120, -70), new Vector2(200, 100)).RectTransform!;
        var bar = SceneObject.CreateChild(canvas, "Bar", true).RectTransform!;
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(-20, 80);
        bar.AnchoredPosition = new Vector2(0, 10);
        ui.Frames();

        Assert.Equal(f, canvas.GetComponent<CanvasScaler>()!.ComputeScaleFactor(new Vector2(w, h)), 4);
        Span<Vector3> c = stackalloc Vector3[4];
        box.GetWorldCorners(c);
        // The box's centre lies 120 units left of and 70 below the corner; half its size is 100 by
        // 50, giving 220 and 20 across, 120 and 20 down.
        Assert.Equal(w - 220 * f, c[0].X, 2);
        Assert.Equal(h - 120 * f, c[0].Y, 2);
        Assert.Equal(w - 20 * f, c[2].X, 2);
        Assert.Equal(h - 20 * f, c[2].Y, 2);

        var r = bar.WorldRect;
        // A size of -20 on stretched anchors leaves 10 units free at each side; the bottom pivot
        // puts the edges at 10 and 10 + 80.
        Assert.Equal(10 * f, r.XMin, 2);
        Assert.Equal(w - 10 * f, r.XMax, 2);
        Assert.Equal(10 * f, r.YMin, 2);
        Assert.Equal(90 * f, r.YMax, 2);
    }

    [Fact]
    public void A_canvas_without_scaler_is_one_unit_per_pixel_and_follows_the_screen()
    {
        var ui = new UiFixture(800, 600);
        var obj = new SceneObject(ui.Runtime, "Plain", rect: true);
        obj.AddComponent<UiCanvas>();
        ui.Frames();
        Assert.Equal(new Rect(0, 0, 800, 600), obj.RectTransform!.WorldRect);
    }
}
