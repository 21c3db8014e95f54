using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Hosting.Scripting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Tests.Conformance;

namespace Doodlewink.Tests.Hosting;

public class DrawOnChangeTests
{
    private const int Width = 480, Height = 270;

    /// <summary>
    /// A session through the privacy notice, the home screen, the mode menu and both drawing boards (strokes, paint
    /// runs, sparkling glitter with a stroke over it, both in the board's picture, stickers, undo, redo back through the
    /// glitter, the clear panel, waits in between), played twice in lockstep: once drawing every
    /// frame, once leaving out the frames that would not change and drawing the others only where they changed. After
    /// every frame both show the same picture.
    /// </summary>
    [Fact]
    public void Leaving_out_unchanged_frames_shows_every_frame_as_drawing_them_all_would()
    {
        const string session = """
            wait 2.0
            tap @Accept_click
            wait 1.0
            tap @Start_click
            wait 1.6
            tap @FreeDraw
            wait 1.5
            drag @Board 0.2,0.3 0.7,0.6 0.4
            wait 0.5
            tap @Material_Set_4
            wait 0.3
            drag @Board 0.25,0.45 0.75,0.4 0.5
            wait 1.0
            tap @Material_Set_2
            wait 0.3
            drag @Board 0.5,0.25 0.52,0.55 0.4
            wait 1.0
            tap @Material_Set_3
            wait 0.4
            drag @Board 0.3,0.5 0.8,0.2 0.6
            wait 1.5
            tap @Material_Set_6
            wait 0.3
            tap @Board 0.5,0.5
            wait 0.5
            tap @Undo
            wait 0.3
            tap @Undo
            wait 0.3
            tap @Redo
            wait 0.6
            tap @Undo
            wait 0.3
            tap @Undo
            wait 0.3
            tap @Undo
            wait 0.6
            tap @Redo
            wait 0.8
            tap @Redo
            wait 0.8
            tap @Delete
            wait 0.8
            tap @Delete_all
            wait 1.0
            """;
        var everyFrame = Play(session, skip: false, out _);
        var onChange = Play(session, skip: true, out var filter);

        Assert.Equal(everyFrame.Count, onChange.Count);
        for (int i = 0; i < everyFrame.Count; i++)
            if (everyFrame[i].Hash != onChange[i].Hash)
                Assert.Fail($"frame {i + 1} (script line {everyFrame[i].Line}) shows another picture when unchanged frames are left out");
        Assert.Equal(onChange.Count, (int)(filter.FramesDrawn + filter.FramesSkipped));
        // The waits on the board are long: many of their frames must have been left out; strokes and small motions are
        // drawn again only where they changed. On the home screen and the menu clouds drift all the time: their frames change.
        // While the privacy notice waits the clouds behind it rest: that screen is still.
        var board = onChange.Where(f => f.OnBoard).ToList();
        int boardSkipped = board.Count(f => f.Skipped);
        var notice = onChange.Where(f => f.OnNotice).ToList();
        int noticeSkipped = notice.Count(f => f.Skipped);
        int skyFrames = onChange.Count(f => !f.OnBoard && !f.OnNotice), skySkipped = onChange.Count(f => !f.OnBoard && !f.OnNotice && f.Skipped);
        Assert.True(boardSkipped > board.Count / 5, $"only {boardSkipped} of {board.Count} frames on the board were left out");
        Assert.True(notice.Count > 20 && noticeSkipped > notice.Count / 2, $"only {noticeSkipped} of {notice.Count} frames of the waiting privacy notice were left out");
        Assert.True(skyFrames > 60 && skySkipped < skyFrames / 10, $"{skySkipped} of {skyFrames} frames under drifting clouds were left out");
        Assert.True(filter.FramesDrawnInPart > filter.FramesDrawn / 3, $"only {filter.FramesDrawnInPart} of {filter.FramesDrawn} drawn frames were drawn in part");
    }

    /// <summary>
    /// Two things drifting in opposite corners over a textured backdrop (one sliding by fractions of a pixel, one
    /// turning), a third that comes and goes in the middle, a scissored strip and a translucent veil over all: drawn
    /// through the filter and straight to a device of its own, every frame shows the same picture, and the frames where
    /// only the corners move are drawn again in separate small rectangles, not in one box across the screen.
    /// </summary>
    [Fact]
    public void Far_apart_changes_are_drawn_again_in_separate_rectangles_and_come_out_as_whole_frames()
    {
        using var plain = new SoftwareBackend(Width, Height);
        using var filter = new DrawOnChangeBackend(new SoftwareBackend(Width, Height));
        var pixels = (Plain: new Color32[Width * Height], Filtered: new Color32[Width * Height]);
        var backdrop = (Plain: SceneKit.Checker(plain, 64, 36, 5), Filtered: SceneKit.Checker(filter, 64, 36, 5));
        int splitFrames = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            filter.BeginFrame();
            DrawFrame(filter, frame, backdrop.Filtered);
            bool drew = filter.EndFrame();
            DrawFrame(plain, frame, backdrop.Plain);
            plain.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, Width, Height), pixels.Plain);
            filter.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, Width, Height), pixels.Filtered);
            if (!pixels.Plain.AsSpan().SequenceEqual(pixels.Filtered))
                Assert.Fail($"frame {frame} shows another picture through the filter (drawn: {drew}, regions: {string.Join(" ", filter.LastRegions)})");
            if (drew && filter.LastRegions.Count >= 2)
            {
                splitFrames++;
                long area = filter.LastRegions.Sum(r => (long)r.Width * r.Height);
                Assert.True(area < Width * Height / 4, $"frame {frame}: {area} pixels drawn again for two small movers");
            }
        }
        Assert.True(splitFrames >= 20, $"only {splitFrames} frames were drawn again in separate rectangles");

        static void DrawFrame(IGraphicsBackend b, int frame, TextureHandle backdrop)
        {
            b.SetTarget(TextureHandle.Screen);
            b.SetScissor(null);
            b.Clear(new Color(0, 0, 0, 0));
            var state = SceneKit.State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
            state.Textures[0] = SceneKit.Bind(backdrop);
            b.DrawTriangles(SceneKit.Quad(0, 0, Width, Height, new Color(1, 1, 1, 1)), SceneKit.QuadIndices, state);
            var solid = SceneKit.State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
            // Bottom left: slides right by 0.3 px a frame.
            float x = 10 + 0.3f * frame;
            b.DrawTriangles(SceneKit.Quad(x, 12.5f, x + 40.25f, 50, SceneKit.Hue(0.1f, 0.8f)), SceneKit.QuadIndices, solid);
            // Top right: turns.
            var turning = SceneKit.Dab(new Vector2(Width - 50, Height - 45), 36, 0.07f * frame, new Vector2(Width, Height),
                SceneKit.Hue(0.3f), SceneKit.Hue(0.5f, 0.6f), SceneKit.Hue(0.7f), SceneKit.Hue(0.9f, 0.4f));
            b.DrawTriangles(turning, SceneKit.QuadIndices, solid);
            // The middle: there for a few frames only (the recording's shape changes then).
            if (frame is >= 14 and < 18)
                b.DrawTriangles(SceneKit.Quad(200, 100, 280, 170, SceneKit.Hue(0.6f, 0.5f)), SceneKit.QuadIndices, solid);
            // A strip clipped by a scissor the region must be cut into, and a veil over everything.
            b.SetScissor(new PixelRect(0, 20, Width, 12));
            b.DrawTriangles(SceneKit.Quad(0, 0, Width, Height, SceneKit.Hue(0.8f, 0.3f)), SceneKit.QuadIndices, solid);
            b.SetScissor(null);
            b.DrawTriangles(SceneKit.Quad(0, 0, Width, Height, new Color(0.2f, 0.1f, 0.3f, 0.25f)), SceneKit.QuadIndices, solid);
        }
    }

    /// <summary>
    /// A screen camera with the glitter post-process over a sprite that rests, then slides, then rests again, and a
    /// second camera that renders a picture into its own texture every frame, shown on the screen. The camera with
    /// the effect renders through fresh temporaries every frame and the texture is written every frame; still, the
    /// frames at rest are left out, and every frame shows what drawing it whole gives.
    /// </summary>
    [Fact]
    public void A_post_process_camera_and_a_camera_into_a_texture_rest_when_their_pictures_do()
    {
        // One after the other: the scenes share the thread's pool of temporaries, and a temporary moving between two
        // devices is made again on each.
        var filtered = new List<Color32[]>();
        int restFrames = 0, restSkipped = 0, movingDrawn = 0;
        (int, int) maskSize;
        using (var scene = new PostProcessScene(new DrawOnChangeBackend(new SoftwareBackend(96, 64))))
        {
            var filter = (DrawOnChangeBackend)scene.Backend;
            for (int frame = 0; frame < 40; frame++)
            {
                long skipped = filter.FramesSkipped;
                filter.BeginFrame();
                scene.Frame(X(frame));
                filter.EndFrame();
                var pixels = new Color32[96 * 64];
                filter.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, 96, 64), pixels);
                filtered.Add(pixels);
                bool left = filter.FramesSkipped > skipped;
                if (frame is >= 12 and < 20) movingDrawn += left ? 0 : 1;
                else if (frame > 2) { restFrames++; restSkipped += left ? 1 : 0; }
            }
            maskSize = scene.Effect.LastMaskSize;
        }
        using (var scene = new PostProcessScene(new SoftwareBackend(96, 64)))
        {
            var pixels = new Color32[96 * 64];
            for (int frame = 0; frame < 40; frame++)
            {
                scene.Frame(X(frame));
                scene.Backend.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, 96, 64), pixels);
                if (!pixels.AsSpan().SequenceEqual(filtered[frame])) Assert.Fail($"frame {frame} shows another picture through the filter");
            }
        }
        Assert.Equal(8, movingDrawn);
        Assert.Equal(restFrames, restSkipped);
        Assert.Equal((48, 32), maskSize);

        // Still at frames 0–11, sliding a pixel a frame at 12–19, still again from 20.
        static float X(int frame) => 30 + Math.Clamp(frame - 11, 0, 8);
    }

    /// <summary>
    /// A render target keeps its version only when it is drawn again from a clean start with the same work on the same
    /// inputs; anything that could leave other pixels gives it a version never seen before.
    /// </summary>
    [Fact]
    public void A_target_drawn_again_the_same_way_keeps_its_version_and_any_other_write_gives_a_new_one()
    {
        using var filter = new DrawOnChangeBackend(new SoftwareBackend(32, 32));
        var target = filter.CreateTexture(16, 16, renderTarget: true);
        var source = filter.CreateTexture(8, 8, renderTarget: false);
        filter.Upload(source, Enumerable.Repeat(new Color32(200, 100, 50, 255), 64).ToArray());
        var red = SceneKit.Quad(2, 2, 10, 10, new Color(1, 0, 0, 1));
        var state = SceneKit.State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
        state.Textures[0] = SceneKit.Bind(source);
        var opaque = SceneKit.State(ShaderProgram.Unlit, BlendMode.Opaque);
        opaque.Textures[0] = SceneKit.Bind(source);

        void Clean(Color c) { filter.SetTarget(target); filter.Clear(c); }
        void Dab(Vertex[] quad) { filter.SetTarget(target); filter.DrawTriangles(quad, SceneKit.QuadIndices, state); }
        long Version() => filter.VersionOf(target);

        foreach (var (name, first, second, same) in new (string, Action, Action, bool)[]
        {
            ("cleared and drawn alike", () => { Clean(Color.Clear); Dab(red); }, () => { Clean(Color.Clear); Dab(red); }, true),
            ("a quad over the whole target, opaque", () => Fill(), () => Fill(), true),
            ("a blit of the same picture", () => filter.Blit(source, target, TextureFilter.Bilinear), () => filter.Blit(source, target, TextureFilter.Bilinear), true),
            ("drawn a fraction of a pixel apart", () => { Clean(Color.Clear); Dab(red); }, () => { Clean(Color.Clear); Dab(SceneKit.Quad(2.3f, 2, 10.3f, 10, new Color(1, 0, 0, 1))); }, false),
            ("another clear colour", () => { Clean(Color.Clear); Dab(red); }, () => { Clean(Color.White); Dab(red); }, false),
            ("drawn on what was there", () => Dab(red), () => Dab(red), false),
            ("a clear inside a scissor", () => { Clean(Color.Clear); Dab(red); }, () => { filter.SetTarget(target); filter.SetScissor(new PixelRect(0, 0, 8, 16)); filter.Clear(Color.Clear); filter.SetScissor(null); Dab(red); }, false),
            ("its sampled texture changed", () => { Clean(Color.Clear); Dab(red); }, () => { filter.Upload(source, new Color32[64]); Clean(Color.Clear); Dab(red); }, false),
            ("uploaded alike", () => filter.Upload(target, new Color32[256]), () => filter.Upload(target, new Color32[256]), false),
            ("copied from the screen", () => filter.Blit(TextureHandle.Screen, target, TextureFilter.Point), () => filter.Blit(TextureHandle.Screen, target, TextureFilter.Point), false),
        })
        {
            first();
            long v = Version();
            second();
            Assert.True((Version() == v) == same, $"{name}: versions {v} and {Version()}");
        }

        // A pooled temporary serves a few purposes a frame: each picture gets its own version back.
        Clean(Color.Clear); Dab(red);
        long a = Version();
        Fill();
        long b = Version();
        Clean(Color.Clear); Dab(red);
        Assert.Equal(a, Version());
        Fill();
        Assert.Equal(b, Version());

        void Fill()
        {
            filter.SetTarget(target);
            filter.DrawTriangles(SceneKit.Quad(0, 0, 16, 16, new Color(1, 1, 1, 1)), SceneKit.QuadIndices, opaque);
        }
    }

    /// <summary>A small world: a screen camera with the glitter effect, and a camera that draws into a texture the screen shows.</summary>
    private sealed class PostProcessScene : IDisposable
    {
        private readonly Runtime runtime = new();
        private readonly Doodlewink.Platform.Input.InputFrame input = new();
        private readonly SceneObject mover;
        private readonly RenderTexture picture = new(32, 32);

        public PostProcessScene(IGraphicsBackend backend)
        {
            Backend = backend;
            runtime.MakeCurrent();
            new RenderPipeline(backend) { StartScreenFromNothing = true }.Install(runtime);
            var screenCamera = new SceneObject("Screen");
            screenCamera.Transform.Position = new Vector3(48, 32, -10);
            var cam = screenCamera.AddComponent<Camera>();
            cam.OrthographicSize = 32;
            cam.BackgroundColor = new Color(0.8f, 0.8f, 0.85f, 1f);
            cam.CullingMask = 1;
            Effect = screenCamera.AddComponent<Doodlewink.Scenery.GlitterCameraEffect>();

            var pictureCamera = new SceneObject("PictureCamera");
            pictureCamera.Transform.Position = new Vector3(1000, 0, -10);
            var pc = pictureCamera.AddComponent<Camera>();
            pc.OrthographicSize = 16;
            pc.TargetTexture = picture;
            pc.Depth = -1;
            pc.BackgroundColor = new Color(0.2f, 0.5f, 0.9f, 1f);
            pc.CullingMask = 2;
            var dot = new SceneObject("Dot") { Layer = 1 };
            dot.Transform.Position = new Vector3(1000, 0, 0);
            dot.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Solid(10, 10, new Color32(250, 240, 60, 255)), new Vector2(0.5f, 0.5f), 1f);

            var shown = new SceneObject("Shown");
            shown.Transform.Position = new Vector3(70, 32, 0);
            shown.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(picture, new Vector2(0.5f, 0.5f), 1f);
            mover = new SceneObject("Mover");
            mover.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Solid(16, 12, new Color32(240, 240, 255, 255)), new Vector2(0.5f, 0.5f), 1f);
        }

        public IGraphicsBackend Backend { get; }

        public Doodlewink.Scenery.GlitterCameraEffect Effect { get; }

        public void Frame(float x)
        {
            runtime.MakeCurrent();
            mover.Transform.Position = new Vector3(x, 30, 0);
            runtime.Step(1f / 60f, 1f / 60f, input);
        }

        public void Dispose()
        {
            picture.Release();
            Backend.Dispose();
        }

        private static Texture2D Solid(int w, int h, Color32 c)
        {
            var t = new Texture2D(w, h);
            t.SetPixels32(Enumerable.Repeat(c, w * h).ToArray());
            t.Apply();
            return t;
        }
    }

    /// <summary>
    /// One batched draw holds a finished stroke and, after it, a stroke that grows along a diagonal every frame and
    /// shifts its own colours as it grows (as a stretched texture does), over a textured backdrop and under a veil. Every
    /// frame through the filter shows what a plain device shows, and the frames are drawn again only along the growing
    /// stroke: a string of small boxes, not one box across everything the batch covers.
    /// </summary>
    [Fact]
    public void A_growing_stroke_in_a_batch_is_drawn_again_only_along_itself()
    {
        using var plain = new SoftwareBackend(Width, Height);
        using var filter = new DrawOnChangeBackend(new SoftwareBackend(Width, Height));
        var pixels = (Plain: new Color32[Width * Height], Filtered: new Color32[Width * Height]);
        var backdrop = (Plain: SceneKit.Checker(plain, 64, 36, 5), Filtered: SceneKit.Checker(filter, 64, 36, 5));
        var vertices = new List<Vertex>();
        var indices = new List<int>();
        int partFrames = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            vertices.Clear();
            indices.Clear();
            // The finished stroke: a band along the top, the same every frame.
            Segments(new Vector2(20, 240), new Vector2(460, 200), 30, 0f);
            // The live one: from the bottom left toward the top right, one more segment each frame.
            var end = new Vector2(20 + 8f * frame, 20 + 5.5f * frame);
            Segments(new Vector2(20, 20), end, frame + 1, frame * 0.01f);
            filter.BeginFrame();
            DrawFrame(filter, backdrop.Filtered);
            bool drew = filter.EndFrame();
            DrawFrame(plain, backdrop.Plain);
            plain.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, Width, Height), pixels.Plain);
            filter.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, Width, Height), pixels.Filtered);
            if (!pixels.Plain.AsSpan().SequenceEqual(pixels.Filtered))
                Assert.Fail($"frame {frame} shows another picture through the filter (drawn: {drew}, regions: {string.Join(" ", filter.LastRegions)})");
            if (frame < 20 || filter.LastRegions.Count == 0) continue;
            partFrames++;
            long area = filter.LastRegions.Sum(r => (long)r.Width * r.Height);
            long box = (long)(end.X - 20 + 8) * (long)(end.Y - 20 + 8);
            Assert.True(area < box * 0.6, $"frame {frame}: {area} pixels drawn again along a stroke whose box holds {box}: {string.Join(" ", filter.LastRegions)}");
            Assert.All(filter.LastRegions, r => Assert.True(r.Y < 195, $"frame {frame}: the still stroke at the top was drawn again ({r})"));
        }
        Assert.Equal(10, partFrames);

        void Segments(Vector2 from, Vector2 to, int count, float shift)
        {
            var across = Vector2.Normalize(new Vector2(from.Y - to.Y, to.X - from.X)) * 3f;
            for (int i = 0; i < count; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)count);
                var q = Vector2.Lerp(from, to, (i + 1) / (float)count);
                var colour = SceneKit.Hue(shift + i / (float)count, 0.8f);
                int b = vertices.Count;
                vertices.Add(new Vertex(p - across, new Vector2(0, 0), colour));
                vertices.Add(new Vertex(q - across, new Vector2(1, 0), colour));
                vertices.Add(new Vertex(q + across, new Vector2(1, 1), colour));
                vertices.Add(new Vertex(p + across, new Vector2(0, 1), colour));
                foreach (int k in SceneKit.QuadIndices) indices.Add(b + k);
            }
        }

        void DrawFrame(IGraphicsBackend b, TextureHandle texture)
        {
            b.SetTarget(TextureHandle.Screen);
            b.SetScissor(null);
            b.Clear(new Color(0, 0, 0, 0));
            var state = SceneKit.State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
            state.Textures[0] = SceneKit.Bind(texture);
            b.DrawTriangles(SceneKit.Quad(0, 0, Width, Height, new Color(1, 1, 1, 1)), SceneKit.QuadIndices, state);
            var solid = SceneKit.State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
            b.DrawTriangles(vertices.ToArray(), indices.ToArray(), solid);
            b.DrawTriangles(SceneKit.Quad(0, 0, Width, Height, new Color(0.2f, 0.1f, 0.3f, 0.25f)), SceneKit.QuadIndices, solid);
        }
    }

    /// <summary>Plays the session in a fresh program and returns a fingerprint of the screen after every frame.</summary>
    private static List<(ulong Hash, int Line, bool OnBoard, bool OnNotice, bool Skipped)> Play(string session, bool skip, out DrawOnChangeBackend filter)
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false, screenWidth: Width, screenHeight: Height);
        host.RenderScreen = true;
        host.Host.SkipUnchangedFrames = skip;
        filter = host.Host.ScreenFilter;
        var runner = new ScriptRunner(ScriptParser.Parse(session), host.Input, host.Host);
        var pixels = new Color32[Width * Height];
        var frames = new List<(ulong, int, bool, bool, bool)>();
        bool sawSparkles = false, sawGlitterInPicture = false, sawGlitterUndone = false;
        while (true)
        {
            runner.BeforeFrame();
            if (runner.Finished) break;
            long skippedBefore = filter.FramesSkipped;
            host.Host.Frame(runner);
            runner.AfterFrame();
            host.Host.Pipeline.Backend.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, Width, Height), pixels);
            bool onNotice = host.Find("privacy_panel") is { ActiveSelf: true };
            frames.Add((Fingerprint(pixels), runner.CurrentLine, host.Runtime.Scenes.ActiveBuildIndex == 3, onNotice, filter.FramesSkipped > skippedBefore));
            var sparkles = host.Runtime.FindFirst<Doodlewink.Board.GlitterSparkles>();
            sawSparkles |= sparkles is { showing: true };
            // The glitter and the marker over it went into the board's picture, and the sparkles came from its mask.
            sawGlitterInPicture |= sparkles is { showing: true } && host.Runtime.FindFirst<Doodlewink.Board.BoardPicture>() is { GlitterMask: not null, inPicture: >= 3 };
            sawGlitterUndone |= sawGlitterInPicture && sparkles is { showing: false } && host.Find("DrawingArea")!.Transform.ChildCount == 5;
        }
        // The session went where it meant to: it ends on the board, cleared after strokes were drawn.
        Assert.Equal(3, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(0, host.Find("DrawingArea")!.Transform.ChildCount);
        Assert.True(sawSparkles, "the glitter stroke never sparkled");
        Assert.True(sawGlitterInPicture, "the glitter never sparkled from the board's picture");
        Assert.True(sawGlitterUndone, "the undos never reached the glitter");
        Assert.Equal(5, Doodlewink.Board.Drawing_controller.instance_Drawing_C!.Sorting_order);
        return frames;
    }

    private static ulong Fingerprint(Color32[] pixels)
    {
        ulong h = 14695981039346656037;
        foreach (ulong v in System.Runtime.InteropServices.MemoryMarshal.Cast<Color32, ulong>(pixels))
            h = (h ^ v) * 1099511628211;
        return h;
    }
}
