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
        private readonly SoftwareBackend backend = new(64, 64);
        private readonly InputFrame input = new();

        public Rig(int width, int height, Action<GlitterCameraEffect>? setUp = null, bool withBackend = true)
        {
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

}
