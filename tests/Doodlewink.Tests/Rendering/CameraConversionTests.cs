/*
 * Checks the conversions between world, viewport and screen space, and the camera settings that
 * shape them. RenderFixture supplies a screen of a chosen size and cameras whose size argument is
 * half the visible height in world units. Width follows from the aspect, which comes from the
 * camera's pixel rectangle unless it is set by hand. The z of a screen or viewport point is the
 * distance in front of the camera, 10 for world z = 0 here.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Rendering;

public class CameraConversionTests
{
    [Fact]
    public void A_full_screen_camera_maps_its_view_rectangle_onto_the_screen()
    {
        var f = new RenderFixture(200, 100);
        var cam = f.AddCamera(5f, new Vector2(2, 1));

        // Half height 5 and aspect 2 give half width 10, so the view covers 20 by 10 units at 10
        // pixels per unit. The view's lower left corner maps to pixel (0, 0), so screen y grows
        // upwards.
        Assert.Equal(2f, cam.Aspect, 5);
        AssertNear(new Vector3(100, 50, 10), cam.WorldToScreenPoint(new Vector3(2, 1, 0)));
        AssertNear(new Vector3(0, 0, 10), cam.WorldToScreenPoint(new Vector3(2 - 10, 1 - 5, 0)));
        AssertNear(new Vector3(2 + 10, 1 + 5, 0), cam.ViewportToWorldPoint(new Vector3(1, 1, 10)));
        AssertNear(new Vector3(0.25f, 0.5f, 3), cam.ScreenToViewportPoint(new Vector3(50, 50, 3)));
    }

    public static TheoryData<float, float, float, float, float> Viewports => new()
    {
        // viewport x, y, w, h (normalised), camera rotation about z in degrees
        { 0f, 0f, 1f, 1f, 0f },
        { 0.25f, 0.1f, 0.5f, 0.8f, 0f },
        { 0.0625f, 0f, 0.875f, 1f, 90f },
        { 0.5f, 0.5f, 0.5f, 0.5f, 30f },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void Screen_and_world_points_round_trip_through_any_viewport(float x, float y, float w, float h, float degrees)
    {
        var f = new RenderFixture(1920, 1080);
        var cam = f.AddCamera(3.5f, new Vector2(-4, 7));
        cam.Rect = new Rect(x, y, w, h);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

        // The third point has z = 4, so the round trip must also carry a depth other than 10.
        foreach (var world in new[] { new Vector3(-4, 7, 0), new Vector3(-5.5f, 8.25f, 0), new Vector3(1, -2, 4) })
        {
            var screen = cam.WorldToScreenPoint(world);
            AssertNear(world, cam.ScreenToWorldPoint(screen));
            AssertNear(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
        }
        // The camera's own position is always the centre of its pixel rectangle.
        var centre = cam.WorldToScreenPoint(new Vector3(-4, 7, 0));
        var pr = cam.PixelRect;
        AssertNear(new Vector3(pr.Center, 10), centre);
    }

    [Fact]
    public void A_pixel_rectangle_sets_the_viewport_and_the_followed_aspect()
    {
        var f = new RenderFixture(1920, 1080);
        var cam = f.AddCamera(540f);
        cam.PixelRect = new Rect(120, 0, 1680, 1080);

        // Setting pixels updates the normalised rectangle: 120 / 1920 = 0.0625 and 1680 / 1920 =
        // 0.875. The half width becomes 540 × 1680 / 1080 = 840 units, so the view's left edge
        // lands on pixel 120.
        Assert.Equal(new Rect(120f / 1920f, 0, 1680f / 1920f, 1), cam.Rect);
        Assert.Equal(1680f / 1080f, cam.Aspect, 5);
        AssertNear(new Vector3(120, 0, 10), cam.WorldToScreenPoint(new Vector3(-540f * 1680f / 1080f, -540f, 0)));

        // A value set by hand overrides the one derived from the rectangle until ResetAspect lets
        // it follow again.
        cam.Aspect = 1f;
        Assert.Equal(1f, cam.Aspect);
        cam.ResetAspect();
        Assert.Equal(1680f / 1080f, cam.Aspect, 5);
    }

    [Fact]
    public void A_camera_with_a_target_texture_converts_in_that_texture_s_pixels()
    {
        var f = new RenderFixture(1920, 1080);
        var cam = f.AddCamera(768f);
        cam.TargetTexture = new RenderTexture(2048, 1536);
        cam.Aspect = 2048f / 1536f;

        // Half the texture height is 768, so one unit is one pixel and the origin falls at the
        // texture's centre. The 1920 × 1080 screen plays no part.
        AssertNear(new Vector3(1024, 768, 10), cam.WorldToScreenPoint(Vector3.Zero));
        AssertNear(new Vector3(2048, 1536, 10), cam.WorldToScreenPoint(new Vector3(1024, 768, 0)));
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_camera()
    {
        var f = new RenderFixture();
        // Created first but untagged, so Main must go by tag and not by creation order. Once the
        // tagged camera is disabled, Main is null and does not fall back to this one.
        var other = f.AddCamera(1f, name: "Other");
        var main = f.AddCamera(1f, name: "Main");
        main.SceneObject.Tag = "MainCamera";

        Assert.Same(main, Camera.Main);
        Assert.Equal([other, main], Camera.AllCameras);
        main.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void CopyFrom_takes_every_setting_and_the_placement()
    {
        var f = new RenderFixture();
        var source = f.AddCamera(7f, new Vector2(3, 4), Color.Red);
        // The values differ from one another and from the plain second camera, so a setting that
        // was not copied would show up.
        source.Rect = new Rect(0.1f, 0.2f, 0.3f, 0.4f);
        source.CullingMask = 1 << 9;
        source.ClearFlags = CameraClearFlags.Nothing;
        source.Depth = 3;
        source.TargetTexture = new RenderTexture(10, 10);
        var copy = f.AddCamera(1f);

        copy.CopyFrom(source);

        Assert.Equal(7f, copy.OrthographicSize);
        Assert.Equal(source.Rect, copy.Rect);
        Assert.Equal(1 << 9, copy.CullingMask);
        Assert.Equal(CameraClearFlags.Nothing, copy.ClearFlags);
        Assert.Equal(3, copy.Depth);
        // The target is shared by reference: both cameras then draw into the same texture.
        Assert.Same(source.TargetTexture, copy.TargetTexture);
        Assert.Equal(Color.Red, copy.BackgroundColor);
        Assert.Equal(source.Transform.Position, copy.Transform.Position);
    }

    /// <summary>
    /// The tolerance grows with the length of the expected vector but never drops below 0.001. For
    /// (1024, 768, 10), about 1280 long, it is roughly 1.28, while near the origin it stays at
    /// 0.001.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
