using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Ui;

public class WorldSpaceCanvasTests
{
    private static readonly Color32 Blue = new(0, 0, 255, 255), Green = new(0, 255, 0, 255);

    /// <summary>A 4 × 2-unit world canvas at the origin, seen by a camera 10 units high on a 400 × 300 screen (30 px a unit).</summary>
    private static (UiFixture Ui, SceneObject Canvas, Camera Camera) World()
    {
        var ui = new UiFixture(400, 300);
        ui.Pipeline.StartScreenFromNothing = true;
        var canvas = new SceneObject(ui.Runtime, "WorldCanvas", rect: true);
        canvas.AddComponent<UiCanvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
        var rt = canvas.RectTransform!;
        rt.SizeDelta = new Vector2(400, 200);
        rt.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var camera = ui.Runtime.FindFirst<Camera>()!;
        camera.Transform.Position = new Vector3(0, 0, -10);
        return (ui, canvas, camera);
    }

    [Fact]
    public void Masks_clip_in_the_cameras_pixels()
    {
        var (ui, canvas, _) = World();
        var view = UiFixture.Box(canvas, "View", Vector2.Zero, new Vector2(100, 100), new Color(0, 0, 1, 1));
        view.SceneObject.AddComponent<RectMask>();
        UiFixture.Box(view.SceneObject, "Wide", Vector2.Zero, new Vector2(300, 40), new Color(0, 1, 0, 1));
        ui.Frames();
        // The mask is 1 × 1 unit: 30 × 30 px around the screen centre; the wide bar shows only inside it.
        Assert.Equal(Green, ui.Pixel(212, 150));
        Assert.Equal(Blue, ui.Pixel(200, 162));
        Assert.Equal(new Color32(0, 0, 0, 255), ui.Pixel(218, 150));
    }

    [Fact]
    public void A_turned_canvas_takes_taps_where_the_camera_shows_its_buttons_and_screen_canvases_stay_on_top()
    {
        var (ui, canvas, _) = World();
        canvas.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        int clicks = 0;
        // 1.5 units right of the centre on the canvas: after a quarter turn, 1.5 units above the screen's centre.
        UiFixture.Button(canvas, "Turned", new Vector2(150, 0), new Vector2(60, 60), () => clicks++);
        ui.Frames();
        ui.Click(new Vector2(245, 150));
        Assert.Equal(0, clicks);
        ui.Click(new Vector2(200, 195));
        Assert.Equal(1, clicks);

        var overlay = ui.Canvas("Overlay", reference: new Vector2(400, 300));
        UiFixture.Box(overlay, "Cover", new Vector2(0, 45), new Vector2(40, 40), Color.White);
        ui.Frames();
        ui.Click(new Vector2(200, 195));
        Assert.Equal(1, clicks);
    }
}
