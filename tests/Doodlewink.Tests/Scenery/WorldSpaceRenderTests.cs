using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Scenery;
using Doodlewink.Tests.Ui;

namespace Doodlewink.Tests.Scenery;

/// <summary>A canvas switched to world space keeps its rectangle, is drawn by the camera that sees it and still takes taps.</summary>
public class WorldSpaceRenderTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255);

    private sealed class Scene
    {
        public readonly UiFixture Ui = new(400, 300);
        public readonly SceneObject Canvas;
        public readonly Button Button;
        public readonly Camera Camera;
        public int Clicks;

        public Scene()
        {
            // A 0.8 × screen reference: canvas units are 1.25 pixels, so the rectangle's scale is not 1.
            Canvas = Ui.Canvas(reference: new Vector2(320, 240));
            Button = UiFixture.Button(Canvas, "Go", new Vector2(60, 40), new Vector2(48, 32), () => Clicks++);
            Button.GetComponent<Image>()!.Color = new Color(1, 0, 0, 1);
            Camera = Ui.Runtime.FindFirst<Camera>()!;
            // The camera looks at the canvas's screen-fitted place: world units then fall on the same pixels.
            Camera.Transform.Position = new Vector3(200, 150, -10);
            Camera.OrthographicSize = 150;
            // Each frame starts from nothing, so a canvas no camera draws leaves no old pixels behind.
            Ui.Pipeline.StartScreenFromNothing = true;
            Ui.Frames();
        }

        public Color32 At(float x, float y) => Ui.Pixel((int)x, (int)y);
    }

    [Fact]
    public void After_the_switch_the_rectangle_is_unchanged_and_the_camera_draws_the_canvas_where_the_screen_showed_it()
    {
        var s = new Scene();
        var rt = s.Canvas.RectTransform!;
        var before = (rt.AnchoredPosition, rt.SizeDelta, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.LocalScale);
        var screenCentre = UiFixture.Center(s.Button);
        Assert.Equal(new Vector2(275, 200), screenCentre);
        var overlay = s.Ui.Screenshot();

        s.Canvas.AddComponent<WorldSpaceRender>();
        s.Ui.Frames(2);
        Assert.True(s.Canvas.GetComponent<UiCanvas>()!.IsWorldSpace);
        Assert.Equal(before, (rt.AnchoredPosition, rt.SizeDelta, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.LocalScale));
        Assert.Equal(overlay, s.Ui.Screenshot());

        // Drawn by the camera, not over it: without the camera the button is gone; a moved camera moves it.
        s.Camera.Enabled = false;
        Assert.NotEqual(Red, s.At(275, 200));
        s.Camera.Enabled = true;
        s.Camera.Transform.Position += new Vector3(50, 0, 0);
        Assert.Equal(Red, s.At(230, 200));
        Assert.NotEqual(Red, s.At(290, 200));
        // Zoomed in twice as far, the 60 × 40 px button doubles around the view's centre: scripts and the dump see it there.
        s.Camera.OrthographicSize = 75;
        var zoomed = new Rect(200 + 2 * (275 - 250) - 60, 150 + 2 * (200 - 150) - 40, 120, 80);
        Assert.Equal(zoomed, StateDump.ScreenRect(s.Button.SceneObject));
        Assert.Equal(Red, s.At(zoomed.XMax - 2, zoomed.YMax - 2));
        Assert.NotEqual(Red, s.At(zoomed.XMax + 2, zoomed.YMax + 2));
    }

    [Fact]
    public void Renderers_sort_with_the_world_canvas_and_taps_reach_its_buttons_through_the_camera()
    {
        var s = new Scene();
        s.Canvas.AddComponent<WorldSpaceRender>();
        var tex = new Texture2D(2, 2);
        tex.SetPixels32([Green, Green, Green, Green]);
        tex.Apply();
        var sprite = new SceneObject(s.Ui.Runtime, "Leaf");
        sprite.Transform.Position = new Vector3(275, 200, 0);
        var leaf = sprite.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite.Create(tex, new Vector2(0.5f, 0.5f), 0.1f); r.SortingOrder = 1; });
        s.Ui.Frames();
        Assert.Equal(Green, s.At(275, 200));
        leaf.SortingOrder = -1;
        Assert.Equal(Red, s.At(275, 200));
        sprite.SetActive(false);

        s.Camera.Transform.Position += new Vector3(50, 0, 0);
        s.Ui.Frames();
        s.Ui.Click(new Vector2(290, 200));
        Assert.Equal(0, s.Clicks);
        s.Ui.Click(new Vector2(230, 200));
        Assert.Equal(1, s.Clicks);
        // A camera that does not see the canvas's layer neither draws it nor passes taps to it.
        s.Camera.CullingMask = ~(1 << s.Canvas.Layer);
        s.Ui.Click(new Vector2(230, 200));
        Assert.Equal(1, s.Clicks);
        Assert.NotEqual(Red, s.At(230, 200));
        Assert.Null(StateDump.ScreenRect(s.Button.SceneObject));
    }
}
