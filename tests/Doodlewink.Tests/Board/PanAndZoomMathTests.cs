/*
 * Covers the arithmetic behind panning and zooming without a board or a scene. PanMath.Range turns
 * a zoom amount and an aspect into limits for each axis, and PanMath.Follow uses those limits to
 * move the camera against the drag, updating the caller's anchor through ref parameters.
 * ZoomButtonStates.For maps a camera size to three button flags.
 */
using System.Numerics;
using Doodlewink.Board;

namespace Doodlewink.Tests.Board;

public class PanAndZoomMathTests
{
    [Theory]
    [InlineData(0f, 1.777f)]
    [InlineData(1.5f, 1.777f)]
    [InlineData(-3f, 1.333f)]
    public void Range_grows_with_the_zoom(float d, float aspect)
    {
        // The limits are symmetric and ignore the sign of d: -3 with aspect 1.333 gives ±1
        // vertically and ±1.333 horizontally.
        PanMath.Range(d, aspect, out var x, out var y);
        Assert.Equal(MathF.Abs(d) / 3f, y.Y, 5);
        Assert.Equal(-MathF.Abs(d) / 3f, y.X, 5);
        Assert.Equal(MathF.Abs(d) * aspect / 3f, x.Y, 5);
        Assert.Equal(-x.Y, x.X, 5);
    }

    [Fact]
    public void Follow_eases_toward_the_mirror_of_the_drag()
    {
        PanMath.Range(3f, 1f, out var xr, out var yr);
        var first = new Vector3(0.5f, 0.5f, 0);
        var offset = first;                 // camera at the origin when the drag began
        var current = new Vector3(0.3f, 0.6f, 0);
        var cam = PanMath.Follow(Vector2.Zero, ref first, current, ref offset, 0.5f, xr, yr, out var mirror);

        // The mirror is the drag reversed, (0.5 - 0.3, 0.5 - 0.6) = (0.2, -0.1). An easing of 0.5
        // covers half of it, and since the ±1 limits are not reached the anchor keeps its place.
        Assert.Equal(new Vector2(0.2f, -0.1f), mirror, new Vector2Comparer());
        Assert.Equal(new Vector2(0.1f, -0.05f), cam, new Vector2Comparer());
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), first);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dragging_past_the_edge_reanchors_so_dragging_back_moves_at_once(bool acrossX)
    {
        PanMath.Range(3f, 1f, out var xr, out var yr);   // ±1 on both axes
        Vector3 Along(float v) => acrossX ? new Vector3(v, 0, 0) : new Vector3(0, v, 0);
        float On(Vector2 v) => acrossX ? v.X : v.Y;
        float OnFirst(Vector3 v) => acrossX ? v.X : v.Y;
        var first = Vector3.Zero;
        var offset = Vector3.Zero;
        var cam = Vector2.Zero;
        // Drag far left (down): the camera wants +5 but stops at +1.
        cam = PanMath.Follow(cam, ref first, Along(-5f), ref offset, 1f, xr, yr, out _);
        Assert.Equal(1f, On(cam));
        Assert.Equal(-5f, OnFirst(first));
        // Back by 0.25: the camera leaves the edge by 0.25 straight away.
        cam = PanMath.Follow(cam, ref first, Along(-4.75f), ref offset, 1f, xr, yr, out _);
        // From the new anchor at -5 the drag is +0.25, so the camera goes from 1 to 0.75. Measured
        // from the old anchor at 0 it would still want 4.75 and stay stuck at the edge.
        Assert.Equal(0.75f, On(cam), 5);
        // The other axis stayed at the centre, unanchored.
        Assert.Equal(0f, acrossX ? cam.Y : cam.X);
    }

    [Fact]
    public void At_the_start_zoom_the_camera_is_held_at_the_centre()
    {
        // A zoom amount of 0 makes both ranges zero wide, so even a camera starting off centre is
        // put back at once, whatever the easing.
        PanMath.Range(0f, 1.7f, out var xr, out var yr);
        var first = Vector3.Zero;
        var offset = Vector3.Zero;
        var cam = PanMath.Follow(new Vector2(0.4f, -0.2f), ref first, new Vector3(-2, 2, 0), ref offset, 0.3f, xr, yr, out _);
        Assert.Equal(Vector2.Zero, cam);
    }

    /// <summary>
    /// The rows sit on both sides of the two limits: zoom out and reset are off from 4.9 upward,
    /// and zoom in is off from 2.1 downward.
    /// </summary>
    [Theory]
    [InlineData(5f, false, true, false)]
    [InlineData(4.9f, false, true, false)]
    [InlineData(4.89f, true, true, true)]
    [InlineData(3f, true, true, true)]
    [InlineData(2.11f, true, true, true)]
    [InlineData(2.1f, true, false, true)]
    [InlineData(2f, true, false, true)]
    [InlineData(1.95f, true, false, true)]
    public void Zoom_buttons_follow_the_camera_size(float size, bool zoomOut, bool zoomIn, bool reset)
    {
        ZoomButtonStates.For(size, out var o, out var i, out var r);
        Assert.Equal((zoomOut, zoomIn, reset), (o, i, r));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-5f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must therefore share a hash code, which
        /// a constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
