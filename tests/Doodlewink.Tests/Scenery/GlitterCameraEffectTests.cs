using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Scenery;

namespace Doodlewink.Tests.Scenery;

public class GlitterCameraEffectTests
{
    /// <summary>A camera rendering into a texture of that size through the software backend, with the effect on it.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly IGraphicsBackend backend;
        private readonly InputFrame input = new();

        public Rig(int width, int height, Action<GlitterCameraEffect>? setUp = null, bool withBackend = true, bool filtered = false)
        {
            backend = filtered ? new DrawOnChangeBackend(new SoftwareBackend(64, 64)) : new SoftwareBackend(64, 64);
            Runtime = new Runtime();
            Runtime.MakeCurrent();
            if (withBackend) new RenderPipeline(backend).Install(Runtime);
            Target = new RenderTexture(width, height);
            var cameraObject = new SceneObject("Camera");
            cameraObject.Transform.Position = new Vector3(width / 2f, height / 2f, -10f);
            var camera = cameraObject.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = height / 2f;
            camera.TargetTexture = Target;
            camera.BackgroundColor = new Color(0.7f, 0.7f, 0.7f, 1f);
            Effect = cameraObject.AddComponent<GlitterCameraEffect>(e => setUp?.Invoke(e));
        }

        public Runtime Runtime { get; }
        public IGraphicsBackend Backend => backend;
        public Camera Camera => Effect.SceneObject.GetComponent<Camera>()!;
        public RenderTexture Target { get; }
        public GlitterCameraEffect Effect { get; }

        public void Frame() => Runtime.Step(1f / 60f, 1f / 60f, input);

        public Color32[] Pixels()
        {
            var pixels = new Color32[Target.Width * Target.Height];
            backend.ReadPixels(Target.GetHandle(backend), new PixelRect(0, 0, Target.Width, Target.Height), pixels);
            return pixels;
        }

        public void Dispose()
        {
            Target.Release();
            backend.Dispose();
        }
    }

    [Fact]
    public void It_turns_itself_off_without_a_device_or_either_program_and_then_leaves_the_frame_alone()
    {
        foreach (var (name, setUp, withBackend) in new (string, Action<GlitterCameraEffect>?, bool)[]
        {
            ("no mask program", e => e.GlitterPostprocessShader = null, true),
            ("no mix program", e => e.MixGlittersPostprocessShader = null, true),
            ("no device", null, false),
        })
        {
            using var rig = new Rig(32, 32, setUp, withBackend);
            rig.Frame();
            Assert.False(rig.Effect.Enabled, name);
            Assert.Equal((0, 0), rig.Effect.LastMaskSize);
        }
    }

    [Fact]
    public void A_frame_gets_sparkles_from_a_mask_of_the_down_sampled_size()
    {
        // Cells of five mask texels, so each sparkle's rays and core show.
        using var rig = new Rig(120, 90, e => e.GlitterMaterial!.SetVector("_Cells", new System.Numerics.Vector4(12, 9, 0, 0)));
        rig.Frame();
        Assert.True(rig.Effect.Enabled);
        Assert.Equal((60, 45), rig.Effect.LastMaskSize);

        // Grey 0.7 is above the mask's threshold: most pixels stay grey, sparkle cells come out brighter, none darker.
        var pixels = rig.Pixels();
        int grey = pixels.Count(p => p.R is >= 177 and <= 180), brighter = pixels.Count(p => p.R > 185 && p.G == p.R && p.A == 255);
        Assert.True(grey > pixels.Length / 2, $"{grey} grey pixels");
        Assert.True(brighter > 20, $"{brighter} sparkle pixels");
        Assert.Equal(pixels.Length, pixels.Count(p => p.R >= 177));

        // The same still frame twice gives the same picture: nothing in the passes moves on its own.
        rig.Frame();
        Assert.Equal(pixels, rig.Pixels());

        rig.Effect.DownSample = 2;
        rig.Frame();
        Assert.Equal((30, 22), rig.Effect.LastMaskSize);
        rig.Effect.DownSample = 0;
        rig.Frame();
        Assert.Equal((120, 90), rig.Effect.LastMaskSize);

        // The example size: a 1080 × 1920 frame at DownSample 1 has a 540 × 960 mask; tiny frames keep one pixel.
        Assert.Equal((540, 960), GlitterCameraEffect.MaskSize(1080, 1920, 1));
        Assert.Equal((1, 1), GlitterCameraEffect.MaskSize(3, 2, 4));
    }

    [Fact]
    public void Its_materials_are_made_on_first_use_dropped_when_disabled_and_not_shared_by_a_copy()
    {
        using var rig = new Rig(32, 32);
        Assert.False(rig.Effect.HasMaterials);
        rig.Frame();
        var first = rig.Effect.MixMaterial;
        Assert.True(rig.Effect.HasMaterials);
        Assert.Null(first!.GetTexture("_GlitterMaskTex"));

        var copy = SceneObject.Instantiate(rig.Effect.SceneObject).GetComponent<GlitterCameraEffect>()!;
        Assert.False(copy.HasMaterials);

        rig.Effect.Enabled = false;
        Assert.False(rig.Effect.HasMaterials);
        rig.Effect.Enabled = true;
        rig.Frame();
        Assert.NotSame(first, rig.Effect.MixMaterial);

        SceneObject.Destroy(rig.Effect);
        rig.Frame();
        Assert.False(rig.Effect.HasMaterials);
    }

    /// <summary>
    /// Into a texture, through the draw-on-change device that knows content versions, the effect is left out of frames
    /// whose picture, settings and target are as last time; every frame's result is what running it gives (a plain
    /// device in lockstep). A moved sprite, a changed setting or another write into the target brings it back.
    /// </summary>
    [Fact]
    public void Its_passes_are_left_out_while_the_picture_it_would_make_is_already_there()
    {
        using var rig = new Rig(96, 64, e => e.GlitterMaterial!.SetVector("_Cells", new System.Numerics.Vector4(12, 8, 0, 0)), filtered: true);
        var sprite = new SceneObject("Sprite");
        var picture = new Texture2D(8, 8);
        picture.SetPixels32(Enumerable.Repeat(new Color32(250, 250, 250, 255), 64).ToArray());
        picture.Apply();
        sprite.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(picture, new Vector2(0.5f, 0.5f), 0.25f);
        var runs = new List<(string Step, Color32[] Pixels, int Rendered)>();
        void Step(string name, Action? change = null)
        {
            change?.Invoke();
            rig.Frame();
            runs.Add((name, rig.Pixels(), rig.Effect.FramesRendered));
        }
        Step("first");
        Step("still");
        Step("still again");
        Step("moved", () => sprite.Transform.Position = new Vector3(20, 30, 0));
        Step("still after moving");
        Step("new seed", () => rig.Effect.GlitterMaterial!.SetFloat("_Seed", 4));
        Step("same seed set again", () => rig.Effect.GlitterMaterial!.SetFloat("_Seed", 4));
        Step("target written", () => Graphics.Blit(picture, rig.Target));
        Step("still at the end");

        int[] expected = [1, 1, 1, 2, 2, 3, 3, 4, 4];
        Assert.Equal(expected, runs.Select(r => r.Rendered));

        // The same steps on a device that knows no versions run the effect every frame and show the same pictures.
        using var plain = new Rig(96, 64, e => e.GlitterMaterial!.SetVector("_Cells", new System.Numerics.Vector4(12, 8, 0, 0)));
        var sprite2 = new SceneObject("Sprite");
        sprite2.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(picture, new Vector2(0.5f, 0.5f), 0.25f);
        for (int i = 0; i < runs.Count; i++)
        {
            if (i == 3) sprite2.Transform.Position = new Vector3(20, 30, 0);
            if (i == 5) plain.Effect.GlitterMaterial!.SetFloat("_Seed", 4);
            if (i == 7) Graphics.Blit(picture, plain.Target);
            plain.Frame();
            Assert.True(plain.Pixels().AsSpan().SequenceEqual(runs[i].Pixels), $"after '{runs[i].Step}' the pictures differ");
        }
        Assert.Equal(runs.Count, plain.Effect.FramesRendered);
    }
}
