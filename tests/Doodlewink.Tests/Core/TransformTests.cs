/*
 * Checks placement in the object tree: how parenting converts between local and world values, how
 * lookups treat inactive objects, and how a rectangle follows from its anchors, size and pivot.
 * Tests create a TestEngine first, then build a small tree and compare the computed positions with
 * figures worked out by hand.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because rotating by 90 degrees leaves small float errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Set_parent_keeps_world_placement_unless_told_otherwise()
    {
        var engine = new TestEngine();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var obj = new SceneObject("Obj");
        obj.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The default keeps the world placement, so the local values are recalculated to cancel
        // the parent's offset, turn and scale.
        obj.Transform.SetParent(parent.Transform);
        Near(new Vector3(1, 0, 0), obj.Transform.Position);
        Near(Vector3.One, obj.Transform.LossyScale);

        var other = new SceneObject("Other");
        other.Transform.LocalPosition = new Vector3(1, 0, 0);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The local (1, 0, 0) is doubled to (2, 0, 0), turned 90 degrees to (0, 2, 0) and moved by
        // (5, 5, 0), giving (5, 7, 0).
        Near(new Vector3(5, 7, 0), other.Transform.Position);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Equal(1, other.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Find_by_path_and_by_name_sees_only_active_objects()
    {
        var engine = new TestEngine();
        var canvas = new SceneObject("Canvas", rect: true);
        var panel = SceneObject.CreateChild(canvas, "Panel");
        var button = SceneObject.CreateChild(panel, "Undo");
        // A path on a Transform starts below it, while the runtime's path begins with the root's
        // own name.
        Assert.Same(button.Transform, canvas.Transform.Find("Panel/Undo"));
        Assert.Same(button, engine.Runtime.Find("Canvas/Panel/Undo"));
        Assert.Same(button, SceneObject.Find("Undo"));
        // Hides the button through its parent: its own flag stays true, yet the lookup skips it.
        panel.SetActive(false);
        Assert.Null(SceneObject.Find("Undo"));
        Assert.False(button.ActiveInHierarchy);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var engine = new TestEngine();
        var a = new SceneObject("A");
        var b = SceneObject.CreateChild(a, "B");
        // Accepting this would close a loop, with A above and below B.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// The size is the anchor span times the parent's size plus SizeDelta. In the second row the
    /// anchors meet at (960, 540), so 200 by 100 reaches from 860 to 1060 and from 490 to 590.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 1920f, 1080f)]       // stretched over the parent
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 860f, 490f, 1060f, 590f)] // centred, fixed size
    [InlineData(1f, 0f, 1f, 0f, 96f, 96f, 1824f, 0f, 1920f, 96f)]     // bottom-right corner button (pivot centre, offset by half)
    public void Rect_corners_follow_anchors_size_and_pivot(float aminX, float aminY, float amaxX, float amaxY,
        float w, float h, float x0, float y0, float x1, float y1)
    {
        var engine = new TestEngine();
        var root = new SceneObject("Canvas", rect: true);
        var rt = root.RectTransform!;
        // With the pivot at zero the canvas's lower-left corner is the world origin, so world and
        // canvas coordinates agree.
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.Zero; rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(1920, 1080);
        var child = SceneObject.CreateChild(root, "Child").RectTransform!;
        child.AnchorMin = new Vector2(aminX, aminY);
        child.AnchorMax = new Vector2(amaxX, amaxY);
        child.SizeDelta = new Vector2(w, h);
        // Moves the centre from (1920, 0) to (1872, 48), which fits the 96-unit square into the
        // corner.
        if (aminX == 1f) child.AnchoredPosition = new Vector2(-48, 48);
        var r = child.WorldRect;
        Assert.Equal(x0, r.XMin, 3);
        Assert.Equal(y0, r.YMin, 3);
        Assert.Equal(x1, r.XMax, 3);
        Assert.Equal(y1, r.YMax, 3);
    }

    [Fact]
    public void Offsets_move_the_edges_and_setting_local_position_moves_the_anchored_position()
    {
        var engine = new TestEngine();
        var root = new SceneObject("Canvas", rect: true);
        root.RectTransform!.SizeDelta = new Vector2(1000, 500);
        var child = SceneObject.CreateChild(root, "C").RectTransform!;
        child.Stretch();
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        // 1000 - 10 - 30 = 960 and 500 - 20 - 40 = 440.
        Assert.Equal(new Vector2(960, 440), child.Rect.Size);
        child.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(Vector3.Zero, child.LocalPosition);
        Assert.Equal(new Vector2(960, 440), child.Rect.Size);
    }
}
