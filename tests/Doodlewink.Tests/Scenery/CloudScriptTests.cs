/*
 * Runs a cloud component in a simulated engine and checks how far it drifts along x in a second,
 * and that it destroys itself on touching a collider tagged as a cloud.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Physics;
using Doodlewink.Scenery;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Scenery;

public class CloudScriptTests
{
    [Theory]
    [InlineData(3, 1f)]
    [InlineData(0, 7f)]
    public void Drift_speed_depends_on_the_scene(int buildIndex, float unitsPerSecond)
    {
        var engine = new TestEngine();
        engine.Runtime.MakeCurrent();
        // The scene is registered under the tested index, so the build index is the only thing
        // that differs between the two rows.
        engine.Runtime.Scenes.Register(buildIndex, "Sky", rt => new SceneObject(rt, "Cloud").AddComponent<CloudScript>());
        engine.Runtime.Scenes.Load(buildIndex);
        engine.Frames(1);
        var cloud = engine.Runtime.Find("Cloud")!;
        // Read after a first frame, so start-up is left out of the distance; the next 60 frames
        // make one second.
        float x0 = cloud.Transform.Position.X;
        engine.Frames(60);
        Assert.Equal(unitsPerSecond, cloud.Transform.Position.X - x0, 2);
    }

    [Fact]
    public void A_cloud_meeting_another_cloud_removes_itself()
    {
        var engine = new TestEngine();
        engine.Runtime.MakeCurrent();
        PhysicsWorld2D.Of(engine.Runtime);
        var mover = new SceneObject(engine.Runtime, "Drifter");
        mover.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        mover.AddComponent<CloudScript>(c => c.speed = 6);
        var other = new SceneObject(engine.Runtime, "Other") { Tag = CloudScript.CloudTag };
        other.Transform.Position = new Vector3(3, 0, 0);
        other.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        var plain = new SceneObject(engine.Runtime, "Plain");
        plain.Transform.Position = new Vector3(1, 0, 0);
        plain.AddComponent<CircleCollider2D>(c => c.Radius = 0.1f);

        // At speed 6, 15 frames bring the drifter to about x = 1.5. The circles of radius 0.5
        // touch at x = 2, which the next 20 frames pass.
        engine.Frames(15);   // passes the untagged collider at x = 1
        Assert.True(mover.IsAlive);
        engine.Frames(20);
        Assert.False(mover.IsAlive);
        Assert.True(other.IsAlive);
    }
}
