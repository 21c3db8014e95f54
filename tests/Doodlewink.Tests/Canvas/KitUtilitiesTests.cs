/*
 * Pins the edge cases of the kit's static helpers for colour, looping numbers, render textures,
 * tweens and meshes. The tests share no state; expected values are worked out by hand, or for one
 * tween taken from the platform's Easing.
 */
using System.Numerics;
using Doodlewink.Canvas.Utilities;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Rendering;
using Doodlewink.Tests.Shell;
using Tween = Doodlewink.Canvas.Utilities.Tween;

namespace Doodlewink.Tests.Canvas;

public class KitUtilitiesTests
{
    /// <summary>
    /// Hue is a fraction of the full circle, so blue is 2/3. Grey has hue 0 and saturation 0, while
    /// black is marked by hue -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    public void Rgb_to_hsv(float r, float g, float b, float h, float s, float v)
    {
        ColorUtil.RgbToHsv(r, g, b, out var hh, out var ss, out var vv);
        Assert.Equal(h, hh, 5);
        Assert.Equal(s, ss, 5);
        Assert.Equal(v, vv, 5);
    }

    /// <summary>
    /// Hue is valid from 0 up to but not including 1; outside that the result is black. At 0.999
    /// the sixfold hue is 5.994, in the last sector, where blue has fallen to 1 - 0.994 = 0.006.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(0.999f, 1f, 1f, 1f, 0f, 0.006f)]
    [InlineData(-0.1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0f, 1f, 1f)]
    public void Hsv_to_rgb(float h, float s, float v, float r, float g, float b)
    {
        ColorUtil.HsvToRgb(h, s, v, out var rr, out var gg, out var bb);
        Assert.Equal(r, rr, 3);
        Assert.Equal(g, gg, 3);
        Assert.Equal(b, bb, 3);
    }

    [Fact]
    public void Zero_saturation_is_grey_for_every_hue_and_conversions_round_trip()
    {
        for (float h = 0f; h < 1f; h += 0.01f)
        {
            ColorUtil.HsvToRgb(h, 0f, 0.4f, out var r, out var g, out var b);
            Assert.Equal((0.4f, 0.4f, 0.4f), (r, g, b));
            // The round trip needs some saturation, since a grey would lose its hue.
            ColorUtil.HsvToRgb(h, 0.7f, 0.9f, out r, out g, out b);
            ColorUtil.RgbToHsv(r, g, b, out var h2, out var s2, out var v2);
            Assert.Equal(h, h2, 4);
            Assert.Equal(0.7f, s2, 4);
            Assert.Equal(0.9f, v2, 4);
        }
    }

    [Fact]
    public void Looping_counters_and_values()
    {
        // The upper bound is exclusive: 9 steps up to 0, and 0 steps down to 9.
        Assert.Equal(0, MathUtil.IncrementIntLoop(9, 0, 10));
        Assert.Equal(5, MathUtil.IncrementIntLoop(4, 0, 10));
        Assert.Equal(9, MathUtil.DecrementIntLoop(0, 0, 10));
        Assert.Equal(3, MathUtil.DecrementIntLoop(4, 0, 10));
        using var log = new LogCapture();
        Assert.Equal(0.3f, MathUtil.LoopValue(1.3f, 0, 1), 5);
        Assert.Equal(0.5f, MathUtil.LoopValue(2.5f, 0, 1), 5);
        // The maximum itself is not wrapped to the minimum.
        Assert.Equal(1f, MathUtil.LoopValue(1f, 0, 1));
        Assert.Equal(0.7f, MathUtil.LoopValue(-0.3f, 0, 1), 5);
        // An empty range returns the value as it is and logs nothing; only a maximum below the
        // minimum logs.
        Assert.Equal(5f, MathUtil.LoopValue(5f, 2, 2));
        Assert.Equal(0, log.Count("max must be greater than min"));
        MathUtil.LoopValue(0.5f, 1, 0);
        Assert.Equal(1, log.Count("max must be greater than min"));
    }

    [Fact]
    public void Render_texture_is_kept_at_the_same_whole_pixel_size_and_replaced_otherwise()
    {
        var rt = TextureUtil.CreateRenderTexture(100, 100);
        Assert.Equal(TextureFilter.Point, rt.FilterMode);
        // Sizes are rounded up to whole pixels before comparing: 99.2 becomes 100 and keeps the
        // texture, 100.5 becomes 101 and needs a new one.
        Assert.Same(rt, TextureUtil.UpdateRenderTextureSize(rt, 99.2f, 100));
        var bigger = TextureUtil.UpdateRenderTextureSize(rt, 100.5f, 100);
        Assert.NotSame(rt, bigger);
        Assert.Equal((101, 100), (bigger.Width, bigger.Height));
        var material = new Material(ShaderProgram.Unlit);
        var made = TextureUtil.SetupRenderTextureOnMaterial(material, 10.5f, 20);
        Assert.Same(made, material.MainTexture);
        Assert.Equal((11, 20), (made.Width, made.Height));
    }

    [Fact]
    public void Tween_table_follows_the_type_numbers_and_uses_the_classic_curves()
    {
        // The enum's numbers are indices into the table, so both must change together and in the
        // same order.
        Assert.Equal(41, Tween.methods.Length);
        Assert.Equal(41, Enum.GetValues<TweenType>().Length);
        // One leading entry and seven families of four come before the elastic family, whose
        // in-out curve has offset 2, giving 31.
        Assert.Equal(1 + 4 * 7 + 2, (int)TweenType.EaseInOutElastic);
        // Half the duration has passed, so the quadratic curve gives 0.5 * 0.5 = 0.25 of the
        // change of 100.
        Assert.Equal(new Vector3(25, 0, 0), Tween.ChangeVector(0.15f, Vector3.Zero, new Vector3(100, 0, 0), 0.3f, TweenType.EaseInQuad));
        // Each entry is the engine's curve of the same name on normalised time, scaled to (b, c, d).
        Assert.Equal(10f + 40f * Easing.Evaluate(Ease.OutBounce, 0.3f), Tween.methods[(int)TweenType.EaseOutBounce](0.6f, 10f, 40f, 2f), 4);
        foreach (var type in Enum.GetValues<TweenType>())
        {
            // The arguments are time, start, change and duration, so the end value is 10 + 40 =
            // 50.
            var f = Tween.methods[(int)type];
            Assert.Equal(10f, f(0f, 10f, 40f, 2f), 3);
            Assert.Equal(50f, f(2f, 10f, 40f, 2f), 3);
        }
        // Out-in: the out curve over the first half, meeting the in curve at the middle.
        Assert.Equal(30f, Tween.EaseOutInCubic(1f, 10f, 40f, 2f), 3);
        // A quarter of the way through, a straight line would be at 20; the out curve is ahead of
        // it.
        Assert.True(Tween.EaseOutInCubic(0.5f, 10f, 40f, 2f) > 10f + 20f * 0.5f);
    }

    [Fact]
    public void Plane_mesh_has_the_six_vertex_layout()
    {
        var mesh = MeshUtil.CreatePlaneMesh(4, 2);
        Assert.Equal(new Vector3[] { new(-2, -1, 0), new(-2, 1, 0), new(2, -1, 0), new(2, -1, 0), new(2, 1, 0), new(-2, 1, 0) }, mesh.Vertices);
        Assert.Equal(new Vector2[] { new(0, 0), new(0, 1), new(1, 0), new(1, 0), new(1, 1), new(0, 1) }, mesh.Uv);
        // The triangles share no vertices. The second lists 5 before 4 so that it winds the same
        // way as the first.
        Assert.Equal([0, 1, 2, 3, 5, 4], mesh.Triangles);
        Assert.All(mesh.Colors, c => Assert.Equal(Doodlewink.Platform.Core.Color.White, c));
        Assert.True(mesh.IsDynamic);
        // Resizes the same mesh in place; vertex 4 is the top right corner, at half of 10 by 6.
        MeshUtil.ChangeMeshSize(mesh, 10, 6);
        Assert.Equal(new Vector3(5, 3, 0), mesh.Vertices[4]);
    }
}
