/*
 * Checks two components that act on their own from frame to frame: one draws a line by following
 * its scene object, the other sets a camera's aspect from the screen size. Both tests change the
 * scene and then run frames, since the effect shows only after those.
 */
using System.Numerics;
using Doodlewink.Canvas.Input;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Canvas;

public class ScriptedLineTests
{
    [Fact]
    public void A_scripted_line_waits_for_the_five_hundredth_frame_then_follows_its_object()
    {
        var kit = new KitFixture();
        var mover = new SceneObject("Mover");
        var follower = mover.AddComponent<DrawingGameObjectController>(d =>
        {
            d.LineId = 5;
            d.LineConfig = kit.LineConfig;
            d.ScreenCameraController = kit.Screen;
        });
        // Stops one frame short of StartFrame, having checked after each frame that no line has
        // begun.
        while (kit.Render.Engine.Runtime.Time.FrameCount < DrawingGameObjectController.StartFrame - 1)
        {
            kit.Frames();
            Assert.Empty(kit.Screen.ContextByLineId);
        }
        kit.Frames(2);
        Assert.True(kit.Screen.ContextByLineId.ContainsKey(5));
        mover.Transform.Position = new Vector3(10, 5, 0);
        kit.Frames();
        Assert.Equal(new Vector2(10, 5), kit.Screen.ContextByLineId[5].BasePoints.Last!.Value.Position);
        // Switching the status off ends the line, which removes its context in the next frame.
        follower.SetStatus(false);
        kit.Frames();
        Assert.Empty(kit.Screen.ContextByLineId);
    }

    [Fact]
    public void The_split_screen_camera_takes_half_the_screen_aspect()
    {
        var kit = new KitFixture();
        var camera = new SceneObject("Split").AddComponent<Camera>();
        camera.SceneObject.AddComponent<SplitScreenCameraAspectController>();
        kit.Render.Engine.Runtime.Services.Set(new Doodlewink.Platform.Device.Screen(1920, 1080));
        kit.Frames(2);
        // Half of 1920 is 960, while the height stays whole.
        Assert.Equal(960f / 1080f, camera.Aspect, 5);
    }
}
