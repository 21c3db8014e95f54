/*
 * Checks the easing curves by value and the tweens by running them on a TestEngine. The tween
 * tests start an animation, advance simulated time and compare the object with where the curve
 * should have put it. Mid-flight checks use a loose precision because time moves in whole frames,
 * while finished tweens must sit exactly on their end value.
 */
using System.Numerics;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Animation;

public class TweenTests
{
    /// <summary>
    /// The expected values follow from the formulas, for example InOutQuart at 0.25 is 8 * 0.25^4 =
    /// 0.03125, OutExpo at 0.5 is 1 - 2^-5 = 0.96875 and InCirc at 0.6 is 1 - sqrt(1 - 0.36) = 0.2.
    /// InBack dips below zero on purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InSine, 1f / 3f, 0.1339746f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Easing_equations_give_their_textbook_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Just before the end a curve must already be near 1, so that the exact end value
            // causes no visible jump.
            Assert.Equal(1f, Easing.Evaluate(ease, 0.9999f), 1);
        }
    }

    [Fact]
    public void A_tween_waits_its_delay_reaches_its_end_and_calls_back_once()
    {
        var engine = new TestEngine();
        var obj = new SceneObject(engine.Runtime, "Card");
        int done = 0;
        obj.Transform.TweenLocalMove(new Vector3(100, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => done++);
        // The first 0.25 s is used up by the delay; the next 0.25 s is half of the 0.5 s move,
        // hence 50; the last 0.3 s overshoots the remaining 0.25 s and must stop at 100.
        engine.Seconds(0.25f);
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 3);
        engine.Seconds(0.25f);
        Assert.Equal(50f, obj.Transform.LocalPosition.X, 1);
        engine.Seconds(0.3f);
        Assert.Equal(100f, obj.Transform.LocalPosition.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Tweens_die_with_their_object_and_can_be_killed()
    {
        var engine = new TestEngine();
        var a = new SceneObject(engine.Runtime, "A");
        var b = new SceneObject(engine.Runtime, "B");
        int completed = 0;
        a.Transform.TweenScale(0f, 1f).OnComplete(() => completed++);
        var tb = b.Transform.TweenScale(2f, 1f).OnComplete(() => completed++);
        engine.Frames(2);
        SceneObject.Destroy(a);
        // Kill returns how many tweens it stopped, here the one on b. Neither a killed tween nor
        // one whose object was destroyed may call OnComplete, even after its full second has
        // passed.
        Assert.Equal(1, Tweens.Kill(b));
        engine.Seconds(1.5f);
        Assert.Equal(0, completed);
        Assert.False(tb.IsActive);
        Assert.False(Tweens.IsTweening(b));
    }

    [Fact]
    public void Yoyo_loops_come_back_and_the_camera_size_eases()
    {
        var engine = new TestEngine();
        var obj = new SceneObject(engine.Runtime, "Dot");
        // Two yoyo loops of 0.5 s run 0 to 10 and back to 0, so the tween is complete after 1 s.
        var t = Tweens.FromTo(obj, 0f, 10f, 0.5f, v => obj.Transform.LocalPosition = new Vector3(v, 0, 0)).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        engine.Seconds(0.5f);
        Assert.Equal(10f, obj.Transform.LocalPosition.X, 0);
        engine.Seconds(0.6f);
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        Assert.True(t.IsComplete);

        var cam = new SceneObject(engine.Runtime, "Drawing_camera").AddComponent<Camera>(c => c.OrthographicSize = 5f);
        cam.TweenOrthoSize(3f, 0.5f);
        engine.Seconds(0.6f);
        Assert.Equal(3f, cam.OrthographicSize);
    }
}
