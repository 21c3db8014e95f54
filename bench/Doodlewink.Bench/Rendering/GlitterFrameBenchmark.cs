/*
 * Measures what the glitter effect adds to a frame by rendering one fixed scene with the effect
 * switched off and on. Run reports the software backend first and then the GPU through a hidden
 * window. Report builds a runtime, camera and sprites for the given backend, alternates the two
 * cases over several rounds and keeps the fastest time of each. Measure does the timing and knows
 * nothing of the scene.
 */
using System.Diagnostics;
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Raylib.Rendering;
using Doodlewink.Platform.Raylib.Window;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Scenery;

namespace Doodlewink.Bench.Rendering;

/// <summary>
/// One camera frame (clear, a few sprites) into a render target with and without the glitter post-process, on the
/// software backend and on the GPU: milliseconds per frame, best of interleaved rounds.
/// </summary>
public static class GlitterFrameBenchmark
{
    private const int Rounds = 3;

    public static int Run(string[] args)
    {
        // Parsed with the invariant culture, so "0.5" works under any system locale; a missing or
        // unreadable argument gives 2 seconds.
        double seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 2.0;
        Console.WriteLine($"Camera frame with and without the glitter post-process (DownSample 1), {seconds:0.#} s per case in {Rounds} rounds (ms/frame, lower is better)");
        Console.WriteLine($"{"backend",10} {"frame",11} {"without",9} {"with",9} {"added",9}");
        // Needs no window, so this row is printed even where no display exists and the method
        // later returns 3.
        using (var software = new SoftwareBackend(64, 64))
            Report("software", software, 540, 960, seconds, null);

        var window = RaylibWindow.TryOpen(new RaylibWindowOptions { VirtualWidth = 320, VirtualHeight = 240, Hidden = true, Title = "Glitter benchmark" }, out var failure);
        if (window == null)
        {
            Console.Error.WriteLine(RaylibWindow.NoDisplayMessage(failure));
            return 3;
        }
        using (window)
        {
            Report("gpu", window.Graphics, 1080, 1920, seconds, window.Graphics);
        }
        return 0;
    }

    /// <summary>
    /// Pass gpu only when frames must wait for the graphics card; null skips that wait. Both cases
    /// share one scene, so the effect is the only intended difference between them.
    /// </summary>
    private static void Report(string name, IGraphicsBackend backend, int width, int height, double seconds, RaylibBackend? gpu)
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        new RenderPipeline(backend) { ScreenWanted = false }.Install(runtime);
        var target = new RenderTexture(width, height);
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(width / 2f, height / 2f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // With the camera at the target's centre, half the height makes one world unit one pixel,
        // which lets the sprites be placed in pixels.
        camera.OrthographicSize = height / 2f;
        camera.TargetTexture = target;
        camera.BackgroundColor = new Color(0.2f, 0.2f, 0.3f, 1f);
        var picture = new Texture2D(64, 64);
        var pixels = new Color32[64 * 64];
        // A gradient across columns in red and down rows in green; both run from 150 to 213 and so
        // fit a byte.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(150 + i % 64), (byte)(150 + i / 64), 230, 255);
        picture.SetPixels32(pixels);
        picture.Apply();
        var sprite = Sprite.Create(picture, new Vector2(0.5f, 0.5f), 1f);
        for (int i = 0; i < 12; i++)
        {
            var o = new SceneObject("Sprite");
            // Centres the sprites in a grid of three columns and four rows. At 1080×1920, sprite 4
            // is in column 1, row 1, at (540, 720).
            o.Transform.Position = new Vector3(width * (i % 3 + 0.5f) / 3f, height * (i / 3 + 0.5f) / 4f, 0);
            o.Transform.LocalScale = new Vector3(width / 200f, width / 200f, 1f);
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        var effect = cameraObject.AddComponent<GlitterCameraEffect>();
        var input = new InputFrame();
        void Frame()
        {
            runtime.Step(1f / 60f, 1f / 60f, input);
            // Submitted GPU work may still be queued when Step returns; waiting here brings it
            // inside the timed span.
            gpu?.Finish();
        }

        var best = new[] { double.MaxValue, double.MaxValue };
        for (int round = 0; round < Rounds; round++)
        {
            for (int withEffect = 0; withEffect < 2; withEffect++)
            {
                // Switching the case inside each round spreads a passing slowdown of the machine
                // over both, and the minimum then discards slow rounds.
                effect.Enabled = withEffect == 1;
                best[withEffect] = Math.Min(best[withEffect], Measure(Frame, seconds / Rounds / 2));
            }
        }
        // The last column is the difference of two separate minimums, so noise can make it
        // slightly negative when the effect costs little.
        Console.WriteLine($"{name,10} {width + "x" + height,11} {best[0],9:0.000} {best[1],9:0.000} {best[1] - best[0],9:0.000}");
        target.Release();
    }

    private static double Measure(Action frame, double seconds)
    {
        // Three untimed frames absorb first-use costs, and the collection after them keeps garbage
        // from setup out of the timing.
        for (int i = 0; i < 3; i++) frame();
        GC.Collect();
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        // The clock is read again after the loop, so the time of a last frame that overran the
        // limit is counted along with that frame.
        return clock.Elapsed.TotalMilliseconds / frames;
    }
}
