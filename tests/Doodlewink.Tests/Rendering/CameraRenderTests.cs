/*
 * Checks what cameras actually draw, by rendering frames in software and reading pixels back.
 * Tests place solid squares or queued quads, step the fixture, and compare colours at positions
 * worked out from the camera's size and viewport. Small components at the end hook into the frame:
 * they queue meshes in Update, inspect the screen after a camera renders, empty a command list at
 * the end of the frame, or rework the camera's image.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Rendering;

public class CameraRenderTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);

    // Screen 80 × 40, camera size 20 → one world unit per pixel, world (0, 0) at pixel (40, 20).
    private static SpriteRenderer AddSquare(float x, float y, float size, Color color, int order = 0, float z = 0f, string name = "Square")
    {
        // A single white texel is tinted by the colour and stretched by the sprite scale: 1 / size
        // pixels per unit makes one pixel span size units, so size 4 gives 0.25 and a square 4
        // units wide. With the mapping above, its centre lands on pixel (40 + x, 20 + y).
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, y, z);
        var tex = RenderFixture.SolidTexture(1, 1, new Color32(255, 255, 255, 255));
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite(tex, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f / size);
            r.Color = color;
            r.SortingOrder = order;
        });
    }

    [Fact]
    public void A_camera_that_never_clears_accumulates_across_frames()
    {
        var f = new RenderFixture();
        var cam = f.AddCamera(20f);
        cam.ClearFlags = CameraClearFlags.Nothing;
        var square = AddSquare(-20, 0, 4, Color.Red);
        f.Frames(1);
        // The square moves from pixel 20 to pixel 60. Without a clear, the old image stays beside
        // the new one, and switching to SolidColor then removes it.
        square.Transform.Position = new Vector3(20, 0, 0);
        f.Frames(1);

        Assert.Equal(Red, f.ScreenPixel(20, 20));
        Assert.Equal(Red, f.ScreenPixel(60, 20));

        cam.ClearFlags = CameraClearFlags.SolidColor;
        f.Frames(1);
        Assert.Equal(Black, f.ScreenPixel(20, 20));
        Assert.Equal(Red, f.ScreenPixel(60, 20));
    }

    [Fact]
    public void Renderers_sort_by_order_then_farther_first_then_creation()
    {
        var f = new RenderFixture();
        f.AddCamera(20f);
        // Higher sorting order wins even when created first.
        AddSquare(-30, 0, 4, Color.Blue, order: 2);
        // Blue should win in all three pairs. In the first two it is created first, so creation
        // order alone would leave red on top; the third pair is the one that relies on creation
        // order.
        AddSquare(-30, 0, 4, Color.Red, order: 1);
        // Same order: the nearer one (smaller z, camera at −10) is drawn last.
        AddSquare(0, 0, 4, Color.Blue, z: -1f);
        AddSquare(0, 0, 4, Color.Red, z: 5f);
        // Same order and distance: creation order.
        AddSquare(30, 0, 4, Color.Red);
        AddSquare(30, 0, 4, Color.Blue);
        f.Frames(1);

        Assert.Equal(Blue, f.ScreenPixel(10, 20));
        Assert.Equal(Blue, f.ScreenPixel(40, 20));
        Assert.Equal(Blue, f.ScreenPixel(70, 20));
    }

    [Fact]
    public void The_culling_mask_selects_render_layers_and_cameras_draw_in_depth_order()
    {
        var f = new RenderFixture();
        var back = f.AddCamera(20f, background: Color.Black, name: "Back");
        back.CullingMask = 1 << 3;
        // The lower depth makes this camera draw first. The front camera then adds to its image,
        // because it clears nothing.
        back.Depth = -1;
        var front = f.AddCamera(20f, name: "Front");
        front.ClearFlags = CameraClearFlags.Nothing;
        front.CullingMask = 1 << 4;
        front.Rect = new Rect(0.5f, 0, 0.5f, 1);

        var seenByBack = AddSquare(-20, 0, 4, Color.Red);
        seenByBack.SceneObject.Layer = 3;
        var seenByFront = AddSquare(-20, 0, 4, Color.Blue);
        seenByFront.SceneObject.Layer = 4;
        f.Frames(1);

        Assert.Equal(Red, f.ScreenPixel(20, 20));
        // The front camera shows x −20..20 in the right half, so the blue square straddles its left edge and is cut there.
        Assert.Equal(Blue, f.ScreenPixel(41, 20));
        // The blue square spans x -22 to -18 and pixel 40 stands for x = -20, so its left half
        // would fall on pixels 38 and 39. The count shows that the viewport cuts it off there.
        int blueLeft = 0;
        for (int x = 0; x < 40; x++) if (f.ScreenPixel(x, 20) == Blue) blueLeft++;
        Assert.Equal(0, blueLeft);
    }

    [Fact]
    public void Queued_meshes_draw_for_cameras_seeing_their_layer_or_for_the_one_camera_named()
    {
        var f = new RenderFixture();
        var left = f.AddCamera(20f, name: "Left");
        left.Rect = new Rect(0, 0, 0.5f, 1);
        left.CullingMask = 1 << 9;
        var right = f.AddCamera(20f, name: "Right");
        right.Rect = new Rect(0.5f, 0, 0.5f, 1);
        right.CullingMask = 1 << 9;
        var material = new Material(ShaderProgram.UnlitTransparent) { Color = Color.Red };
        var quad = RenderFixture.Quad(4, 4);
        var queuer = new SceneObject("Queuer").AddComponent<QueueEveryFrame>(q => q.Action = () =>
        {
            // Naming a camera restricts the draw to it: the right camera sees layer 9 too, but its
            // centre pixel stays black.
            Graphics.DrawMesh(quad, Matrix4x4.Identity, material, 9, left);
            // With no camera named, both cameras draw it, ten pixels above their centres at row
            // 30.
            Graphics.DrawMesh(quad, Matrix4x4.CreateTranslation(0, 10, 0), material, 9);
            // Layer 10 is in neither mask, so row 10 stays black.
            Graphics.DrawMesh(quad, Matrix4x4.CreateTranslation(0, -10, 0), material, 10);
        });
        f.Frames(1);

        // Each camera shows 40 × 40 world units in 40 × 40 pixels; centres at x = 20 (left) and 60 (right).
        Assert.Equal(Red, f.ScreenPixel(20, 20));
        Assert.Equal(Black, f.ScreenPixel(60, 20));
        Assert.Equal(Red, f.ScreenPixel(20, 30));
        Assert.Equal(Red, f.ScreenPixel(60, 30));
        Assert.Equal(Black, f.ScreenPixel(60, 10));
        // The queue is emptied once the frame is drawn, so a mesh must be queued again for each
        // frame in which it should appear. Disabling the queuer therefore makes the quads vanish.
        Assert.Equal(0, f.Pipeline.QueuedCount);

        queuer.Enabled = false;
        f.Frames(1);
        Assert.Equal(Black, f.ScreenPixel(20, 30));
    }

    [Fact]
    public void Command_lists_run_after_the_camera_s_renderers_then_after_render_hooks_and_only_while_recorded()
    {
        var f = new RenderFixture();
        var cam = f.AddCamera(20f);
        cam.ClearFlags = CameraClearFlags.Nothing;
        var journal = new List<string>();
        var list = new CommandList("strokes");
        cam.AddCommandList(list);
        var hook = cam.SceneObject.AddComponent<PostRenderProbe>(p => { p.Journal = journal; p.Backend = f.Backend; });
        // Even a high sorting order keeps the square below the list's quad, because command lists
        // run after the camera's renderers.
        var square = AddSquare(0, 0, 10, Color.Red, order: 100);
        var half = new Material(ShaderProgram.Brush) { Color = new Color(0, 0, 1, 0.5f) };
        // Recorded once; emptied at the end of the frame, like the canvas camera's list.
        list.DrawMesh(RenderFixture.Quad(4, 4), Matrix4x4.Identity, half);
        cam.SceneObject.AddComponent<ClearAtEndOfFrame>(c => c.List = list);
        f.Frames(1);
        // Blue at half alpha over the red square drawn before it.
        RenderFixture.AssertColor(new Color32(128, 0, 128, 255), f.ScreenPixel(40, 20));
        // The quad covers pixels 38 to 42 and the square 35 to 45, so pixel 43 shows untouched
        // red.
        Assert.Equal(Red, f.ScreenPixel(43, 20));

        // With the square gone and no clear, a second run of the list would blend over the stored
        // pixel and push it towards blue, to about (64, 0, 192).
        square.Enabled = false;
        f.Frames(2);
        // The camera never clears, and the list was emptied: the dab was blended exactly once.
        RenderFixture.AssertColor(new Color32(128, 0, 128, 255), f.ScreenPixel(40, 20));
        Assert.Equal(0, list.Count);
        // The hook fires in all three frames, and in the first it already sees the list's blue.
        Assert.Equal(["frame 1: list ran", "frame 2", "frame 3"], journal);
    }

    [Fact]
    public void Render_on_demand_draws_a_disabled_camera_into_its_target_once()
    {
        var f = new RenderFixture();
        var cam = f.AddCamera(20f, background: Color.Blue);
        cam.Aspect = 2f;
        cam.TargetTexture = new RenderTexture(8, 4);
        cam.Enabled = false;
        AddSquare(0, 0, 20, Color.Red);
        // A disabled camera is skipped by the normal frame, so its target is still transparent
        // until Render is called.
        f.Frames(1);
        Assert.Equal(new Color32(0, 0, 0, 0), f.Pixel(cam.TargetTexture, 4, 2));

        cam.Render();
        // The view is 80 by 40 units on 8 by 4 pixels, or 10 units per pixel. The square therefore
        // covers two pixels each way around the centre, leaving the corner to the background.
        Assert.Equal(Red, f.Pixel(cam.TargetTexture, 4, 2));
        Assert.Equal(Blue, f.Pixel(cam.TargetTexture, 0, 0));
    }

    [Fact]
    public void Post_process_effects_rework_the_camera_image_in_order()
    {
        var f = new RenderFixture();
        var cam = f.AddCamera(20f, background: Color.Red);
        cam.SceneObject.AddComponent<Invert>();
        f.Frames(1);

        Assert.Equal(new Color32(0, 255, 255, 255), f.ScreenPixel(5, 5));
    }

    private sealed class QueueEveryFrame : Component
    {
        public Action? Action;

        /// <summary>
        /// Queues again on each update, ahead of that frame's rendering.
        /// </summary>
        protected internal override void Update() => Action?.Invoke();
    }

    /// <summary>
    /// Journal and Backend must be set when the component is added, since the hook reads both as
    /// soon as the camera has rendered.
    /// </summary>
    private sealed class PostRenderProbe : Component
    {
        public List<string> Journal = new();
        public Platform.Rendering.Software.SoftwareBackend? Backend;

        protected internal override void OnPostRender()
        {
            // Indexes row 20, column 40 of the 80-pixel-wide screen, the centre where the quad is
            // drawn. Blue above zero in frame 1 can come only from the list, as the square is pure
            // red.
            var px = Backend!.GetScreenPixels()[20 * 80 + 40];
            Journal.Add(Time.FrameCount == 1 ? $"frame 1: {(px.B > 0 ? "list ran" : "list missing")}" : $"frame {Time.FrameCount}");
        }
    }

    private sealed class ClearAtEndOfFrame : Component
    {
        public CommandList? List;

        protected internal override void Start() => StartRoutine(Clear());

        private IEnumerator<WaitInstruction?> Clear()
        {
            while (true)
            {
                // Waiting comes before clearing, so a list recorded ahead of the first frame is
                // drawn once before it is emptied. The loop repeats this for later frames.
                yield return Wait.EndOfFrame;
                List?.Clear();
            }
        }
    }

    private sealed class Invert : Component, ICameraPostProcess
    {
        private Material? material;

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            // Draw 1 − source with a premultiplied blend onto white: d = s + white·(1 − 1)… kept simple: read, invert, upload.
            var tex = new Texture2D(source.Width, source.Height);
            // ReadPixels reads from the active render texture, so the source is made active for
            // the read and the previous one is restored afterwards.
            RenderTexture.PushActive(source);
            tex.ReadPixels(new Rect(0, 0, source.Width, source.Height), 0, 0);
            RenderTexture.PopActive();
            var px = tex.GetRawPixels();
            // The array is the texture's own pixel data, edited in place, and Apply uploads the
            // result before the blit. Red (255, 0, 0) becomes (0, 255, 255), and alpha is forced
            // to 255.
            for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(255 - px[i].R), (byte)(255 - px[i].G), (byte)(255 - px[i].B), 255);
            tex.Apply();
            // Created on first use and kept for later frames.
            material ??= new Material(ShaderProgram.Unlit);
            Graphics.Blit(tex, destination, material);
        }
    }
}
