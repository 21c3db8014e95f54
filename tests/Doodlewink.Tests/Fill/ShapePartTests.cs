/*
 * Drives the colour fade of one picture region frame by frame through a TestEngine and checks
 * where the colour stands after each step. Region builds the shared arrangement: one scene object
 * with a sprite renderer, a PartImage and a ShapePart, of which the part holds the target and the
 * image holds the colour reached so far. The last test covers something else: how DrawingContents
 * collects regions by name when it registers a picture.
 */
using Doodlewink.Fill;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Fill;

public class ShapePartTests
{
    private static (TestEngine Engine, ShapePart Part, PartImage Image) Region()
    {
        var engine = new TestEngine();
        engine.Runtime.MakeCurrent();
        var obj = new SceneObject(engine.Runtime, "A");
        obj.AddComponent<SpriteRenderer>();
        var image = obj.AddComponent<PartImage>();
        var part = obj.AddComponent<ShapePart>();
        return (engine, part, image);
    }

    [Fact]
    public void A_region_fades_to_its_target_without_overshooting_and_then_stays_put()
    {
        var (engine, part, image) = Region();
        engine.Frames(1);
        part.SetColor(new Color(0.2f, 0.4f, 0.9f, 1f));
        // Starting at the largest float lets the first frame pass the "closer than before" check
        // without a special case.
        float previous = float.MaxValue;
        int frames = 0;
        // The cap of 600 frames ends the loop if the fade never lands; the range check on the
        // frame count then fails instead of the test hanging.
        while (!Color.Approximately(image.Color, part.targetColor) && frames < 600)
        {
            engine.Frames(1);
            frames++;
            var c = image.Color;
            // The squared distance is enough, as it is only compared with itself: from white it
            // starts at 0.64 + 0.36 + 0.01 = 1.01 and must shrink every frame.
            float distance = (c.R - 0.2f) * (c.R - 0.2f) + (c.G - 0.4f) * (c.G - 0.4f) + (c.B - 0.9f) * (c.B - 0.9f);
            Assert.True(distance < previous, "every frame closes part of the distance");
            Assert.InRange(c.R, 0.2f, 1f);          // never past the target
            Assert.InRange(c.B, 0.9f, 1f);
            previous = distance;
        }
        Assert.InRange(frames, 20, 200);           // a few dozen frames at 60 per second
        Assert.Equal(image.Color, image.GetComponent<SpriteRenderer>()!.Color);   // the child sees the image colour

        // Arrived: no further writes change it; the same target again changes nothing.
        var arrived = image.Color;
        part.SetColor(part.targetColor);
        engine.Frames(5);
        Assert.True(arrived.R == image.Color.R && arrived.G == image.Color.G && arrived.B == image.Color.B);
    }

    [Fact]
    public void A_new_target_mid_fade_continues_from_the_part_faded_colour_and_white_fades_back()
    {
        var (engine, part, image) = Region();
        engine.Frames(1);
        part.SetColor(new Color(0, 0, 0, 1));
        engine.Frames(3);
        var mid = image.Color;
        // Proves that three frames left the fade unfinished; from black or white the next check
        // would say nothing about continuing.
        Assert.InRange(mid.R, 0.01f, 0.99f);
        part.ApplyInitialColor();
        engine.Frames(1);
        Assert.InRange(image.Color.R, mid.R, 1f);  // on its way back up from where it was
        engine.Seconds(3);
        Assert.True(Color.Approximately(Color.White, image.Color));
    }

    [Fact]
    public void A_frame_of_a_seventh_of_a_second_or_more_jumps_straight_to_the_target()
    {
        var (engine, part, image) = Region();
        // The target field is set directly, without SetColor. A step of 0.2 s is above one seventh
        // (about 0.143 s), so a single step must land exactly, hence the plain equality below.
        part.targetColor = new Color(1, 0, 0, 1);
        // The first frame's smoothed interval is its own interval.
        engine.Runtime.Step(0.2f, 0.2f, new InputFrame());
        Assert.True(image.Color.R == 1f && image.Color.G == 0f && image.Color.B == 0f);
    }

    [Fact]
    public void Registration_takes_every_region_with_a_part_and_a_sprite_renderer()
    {
        var engine = new TestEngine();
        engine.Runtime.MakeCurrent();
        var picture = new SceneObject(engine.Runtime, "Picture");
        var parts = SceneObject.CreateChild(picture, "Parts");
        var a = SceneObject.CreateChild(parts, "A");
        a.AddComponent<SpriteRenderer>(r => { r.SortingOrder = 4; r.Color = new Color(1, 1, 1, 1); });
        a.AddComponent<ShapePart>();
        SceneObject.CreateChild(parts, "NoRenderer").AddComponent<ShapePart>();
        SceneObject.CreateChild(parts, "NoPart").AddComponent<SpriteRenderer>();
        var contents = picture.AddComponent<DrawingContents>();
        contents.Register(picture);
        // Only A has both components; the two incomplete siblings must be left out without an
        // error.
        Assert.Equal(["A"], contents.shapePartsSortingOrder.Keys);
        Assert.Equal(4, contents.shapePartsSortingOrder["A"]);
        Assert.Equal(Color.White, contents.shapePartsColors["A"]);

        // An object without a "Parts" child registers as empty and does not throw.
        var empty = new SceneObject(engine.Runtime, "NoParts").AddComponent<DrawingContents>();
        empty.Register(empty.SceneObject);
        Assert.Empty(empty.shapePartsColors);
    }
}
