using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using static Doodlewink.Tests.Conformance.SceneKit;
using RL = Raylib_cs.Raylib;

namespace Doodlewink.Tests.Conformance;

/// <summary>The window shows the changed parts of a frame and ends up with the picture a whole present gives.</summary>
public sealed class WindowPresentTests
{
    [DisplayTheory]
    [InlineData(320, 240)] // one to one: the parts are copied pixel for pixel
    [InlineData(517, 331)] // scaled and letterboxed: each part reaches a pixel further, bars stay as they were
    public void Presenting_the_changed_parts_leaves_the_window_as_a_whole_present_does(int windowWidth, int windowHeight)
    {
        var (before, parts, after, shown, showsParts) = GpuSession.Instance.Run(gpu =>
        {
            var window = GpuSession.Instance.WindowOnGpuThread;
            var (oldWidth, oldHeight) = (RL.GetScreenWidth(), RL.GetScreenHeight());
            Resize(windowWidth, windowHeight);
            var checker = Checker(gpu, 64, 48, 5);
            var picture = State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
            picture.Textures[0] = Bind(checker, TextureFilter.Bilinear);
            var plain = State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
            try
            {
                gpu.SetTarget(TextureHandle.Screen);
                gpu.Clear(Color.Black);
                gpu.DrawTriangles(Quad(3, 2, 317, 236, Color.White), QuadIndices, in picture);
                // After a change of size the window swaps once and shows the picture again at the next present.
                window.Present();
                window.Present();
                var before = window.ReadBackBuffer(out _, out _);

                // Two changes far apart, one against the screen's edge.
                var changed = new[] { new PixelRect(40, 30, 25, 17), new PixelRect(280, 200, 40, 40) };
                gpu.DrawTriangles(Quad(41, 31, 64, 46, new Color(0.9f, 0.2f, 0.1f, 0.8f)), QuadIndices, in plain);
                gpu.DrawTriangles(Quad(281.5f, 200.5f, 320, 240, new Color(0.1f, 0.3f, 0.9f, 0.6f)), QuadIndices, in plain);
                window.Present(changed);
                var shown = window.LastPresented.ToArray();
                var parts = window.ReadBackBuffer(out _, out _);
                window.Present();
                var after = window.ReadBackBuffer(out _, out _);
                return (before, parts, after, shown, window.ShowsParts);
            }
            finally
            {
                gpu.ReleaseTexture(checker);
                Resize(oldWidth, oldHeight);
            }
        });
        Assert.Equal(windowWidth * windowHeight, after.Length);
        if (showsParts)
        {
            long area = shown.Sum(r => (long)r.Width * r.Height);
            Assert.True(area * 10 < after.Length, $"{area} of {after.Length} window pixels were presented for two small changes");
        }
        // What the window shows: the shown parts as drawn now, everything else as it was.
        int wrong = 0;
        for (int i = 0; i < after.Length; i++)
        {
            int x = i % windowWidth, y = i / windowWidth;
            bool inside = shown.Any(r => x >= r.X && x < r.XMax && y >= r.Y && y < r.YMax);
            if ((inside ? parts[i] : before[i]) != after[i]) wrong++;
        }
        int m = after.Length / 2 + windowWidth / 2;
        Assert.True(wrong == 0, $"after a present of the parts {wrong} window pixels differ from a whole present (middle: before {before[m]}, parts {parts[m]}, after {after[m]})");
    }

    private static void Resize(int width, int height)
    {
        RL.SetWindowSize(width, height);
        for (int i = 0; i < 200 && (RL.GetRenderWidth() != width || RL.GetRenderHeight() != height); i++)
        {
            Thread.Sleep(5);
            RL.PollInputEvents();
        }
        Assert.Equal((width, height), (RL.GetRenderWidth(), RL.GetRenderHeight()));
    }
}
