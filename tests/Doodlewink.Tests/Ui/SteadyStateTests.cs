using System.Numerics;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Tests.Ui.Demo;

namespace Doodlewink.Tests.Ui;

public class SteadyStateTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_settled_screen_with_a_hovering_pointer_allocates_nothing_per_frame(bool worldSpace)
    {
        // Small enough that the software rasteriser draws every triangle on this thread.
        var ui = new UiFixture(256, 144);
        var demo = new UiDemo(ui.Canvas());
        if (worldSpace)
        {
            // Drawn by the camera and hit through it instead of laid over the screen.
            demo.Canvas.GetComponent<UiCanvas>()!.RenderMode = CanvasRenderMode.WorldSpace;
            var cam = ui.Runtime.FindFirst<Camera>()!;
            cam.Transform.Position = new Vector3(128, 72, -10);
            cam.OrthographicSize = 72;
        }
        demo.Panel.SetActive(true);
        demo.PanelAnimator.SetBool("panel_bool", true);
        demo.Carousel.StartAutoArrange();
        // A looping tween and a moving mouse keep the per-frame paths busy.
        demo.Open.Transform.TweenScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 40; i++)
        {
            ui.MouseMove(new Vector2(20 + i * 5, 80));
            ui.Render();
        }

        long frames = Allocated(() =>
        {
            for (int i = 0; i < 30; i++) ui.MouseMove(new Vector2(20 + (i % 5) * 30, 80));
        });
        long withUi = Allocated(() => { for (int i = 0; i < 30; i++) ui.Render(); });
        demo.Canvas.SetActive(false);
        ui.Render();
        long withoutUi = Allocated(() => { for (int i = 0; i < 30; i++) ui.Render(); });

        Assert.Equal(0, frames);
        Assert.Equal(withoutUi, withUi);
    }

    private static long Allocated(Action a)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        a();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
