/*
 * Checks the begin and end contact events that colliders send to handlers on their objects. Tests
 * build polygon outlines, attach a ContactLog that records what it hears as text, and step a
 * TestEngine so that contacts are worked out frame by frame. Comparing the whole event list
 * catches repeated events as well as missing ones.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Physics;
using Doodlewink.Tests.Support;
using static Doodlewink.Tests.Physics.PhysicsFixtures;

namespace Doodlewink.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Records contacts in arrival order as "begin Name" or "end Name", using the other collider's
    /// name.
    /// </summary>
    private sealed class ContactLog : Component, IContactHandler2D
    {
        public List<string> Events = new();
        public bool DestroySelfOnContact;

        public void OnContactBegin2D(Collider2D other)
        {
            Events.Add("begin " + other.Name);
            // Destroys the object from inside the callback, while contacts are still being
            // reported, which is the case the engine has to survive.
            if (DestroySelfOnContact) SceneObject.Destroy(SceneObject);
        }

        public void OnContactEnd2D(Collider2D other) => Events.Add("end " + other.Name);
    }

    /// <summary>Moves its object along x by a fixed amount every frame.</summary>
    private sealed class Mover : Component
    {
        public float PerFrame;

        protected internal override void Update()
            => Transform.LocalPosition += new Vector3(PerFrame, 0, 0);
    }

    [Fact]
    public void Begin_fires_once_when_objects_start_to_overlap_and_end_once_when_they_part()
    {
        var engine = new TestEngine();
        var wall = Polygon("Wall", Square(0, 0, 2));
        var wallLog = wall.SceneObject.AddComponent<ContactLog>();
        var cloud = Polygon("Cloud", Square(0, 0, 1));
        cloud.Transform.LocalPosition = new Vector3(-3, 0, 0);
        var cloudLog = cloud.SceneObject.AddComponent<ContactLog>();
        cloud.SceneObject.AddComponent<Mover>(m => m.PerFrame = 0.25f);

        // -3 → +3 in steps of 0.25: overlapping from x = -1.5 to x = 1.5.
        engine.Frames(24);

        Assert.Equal(["begin Wall", "end Wall"], cloudLog.Events);
        Assert.Equal(["begin Cloud", "end Cloud"], wallLog.Events);
    }

    [Fact]
    public void Still_overlapping_shapes_report_one_begin_and_disabling_ends_the_contact()
    {
        var engine = new TestEngine();
        var a = Polygon("A", Square(0, 0, 2));
        var log = a.SceneObject.AddComponent<ContactLog>();
        // B spans x from -0.5 to 1.5 and A from -1 to 1, so they overlap from the first frame and
        // nothing moves afterwards.
        var b = Polygon("B", Square(0.5f, 0, 2));

        engine.Frames(5);
        Assert.Equal(["begin B"], log.Events);

        // Frames must run between the two switches: contact changes are seen when the engine
        // steps, so turning B off and on within one frame would not give this test its end event.
        b.Enabled = false;
        engine.Frames(2);
        b.Enabled = true;
        engine.Frames(2);
        Assert.Equal(["begin B", "end B", "begin B"], log.Events);
    }

    [Fact]
    public void A_handler_may_destroy_its_object_and_the_other_side_hears_the_end()
    {
        var engine = new TestEngine();
        var first = Polygon("Cloud", Square(0, 0, 2));
        first.SceneObject.Tag = "Cloud";
        var survivor = first.SceneObject.AddComponent<ContactLog>();
        var second = Polygon("Second", Square(1, 0, 2));
        second.SceneObject.AddComponent<ContactLog>(l => l.DestroySelfOnContact = true);

        engine.Frames(3);

        Assert.False(second.SceneObject.IsAlive);
        // The survivor gets its end event although the shapes never moved apart; the destruction
        // alone closes the contact.
        Assert.Equal(["begin Second", "end Second"], survivor.Events);
        Assert.DoesNotContain(second, PhysicsWorld2D.Of(engine.Runtime).Colliders);
    }

    [Fact]
    public void Shapes_without_listeners_are_not_tracked()
    {
        var engine = new TestEngine();
        // Side 1 at a spacing of 0.5 makes neighbouring parts overlap, yet none has a handler. The
        // last part ends at x = 10, far from the listener at 99.5 to 100.5.
        for (int i = 0; i < 20; i++) Polygon("Part" + i, Square(i * 0.5f, 0, 1));
        var listener = Polygon("Listener", Square(100, 0, 1));
        var log = listener.SceneObject.AddComponent<ContactLog>();

        engine.Frames(3);
        Assert.Empty(log.Events);

        // The outline is centred on local x = 100, so this puts its centre at -0.8 and its span at
        // -1.3 to -0.3. That reaches Part0, which starts at -0.5, but not Part1, which starts at
        // 0.
        listener.Transform.LocalPosition = new Vector3(-100.8f, 0, 0);
        engine.Frames();
        Assert.Equal(["begin Part0"], log.Events);
    }
}
