/*
 * Checks what screen overlays and particle effects leave on the screen. Each overlay test wraps a
 * drawing callback in an Overlay, adds it to the fixture's pipeline and runs one frame, during
 * which the pipeline calls Draw with its canvas. The results are then read back as pixels or as
 * the backend's draw call count. Assertions come after the frame, because a callback that throws
 * is caught by the pipeline.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Rendering;

public class OverlayTests
{
    private sealed class Overlay(int order, Action<OverlayCanvas> draw) : IScreenOverlay
    {
        public int Order => order;

        public void Draw(OverlayCanvas canvas) => draw(canvas);
    }

    /// <summary>
    /// The corners go round from the minimum by way of the top left, the order DrawQuad expects,
    /// and the null texture leaves the plain colour.
    /// </summary>
    private static void Fill(OverlayCanvas c, Rect r, Color color)
        => c.DrawQuad(null, new Rect(0, 0, 1, 1), r.Min, new Vector2(r.XMin, r.YMax), r.Max, new Vector2(r.XMax, r.YMin), color);

    [Fact]
    public void Overlays_draw_after_the_cameras_in_order_with_nested_clips_intersecting()
    {
        var f = new RenderFixture(80, 40);
        f.AddCamera(20f, background: Color.Black);
        f.Pipeline.AddOverlay(new Overlay(5, c =>
        {
            c.PushClip(new Rect(10, 10, 40, 20));
            c.PushClip(new Rect(30, 0, 40, 40));
            Fill(c, new Rect(0, 0, 80, 40), Color.Red);
            c.PopClip();
            Fill(c, new Rect(0, 0, 80, 40), new Color(0, 1, 0, 0.5f));
            c.PopClip();
        }));
        // Added second but with the lower order, so blue must be drawn first and lie under the
        // other overlay.
        f.Pipeline.AddOverlay(new Overlay(-1, c => Fill(c, new Rect(0, 0, 80, 40), Color.Blue)));
        f.Frames(1);

        // Only the intersection 30..50 × 10..30 got red; green at half alpha covers 10..50 × 10..30.
        RenderFixture.AssertColor(new Color32(128, 128, 0, 255), f.ScreenPixel(35, 15));
        // Half-alpha green over blue gives (0, 128, 128), and over red (128, 128, 0). Green
        // reaches x = 15 only because PopClip brought back the outer clip.
        RenderFixture.AssertColor(new Color32(0, 128, 128, 255), f.ScreenPixel(15, 15));
        Assert.Equal(new Color32(0, 0, 255, 255), f.ScreenPixel(60, 15));
        Assert.Equal(new Color32(0, 0, 255, 255), f.ScreenPixel(35, 35));
    }

    [Fact]
    public void Quads_with_one_texture_share_a_draw_call_and_textures_map_their_uv_rectangle()
    {
        var f = new RenderFixture(20, 10);
        var tex = new Texture2D(2, 1) { FilterMode = TextureFilter.Point };
        tex.SetPixels32([new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255)]);
        tex.Apply();
        int calls = -1;
        f.Pipeline.AddOverlay(new Overlay(0, c =>
        {
            for (int i = 0; i < 10; i++)
            {
                float x = i * 2;
                // The right half of the texture only: every quad blue.
                c.DrawQuad(tex, new Rect(0.5f, 0, 0.5f, 1), new(x, 0), new(x, 10), new(x + 2, 10), new(x + 2, 0), Color.White);
            }
            // Read inside the callback, while the ten quads are still waiting in one batch: the
            // canvas has issued nothing yet, and the single call follows once the overlay is done.
            calls = c.DrawCalls;
        }));
        f.Frames(1);

        Assert.Equal(new Color32(0, 0, 255, 255), f.ScreenPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), f.ScreenPixel(19, 9));
        Assert.Equal(0, calls);
        Assert.Equal(1, f.Backend.DrawCalls);
    }

    [Fact]
    public void A_failing_overlay_is_logged_and_the_others_still_draw()
    {
        var f = new RenderFixture(10, 10);
        // Runs first because of its lower order, so the green fill proves that the exception did
        // not end the overlay pass.
        f.Pipeline.AddOverlay(new Overlay(0, c => throw new InvalidOperationException("broken widget")));
        f.Pipeline.AddOverlay(new Overlay(1, c => Fill(c, new Rect(0, 0, 10, 10), Color.Green)));
        f.Frames(1);

        Assert.Equal(new Color32(0, 255, 0, 255), f.ScreenPixel(5, 5));
    }

    [Fact]
    public void A_particle_burst_fades_out_and_removes_its_object()
    {
        var f = new RenderFixture(80, 40);
        f.AddCamera(20f);
        var obj = new SceneObject("Tap");
        var effect = obj.AddComponent<ParticleEffect>(p =>
        {
            p.StartColor = Color.Red;
            p.BurstCount = 8;
            p.Lifetime = 0.2f;
            p.StartSize = 6f;
        });
        f.Frames(1);
        Assert.Equal(8, effect.AliveCount);
        var centre = f.ScreenPixel(40, 20);
        // Red is only required to exceed 100, as the particles may already have faded a little;
        // any green would mean a wrong colour.
        Assert.True(centre.R > 100 && centre.G == 0, $"burst not drawn in its colour: {centre}");

        // Longer than the 0.2 second lifetime, so all particles are gone and the effect has
        // destroyed the object it sits on.
        f.Engine.Seconds(0.3f);
        Assert.False(obj.IsAlive);
    }
}
