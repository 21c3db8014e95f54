/*
 * Guards the render step against garbage: after a warm-up, drawing a full scene must not allocate
 * a single managed byte. The scene mixes queued meshes, a command list, sprite, line and mesh
 * renderers and a clipped overlay, so that many drawing paths run in each frame. The painter
 * records its draws in a method the test can call directly, which lets the measured loop leave out
 * the rest of the engine's frame.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Rendering;

public class SteadyStateRenderTests
{
    private sealed class Painter : Component
    {
        public Mesh Dab = RenderFixture.Quad(3, 3);
        public Material Brush = new(ShaderProgram.Brush) { Color = Color.Green };
        public CommandList List = new("dabs");
        public Camera? Camera;

        protected internal override void Update() => Record();

        public void Record()
        {
            // Keeps the list at 20 draws; without it each recording would add 20 more and its
            // storage would keep growing.
            List.Clear();
            for (int i = 0; i < 20; i++)
            {
                // x runs from -30 to 27 in steps of 3; the three rows end up at y 5, -5 and -10.
                var m = Matrix4x4.CreateTranslation(-30 + i * 3, 5, 0);
                List.DrawMesh(Dab, m, Brush);
                Graphics.DrawMesh(Dab, m * Matrix4x4.CreateTranslation(0, -10, 0), Brush, 0);
                Graphics.DrawMesh(Dab, m * Matrix4x4.CreateTranslation(0, -15, 0), Brush, 0, Camera);
            }
        }
    }

    private sealed class Quads : IScreenOverlay
    {
        public int Order => 0;

        public void Draw(OverlayCanvas canvas)
        {
            // The clip spans x 5 to 65 and y 5 to 35, so the first five quads fall outside it and
            // the others are cut.
            canvas.PushClip(new Rect(5, 5, 60, 30));
            for (int i = 0; i < 50; i++)
                canvas.DrawQuad(null, new Rect(0, 0, 1, 1), new(i, 0), new(i, 10), new(i + 1, 10), new(i + 1, 0), Color.Red);
            canvas.PopClip();
        }
    }

    [Fact]
    public void Rendering_a_busy_frame_allocates_nothing_once_warmed_up()
    {
        var f = new RenderFixture(80, 40);
        var cam = f.AddCamera(20f);
        var content = new SceneObject("Content");
        var painter = content.AddComponent<Painter>(p => p.Camera = cam);
        cam.AddCommandList(painter.List);
        var sprite = SceneObject.CreateChild(content, "Sprite");
        sprite.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Create(RenderFixture.SolidTexture(4, 4, new Color32(9, 9, 9, 255)), new(0.5f, 0.5f), 1f));
        SceneObject.CreateChild(content, "Line").AddComponent<LineRenderer>(l =>
        {
            l.SetPositions([new(-20, -10, 0), new(0, 10, 0), new(20, -10, 0)]);
            l.ColorGradient = new Gradient(Color.Red, Color.Blue);
        });
        var meshObj = SceneObject.CreateChild(content, "Mesh");
        meshObj.AddComponent<MeshFilter>(m => m.Mesh = RenderFixture.Quad(10, 10));
        meshObj.AddComponent<MeshRenderer>();
        f.Pipeline.AddOverlay(new Quads());
        // One-time work, such as first uploads and growing buffers, has to happen before the
        // measurement.
        f.Frames(10);

        // The render step alone (the frame's other work belongs to the engine core): the painter records as its
        // Update would, then the pipeline renders cameras, queued meshes, command lists and the overlay.
        long allocated = Allocated(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                painter.Record();
                f.Pipeline.Render(f.Engine.Runtime);
            }
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Counts the calling thread only. The delegate is created before the first reading, so it is
    /// not part of the result.
    /// </summary>
    private static long Allocated(Action a)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        a();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
