/*
 * Checks whether pairs of polygon, circle and box colliders overlap. The polygon cases come from a
 * table and run through one theory, while circles, boxes and degenerate outlines have tests of
 * their own. No frames are stepped: a moved or scaled transform shows in the very next query.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Physics;
using Doodlewink.Tests.Support;
using static Doodlewink.Tests.Physics.PhysicsFixtures;

namespace Doodlewink.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// An L with arms one unit thick inside a 4 by 4 bounding box; the notch is the region where x
    /// and y both exceed 1.
    /// </summary>
    private static readonly Vector2[] LShape = [new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 4), new(0, 4)];

    /// <summary>
    /// Touching counts as overlap, as the shared edge row shows. The notch square spans 1.5 to 3.5
    /// on both axes, inside the L's bounds but 0.5 clear of its arms, so a bounds test alone would
    /// fail. The triangle's tip at y = 2 enters a square that starts at y = 1.9.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[], bool> PolygonPairs => new()
    {
        { "apart", Square(0, 0, 2), Square(5, 0, 2), false },
        { "edges cross", Square(0, 0, 2), Square(1.5f, 1.5f, 2), true },
        { "one inside the other", Square(0, 0, 10), Square(1, 1, 1), true },
        { "shared edge", Square(0, 0, 2), Square(2, 0, 2), true },
        { "in the notch of an L, bounds overlap", LShape, Square(2.5f, 2.5f, 2), false },
        { "reaching into the L's arm", LShape, Square(2.5f, 1f, 1.5f), true },
        { "triangle corner into square", [new(0, 0), new(2, 0), new(1, 2)], Square(1, 2.4f, 1), true },
    };

    [Theory]
    [MemberData(nameof(PolygonPairs))]
    public void Polygon_pairs(string what, Vector2[] a, Vector2[] b, bool overlap)
    {
        _ = new TestEngine();
        var ca = Polygon("A", a);
        var cb = Polygon("B", b);

        Assert.True(overlap == ca.Overlaps(cb), what);
        // The answer must not depend on which collider is asked.
        Assert.True(overlap == cb.Overlaps(ca), what);
    }

    [Fact]
    public void Circles_and_boxes()
    {
        _ = new TestEngine();
        var circle = new SceneObject("Circle").AddComponent<CircleCollider2D>(c => c.Radius = 1);
        var other = new SceneObject("Other").AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        var box = new SceneObject("Box").AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 2));

        // The radii add up to 1.5, so centres 1.4 apart overlap and 1.6 apart do not.
        other.Transform.LocalPosition = new Vector3(1.4f, 0, 0);
        Assert.True(circle.Overlaps(other));
        other.Transform.LocalPosition = new Vector3(1.6f, 0, 0);
        Assert.False(circle.Overlaps(other));

        // The corner region of a box: near the corner but outside the circle's reach.
        box.Transform.LocalPosition = new Vector3(2.3f, 2.3f, 0);
        // The box's nearest corner is (1.3, 1.3), about 1.84 from the centre and beyond radius 1,
        // although the bounds overlap on both axes. At 1.5 the corner is (0.5, 0.5), about 0.71
        // away.
        Assert.False(circle.Overlaps(box));
        box.Transform.LocalPosition = new Vector3(1.5f, 1.5f, 0);
        Assert.True(circle.Overlaps(box));
        Assert.True(box.Overlaps(circle));

        // Scale grows the circle with its larger axis.
        circle.Transform.LocalScale = new Vector3(1, 3, 1);
        Assert.True(circle.OverlapPoint(new Vector2(0, 2.9f)));
    }

    [Fact]
    public void Degenerate_outlines_overlap_nothing()
    {
        _ = new TestEngine();
        var empty = Polygon("Empty");
        var line = Polygon("Line", new Vector2(0, 0), new Vector2(1, 1));
        var square = Polygon("Square", Square(0, 0, 4));

        Assert.False(empty.OverlapPoint(Vector2.Zero));
        // The segment lies wholly inside the square, but two points enclose no area and so overlap
        // nothing.
        Assert.False(line.Overlaps(square));
        Assert.False(square.Overlaps(empty));
        Assert.Same(square, Physics2D.OverlapPoint(Vector2.Zero));
    }
}
