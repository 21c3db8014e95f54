/*
 * Renders the same scene on the software backend, which serves as the reference, and on the raylib
 * backend through GpuSession, then compares the pixels. Theories pass only scene names, and each
 * test looks its scene up again by name. Drawn scenes go through ConformanceAssert, which uses
 * PixelComparison, while uploads, readbacks and screen copies must be exactly equal. GPU work runs
 * inside GpuSession.Instance.Run, and its results are plain arrays that are checked after it
 * returns.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;

namespace Doodlewink.Tests.Conformance;

/// <summary>The same scenes through the software and the raylib backend, compared pixel by pixel.</summary>
public sealed class BackendConformanceTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var scene in BackendScenes.All) data.Add(scene.Name);
        return data;
    }

    [DisplayTheory]
    [MemberData(nameof(Scenes))]
    public void Scene_matches_the_software_backend(string name)
    {
        // Single throws when a name is missing or occurs twice, so scene names must be unique
        // within their list.
        var scene = BackendScenes.All.Single(s => s.Name == name);
        using var software = new SoftwareBackend(320, 240);
        Color32[] expected = scene.Render(software);
        Color32[] actual = GpuSession.Instance.Run(gpu => scene.Render(gpu));
        ConformanceAssert.Agree(scene.Name, scene.Width, scene.Height, expected, actual);
    }

    public static TheoryData<string> PipelineSceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var scene in PipelineScenes.All) data.Add(scene.Name);
        return data;
    }

    [DisplayTheory]
    [MemberData(nameof(PipelineSceneNames))]
    public void Pipeline_scene_matches_the_software_backend(string name)
    {
        var scene = PipelineScenes.All.Single(s => s.Name == name);
        // The 320 by 240 size is that of the backend's screen; the scene renders into a target of
        // its own size.
        using var software = new SoftwareBackend(320, 240);
        Color32[] expected = scene.Render(software);
        Color32[] actual = GpuSession.Instance.Run(gpu => scene.Render(gpu));
        ConformanceAssert.Agree(scene.Name, scene.Width, scene.Height, expected, actual);
    }

    [DisplayFact]
    public void Upload_and_readback_are_exact_and_read_outside_as_transparent()
    {
        // The fixed seed gives both backends the same pixels and makes a failure repeatable.
        var random = new Random(7);
        var pixels = new Color32[37 * 23];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        // In a 37 by 23 texture these are the whole area, an overhang of 4 rows below and 5
        // columns to the right (x 30 to 41, y -4 to 4), an overhang of 3 columns to the left and 2
        // rows above, and a rectangle wholly outside.
        var rects = new[] { new PixelRect(0, 0, 37, 23), new PixelRect(30, -4, 12, 9), new PixelRect(-3, 20, 5, 5), new PixelRect(40, 30, 2, 2) };

        Color32[][] Read(IGraphicsBackend backend)
        {
            var texture = backend.CreateTexture(37, 23, renderTarget: false);
            backend.Upload(texture, pixels);
            // ToArray makes the lazy Select run here; without it the reads would happen only after
            // the texture had been released.
            var results = rects.Select(r =>
            {
                var into = new Color32[r.Width * r.Height];
                // A new array is already transparent black, so a marker value is needed to show
                // that the readback really writes the pixels outside the texture.
                Array.Fill(into, new Color32(1, 2, 3, 4));
                backend.ReadPixels(texture, r, into);
                return into;
            }).ToArray();
            backend.ReleaseTexture(texture);
            return results;
        }

        using var software = new SoftwareBackend(320, 240);
        var expected = Read(software);
        var actual = GpuSession.Instance.Run(Read);
        Assert.Equal(pixels, actual[0]);
        for (int i = 0; i < rects.Length; i++) Assert.Equal(expected[i], actual[i]);
        // Row 0 of the second rectangle lies below the texture, so it reads as transparent black.
        Assert.All(actual[1].Take(12), p => Assert.Equal(default, p));
    }

    [DisplayFact]
    public void Presenting_the_window_between_draws_leaves_the_drawing_state_intact()
    {
        var scene = BackendScenes.All.Single(s => s.Name == "rotated-coloured-dabs");
        var interrupted = scene with
        {
            Draw = (backend, target) =>
            {
                // Limits drawing to the left half of the 128 by 96 scene. The quad drawn after the
                // present spans x 20 to 100, so if the present lost the scissor, paint would
                // appear from column 64 on.
                backend.SetScissor(new PixelRect(0, 0, 64, 96));
                scene.Draw(backend, target);
                GpuSession.Instance.PresentFromGpuThread();
                var state = SceneKit.State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
                backend.DrawTriangles(SceneKit.Quad(20, 20, 100, 70, new Color(0.2f, 0.4f, 0.9f, 0.5f)), SceneKit.QuadIndices, state);
            },
        };
        using var software = new SoftwareBackend(320, 240);
        Color32[] expected = interrupted.Render(software);
        Color32[] actual = GpuSession.Instance.Run(gpu => interrupted.Render(gpu));
        // The name also forms the image file names on failure, so a separate one keeps these
        // images from overwriting those of the plain scene.
        ConformanceAssert.Agree("present-between-draws", scene.Width, scene.Height, expected, actual);
    }

    [DisplayFact]
    public void A_copy_of_the_screen_reads_back_exactly_what_the_screen_held()
    {
        // What a save reads a frame later from its device copy must be byte for byte what the screen showed.
        var scene = BackendScenes.All.Single(s => s.Name == "rotated-coloured-dabs");
        var rect = new PixelRect(13, 9, 211, 157);
        (Color32[] Direct, Color32[] Copied) Read(IGraphicsBackend backend)
        {
            var (w, h) = (backend.ScreenWidth, backend.ScreenHeight);
            // The scene draws into the current target and does not select the one it is given, so
            // the screen must be selected first.
            backend.SetTarget(TextureHandle.Screen);
            backend.Clear(new Color(0.3f, 0.6f, 0.2f, 0.7f));
            scene.Draw(backend, TextureHandle.Screen);
            var copy = backend.CreateTexture(w, h, renderTarget: true);
            backend.Copy(TextureHandle.Screen, copy);
            var direct = new Color32[rect.Width * rect.Height];
            backend.ReadPixels(TextureHandle.Screen, rect, direct);
            // The screen goes on to the next frame; the copy keeps the capture.
            backend.SetTarget(TextureHandle.Screen);
            // Overwrites the screen with another colour before the copy is read, so a copy that
            // still followed the screen would differ from the direct read.
            backend.Clear(new Color(1f, 0f, 1f, 1f));
            var copied = new Color32[rect.Width * rect.Height];
            backend.ReadPixels(copy, rect, copied);
            backend.ReleaseTexture(copy);
            return (direct, copied);
        }

        var (direct, copied) = GpuSession.Instance.Run(gpu => Read(gpu));
        Assert.Equal(direct, copied);
        // Guards the comparison: the scene clears to Color.Clear, so partly transparent pixels
        // come from its blended dabs, and without them a copy that lost alpha precision could pass
        // unnoticed.
        Assert.Contains(direct, p => p.A is > 0 and < 255);
        // Each backend is compared only with itself here; the two screens are not compared with
        // each other.
        using var software = new SoftwareBackend(320, 240);
        var (softDirect, softCopied) = Read(software);
        Assert.Equal(softDirect, softCopied);
    }
}
