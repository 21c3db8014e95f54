/*
 * Checks that a scrolling component moves the texture of a UI picture or of a mesh's material by
 * elapsed time times speed, keeping only the fraction of a texture unit.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Scenery;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Scenery;

public class MaterialRepeatTests
{
    [Fact]
    public void The_offset_is_the_time_times_the_speed_on_a_picture_and_on_a_material()
    {
        var engine = new TestEngine();
        engine.Runtime.MakeCurrent();
        var picture = new SceneObject(engine.Runtime, "Sky", rect: true);
        var image = picture.AddComponent<RawImage>(r => r.UvRect = new Rect(0, 0, 0.75f, 1f));
        picture.AddComponent<material_repeat>(m => { m.cloudSpeed = 0.1f; m.cloudSpeed_y = -0.05f; });
        var mesh = new SceneObject(engine.Runtime, "Paper");
        var material = new Material(ShaderProgram.UnlitTransparent);
        mesh.AddComponent<MeshRenderer>(r => r.Material = material);
        mesh.AddComponent<material_repeat>(m => m.cloudSpeed = 0.25f);

        engine.Seconds(2f);
        // Expected offsets use the engine's own clock, which need not read exactly 2 s.
        double t = engine.Runtime.Time.TimeAsDouble;
        Assert.Equal((float)(t * 0.1), image.UvRect.X, 4);
        // A negative speed wraps to a positive fraction: at t = 2 the raw offset -0.1 shows as
        // 0.9.
        Assert.Equal((float)(1 - t * 0.05), image.UvRect.Y, 4);
        Assert.Equal((0.75f, 1f), (image.UvRect.Width, image.UvRect.Height));
        Assert.Equal((float)(t * 0.25), material.MainTextureOffset.X, 4);
        Assert.Equal(0f, material.MainTextureOffset.Y);

        // Whole texture units are dropped: after hours the offset keeps its fraction exactly.
        var late = material_repeat.OffsetAt(36000.5, 0.25f, 0f);
        // 36000.5 × 0.25 = 9000.125, of which 0.125 is left.
        Assert.Equal(0.125f, late.X, 5);
    }
}
