/*
 * Checks the region brush shader and the property rules of materials by drawing through the real
 * pipeline and reading pixels back. The first test draws one dab over a whole canvas twice, each
 * time with a different origin, and a small component queues the dab during the frame's update.
 * Both dabs land on the same render texture, which is not cleared in between, so the second set of
 * asserts depends on what the first frame left there. The second test needs no frame.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Rendering;

public class RegionBrushTests
{
    [Fact]
    public void A_region_clipped_dab_paints_only_the_region_under_its_origin()
    {
        // Canvas camera: 40 × 20 render texture showing world x ±20, y ±10 (one unit per pixel).
        var f = new RenderFixture();
        var cam = f.AddCamera(10f);
        cam.TargetTexture = new RenderTexture(40, 20);
        cam.Aspect = 2f;
        cam.ClearFlags = CameraClearFlags.Nothing;
        // Only layer 9 is visible to this camera, and the dab is drawn on layer 9.
        cam.CullingMask = 1 << 9;

        // Region map: left half region A, right half region B, a small B island inside A.
        var regions = new Texture2D(40, 20) { FilterMode = TextureFilter.Point };
        var px = regions.GetRawPixels();
        // The island covers pixels 5 to 7 on both axes, so (6, 6) belongs to B although A
        // surrounds it.
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 40; x++)
                px[y * 40 + x] = x < 20 && !(x is >= 5 and < 8 && y is >= 5 and < 8) ? new Color32(10, 20, 30, 255) : new Color32(200, 0, 0, 255);
        regions.Apply();

        var material = new Material(ShaderProgram.BrushRegion) { Color = Color.Green };
        material.SetTexture(ShaderPrograms.RegionTex, regions);
        // Origin (0.25, 0.75) on a 40 × 20 map is pixel (10, 15), which lies in region A.
        material.SetFloat(ShaderPrograms.OriginX, 0.25f);
        material.SetFloat(ShaderPrograms.OriginY, 0.75f);

        // One dab over the whole canvas; set 2 (uv1) holds canvas coordinates 0..1.
        var dab = RenderFixture.Quad(40, 20);
        // These follow the vertex order of RenderFixture.Quad; another order would turn or mirror
        // the map against the canvas.
        dab.SetUVs(1, [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        dab.SetColors([Color.White, Color.White, Color.White, Color.White]);
        var painter = new SceneObject("Painter");
        painter.AddComponent<DrawOnce>(d => d.Action = () => Graphics.DrawMesh(dab, Matrix4x4.Identity, material, 9, cam));
        f.Frames(1);

        var green = new Color32(0, 255, 0, 255);
        Assert.Equal(green, f.Pixel(cam.TargetTexture, 2, 2));
        // Columns 19 and 20 are the two sides of the border between A and B.
        Assert.Equal(green, f.Pixel(cam.TargetTexture, 19, 19));
        Assert.Equal(default, f.Pixel(cam.TargetTexture, 20, 10));
        Assert.Equal(default, f.Pixel(cam.TargetTexture, 6, 6));
        Assert.Equal(default, f.Pixel(cam.TargetTexture, 39, 0));

        // Starting in region B paints B (the island too) and leaves A.
        material.SetFloat(ShaderPrograms.OriginX, 0.9f);
        material.Color = Color.Blue;
        // The component cleared its flag after the first draw, so without this the frame would
        // queue no dab.
        painter.GetComponent<DrawOnce>()!.Again = true;
        f.Frames(1);
        var blue = new Color32(0, 0, 255, 255);
        Assert.Equal(blue, f.Pixel(cam.TargetTexture, 6, 6));
        Assert.Equal(blue, f.Pixel(cam.TargetTexture, 30, 10));
        Assert.Equal(green, f.Pixel(cam.TargetTexture, 12, 3));
    }

    [Fact]
    public void Only_declared_properties_exist_and_copies_are_independent()
    {
        var brush = new Material(ShaderProgram.Brush);
        var region = new Material(ShaderProgram.BrushRegion);
        Assert.True(brush.HasProperty(ShaderPrograms.ClippingMask));
        Assert.False(brush.HasProperty(ShaderPrograms.RegionTex));
        Assert.True(region.HasProperty(ShaderPrograms.OriginX));
        Assert.Equal(Color.White, brush.Color);
        Assert.Equal(Vector2.One, brush.GetTextureScale(ShaderPrograms.TileTex));

        brush.SetTextureOffset(ShaderPrograms.ClippingMask, new Vector2(3, 4));
        var copy = new Material(brush);
        // A copy sharing its property storage with the source would turn the source's offset into
        // (5, 6).
        copy.SetTextureOffset(ShaderPrograms.ClippingMask, new Vector2(5, 6));
        Assert.Equal(new Vector2(3, 4), brush.GetTextureOffset(ShaderPrograms.ClippingMask));
        Assert.Equal(ShaderProgram.Brush, copy.Program);
        Assert.NotEqual(brush.InstanceId, copy.InstanceId);
    }

    private sealed class DrawOnce : Component
    {
        public Action? Action;
        public bool Again = true;

        protected internal override void Update()
        {
            if (!Again) return;
            Again = false;
            Action?.Invoke();
        }
    }
}
