/*
 * Checks that a screen capture made by app code leaves out platform views, which still reach the
 * screen. A green overlay and a red platform view fill the same square; a routine reads one pixel
 * at the end of the frame, and the test reads the same pixel once the frame is over.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Rendering;

/// <summary>Platform views (ads, system cards) sit above the app's surface: on screen, but never in a capture of it.</summary>
public class PlatformViewTests
{
    private sealed class Fill(Color color, int order) : IScreenOverlay
    {
        public int Order => order;

        public void Draw(OverlayCanvas canvas) =>
            canvas.DrawQuad(null, new Rect(0, 0, 1, 1), new Vector2(0, 0), new Vector2(0, 8), new Vector2(8, 8), new Vector2(8, 0), color);
    }

    private sealed class Capture : Component
    {
        public Color32 Seen;

        public IEnumerator<WaitInstruction?> Grab()
        {
            // Resumes after the overlays are drawn but before the platform views, so the order of
            // these steps decides what the read below sees.
            yield return Wait.EndOfFrame;
            var b = Runtime.Services.Get<IGraphicsBackend>();
            var px = new Color32[1];
            b.ReadPixels(TextureHandle.Screen, new PixelRect(2, 2, 1, 1), px);
            Seen = px[0];
        }
    }

    [Fact]
    public void A_capture_at_the_end_of_the_frame_sees_the_app_but_not_the_platform_views()
    {
        var engine = new TestEngine();
        var backend = new SoftwareBackend(16, 16);
        var pipeline = new RenderPipeline(backend);
        pipeline.Install(engine.Runtime);
        pipeline.AddOverlay(new Fill(Color.Green, 0));
        pipeline.AddPlatformView(new Fill(Color.Red, 1000));
        var capture = new SceneObject("Capture").AddComponent<Capture>();
        // Started before the frame runs, so that the routine is already waiting when the end of
        // that frame comes.
        capture.StartRoutine(capture.Grab());
        engine.Frames(1);

        Assert.Equal(new Color32(0, 255, 0, 255), capture.Seen);
        var onScreen = new Color32[1];
        backend.ReadPixels(TextureHandle.Screen, new PixelRect(2, 2, 1, 1), onScreen);
        Assert.Equal(new Color32(255, 0, 0, 255), onScreen[0]);
    }
}
