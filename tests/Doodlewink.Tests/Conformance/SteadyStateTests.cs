/*
 * Measures the managed bytes a full frame allocates on the GPU thread and requires the count to be
 * zero. Textures, states, vertices and the readback buffer are made once up front, and the local
 * function Frame reuses them on every call. A few unmeasured frames come first, then twenty
 * between two readings of the allocation counter.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using static Doodlewink.Tests.Conformance.SceneKit;

namespace Doodlewink.Tests.Conformance;

/// <summary>A window frame — events, input, drawing, copies, readback, present — allocates nothing once warm.</summary>
public sealed class SteadyStateTests
{
    [DisplayFact]
    public void A_warm_frame_allocates_nothing()
    {
        // The counter read below covers just the calling thread, so the frames and both readings
        // have to share this one callback on the GPU thread.
        long allocated = GpuSession.Instance.Run(gpu =>
        {
            var window = GpuSession.Instance.WindowOnGpuThread;
            var canvas = gpu.CreateTexture(128, 96, renderTarget: true);
            var copy = gpu.CreateTexture(128, 96, renderTarget: true);
            var dab = SoftDab(gpu, 32);
            var regions = Checker(gpu, 16, 16, 4);
            var brush = State(ShaderProgram.BrushRegion, BlendMode.Alpha);
            brush.Textures[0] = Bind(dab, TextureFilter.Bilinear);
            brush.Textures[3] = Bind(regions);
            var sprite = State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
            sprite.Textures[0] = Bind(copy, TextureFilter.Bilinear);
            var dabVertices = Dab(new Vector2(40, 40), 20, 0.4f, new Vector2(128, 96), Color.White, Color.White, Color.White, Color.White);
            var quad = Quad(10, 10, 300, 200, new Color(1, 1, 1, 0.5f));
            // Sized for the 16 by 16 region that Frame reads back; a buffer made inside Frame
            // would count as an allocation.
            var pixels = new Color32[16 * 16];
            var input = new InputFrame();

            void Frame()
            {
                window.PollEvents();
                window.Input.Poll(input);
                gpu.SetTarget(canvas);
                gpu.SetScissor(new PixelRect(4, 4, 100, 80));
                for (int i = 0; i < 50; i++) gpu.DrawTriangles(dabVertices, QuadIndices, in brush);
                gpu.SetScissor(null);
                gpu.Copy(canvas, copy);
                gpu.SetTarget(TextureHandle.Screen);
                gpu.Clear(Color.Black);
                gpu.DrawTriangles(quad, QuadIndices, in sprite);
                gpu.Blit(canvas, copy, TextureFilter.Bilinear);
                gpu.ReadPixels(canvas, new PixelRect(30, 30, 16, 16), pixels);
                window.Present();
            }

            // Lets one-time work such as JIT compilation happen before the first reading.
            for (int i = 0; i < 5; i++) Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Frame();
            long after = GC.GetAllocatedBytesForCurrentThread();
            // This array is itself an allocation, so it has to come after the second reading.
            foreach (var t in new[] { canvas, copy, dab, regions }) gpu.ReleaseTexture(t);
            return after - before;
        });
        Assert.Equal(0, allocated);
    }
}
