/*
 * Lets one cloud float under a turned rotation and checks its path and its removal once its x
 * position passes the end.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Scenery;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Scenery;

public class CloudMoveTests
{
    [Fact]
    public void Cloud_drifts_along_its_own_x_axis_and_removes_itself_past_the_end()
    {
        var engine = new TestEngine();
        engine.Runtime.MakeCurrent();
        var parent = new SceneObject(engine.Runtime, "Sky");
        var cloud = SceneObject.CreateChild(parent, "Cloud");
        cloud.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);
        var move = cloud.AddComponent<CloudMove>(c => c.StartFloating(2f, 1.5f));

        engine.Seconds(0.5f);
        var p = cloud.Transform.Position;
        // 0.5 s at speed 2 is 1 unit along an axis turned by 30°: about (0.87, 0.5).
        Assert.Equal(MathF.Cos(MathF.PI / 6), p.X, 1);
        Assert.Equal(0.5f, p.Y, 1);

        engine.Seconds(0.25f);
        Assert.True(cloud.IsAlive);
        // x goes from about 1.3 to 2.17, past the end at 1.5.
        engine.Seconds(0.5f);
        Assert.False(cloud.IsAlive);
    }
}
