/*
 * Checks the queries that find colliders under a point or along a ray. Several shapes are placed
 * over one another and the tests assert which one is returned, so ranking, filtering and
 * transforms are all covered. Queries read the current transforms and flags directly; a frame is
 * stepped just after an object is destroyed. The outlines are simple squares and bars, so expected
 * hits can be worked out by hand.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Physics;
using Doodlewink.Platform.Rendering;
using Doodlewink.Tests.Support;
using static Doodlewink.Tests.Physics.PhysicsFixtures;

namespace Doodlewink.Tests.Physics;

public class PointQueryTests
{
    [Fact]
    public void Topmost_is_highest_sorting_order_then_nearest_then_newest()
    {
        // Below spans x from -2 to 2 and Above from 0 to 4, so (1, 0) lies in both. The steps then
        // let a stronger rule overturn the previous winner in turn: age, then depth, then sorting
        // order.
        _ = new TestEngine();
        var below = Polygon("Below", Square(0, 0, 4));
        var above = Polygon("Above", Square(2, 0, 4));

        // Same order and depth: the newer one is on top.
        Assert.Same(above, Physics2D.OverlapPoint(new Vector2(1, 0)));

        // Nearer the camera (smaller z) wins over newer.
        below.Transform.LocalPosition = new Vector3(0, 0, -1);
        Assert.Same(below, Physics2D.OverlapPoint(new Vector2(1, 0)));

        // A renderer's sorting order wins over depth.
        above.SceneObject.AddComponent<SpriteRenderer>(r => r.SortingOrder = 3);
        Assert.Same(above, Physics2D.OverlapPoint(new Vector2(1, 0)));
        // The full list runs from topmost to lowest, in the same ranking that the single query
        // uses.
        Assert.Equal([above, below], Physics2D.OverlapPointAll(new Vector2(1, 0)));

        // Only one shape, or none, under the point.
        Assert.Same(below, Physics2D.OverlapPoint(new Vector2(-1.5f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10, 10)));
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(10, 10)));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_ignored()
    {
        var engine = new TestEngine();
        var below = Polygon("Below", Square(0, 0, 4));
        var above = Polygon("Above", Square(0, 0, 2));
        var p = Vector2.Zero;

        above.Enabled = false;
        // Enabled and active changes take effect at once, with no frame between the change and the
        // query.
        Assert.Same(below, Physics2D.OverlapPoint(p));
        above.Enabled = true;
        Assert.Same(above, Physics2D.OverlapPoint(p));

        above.SceneObject.SetActive(false);
        Assert.Same(below, Physics2D.OverlapPoint(p));
        above.SceneObject.SetActive(true);

        SceneObject.Destroy(above.SceneObject);
        // Unlike the switches above, the destruction is given a frame to complete before the
        // query.
        engine.Frames();
        Assert.Same(below, Physics2D.OverlapPoint(p));
        below.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(p));
    }

    [Fact]
    public void Points_follow_the_whole_transform_chain()
    {
        _ = new TestEngine();
        var parent = new SceneObject("Picture");
        parent.Transform.LocalPosition = new Vector3(10, 5, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = SceneObject.CreateChild(parent, "Part");
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // A thin bar along local x: after the quarter turn and doubling it stands upright around (10, 5..11).
        var bar = child.AddComponent<PolygonCollider2D>(c => c.Points = [new(0, -0.25f), new(3, -0.25f), new(3, 0.25f), new(0, 0.25f)]);

        // (10, 10) lies inside the upright bar, which covers x 9.5 to 10.5. (14, 5.2) would hit
        // only if the rotation were ignored, since the unturned bar would cover x 10 to 16. (10,
        // 12) is past the far end at y = 11.
        Assert.True(bar.OverlapPoint(new Vector2(10, 10)));
        Assert.False(bar.OverlapPoint(new Vector2(14, 5.2f)));
        Assert.False(bar.OverlapPoint(new Vector2(10, 12)));

        // Moving the parent alone must carry the child's collider with it, so the old spot is
        // empty straight away.
        parent.Transform.LocalPosition = new Vector3(-10, 5, 0);
        Assert.Same(bar, Physics2D.OverlapPoint(new Vector2(-10, 10)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10, 10)));
    }

    [Fact]
    public void Concave_outlines_do_not_fill_their_notches()
    {
        _ = new TestEngine();
        // A "U": two arms joined at the bottom.
        var u = Polygon("U", [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)]);

        Assert.True(u.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.True(u.OverlapPoint(new Vector2(2.5f, 2.5f)));
        Assert.True(u.OverlapPoint(new Vector2(1.5f, 0.5f)));
        // The point is between the arms (x 1 to 2) and above the base (y over 1), so it is inside
        // the bounds but outside the outline.
        Assert.False(u.OverlapPoint(new Vector2(1.5f, 2f)));
    }

    [Fact]
    public void Layer_masks_filter_queries()
    {
        _ = new TestEngine();
        var world = Polygon("World", Square(0, 0, 4));
        var ui = Polygon("Ui", Square(0, 0, 2));
        ui.SceneObject.Layer = 5;

        Assert.Same(ui, Physics2D.OverlapPoint(Vector2.Zero));
        // The mask has all bits set except bit 5, so the newer Ui shape on layer 5 is skipped and
        // World behind it is returned.
        Assert.Same(world, Physics2D.OverlapPoint(Vector2.Zero, ~(1 << 5)));
    }

    [Fact]
    public void Raycast_with_zero_direction_is_a_point_query_and_otherwise_finds_the_first_hit()
    {
        _ = new TestEngine();
        var near = Polygon("Near", Square(5, 0, 2));
        var far = Polygon("Far", Square(10, 0, 2));
        var circle = new SceneObject("Ball").AddComponent<CircleCollider2D>(c => c.Radius = 1);
        circle.Transform.LocalPosition = new Vector3(0, 10, 0);

        var tap = Physics2D.Raycast(new Vector2(10, 0.5f), Vector2.Zero);
        Assert.Same(far, tap.Collider);
        Assert.Equal(0f, tap.Distance);

        // The direction has length 2, yet the distance is 4, the gap to Near's left edge in world
        // units. The direction is therefore normalised and does not scale the result.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(2, 0));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector2(4, 0), hit.Point);

        var up = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY);
        Assert.Same(circle, up.Collider);
        // The ball's centre is at y = 10 with radius 1, so the ray meets it at 9.
        Assert.Equal(9f, up.Distance, 4);

        // A hit converts to bool, false meaning nothing was found. The limit of 3 stops short of
        // Near's edge at 4.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, distance: 3f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));
    }

    [Fact]
    public void Clones_have_their_own_outline_and_answer_queries()
    {
        _ = new TestEngine();
        var template = Polygon("Part", Square(0, 0, 2));

        var clone = SceneObject.Instantiate(template.SceneObject);
        clone.Transform.LocalPosition = new Vector3(10, 0, 0);
        var cloneCollider = clone.GetComponent<PolygonCollider2D>()!;
        // Shrinking the template after cloning shows that the outlines are separate. The clone
        // still spans 9 to 11 and holds 10.9, which a shared outline of side 1 would miss; the
        // template now ends at 0.5, so 0.9 is empty.
        template.Points = Square(0, 0, 1);

        Assert.Equal(Square(0, 0, 2), cloneCollider.Points);
        Assert.Same(cloneCollider, Physics2D.OverlapPoint(new Vector2(10.9f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0)));
    }
}
