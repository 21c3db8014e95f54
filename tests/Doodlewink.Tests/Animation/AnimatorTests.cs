/*
 * Checks the code-driven animator controllers: the panel that opens and closes, the toggled
 * highlight and the one-shot shrink. A test sets a bool on the Animator, advances the TestEngine
 * by a stretch of simulated time and reads the object's scale, position or active state. The
 * stretches are chosen to land inside a clip or clearly past its end, so a change to a clip's
 * length can break them.
 */
using System.Numerics;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Animation;

public class AnimatorTests
{
    private static (TestEngine engine, SceneObject panel, Animator animator) Panel(bool bindHook)
    {
        var engine = new TestEngine();
        var canvas = new SceneObject(engine.Runtime, "Canvas", rect: true);
        var panel = SceneObject.CreateChild(canvas, "exit_panel", true);
        // The panel is inactive before the animator is added, so a test starts from a closed panel
        // and has to activate it before setting the bool.
        panel.SetActive(false);
        var animator = panel.AddComponent<Animator>(a => a.Controller = new PanelAnimatorController("panel_bool"));
        return (engine, panel, animator);
    }

    [Fact]
    public void A_closing_panel_counts_as_open_until_its_close_clip_deactivates_it()
    {
        var (engine, panel, animator) = Panel(bindHook: false);
        panel.SetActive(true);
        animator.SetBool("panel_bool", true);
        // No frame has run yet, so the small starting scale must be applied by SetBool itself;
        // otherwise the panel would flash at full size.
        Assert.True(panel.Transform.LocalScale.X < 0.5f);
        engine.Seconds(0.5f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        animator.SetBool("panel_bool", false);
        // The close clip has to last between 0.15 s, when the panel is still active, and 0.35 s in
        // total, when it is gone.
        engine.Seconds(0.15f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Closing", animator.State);
        engine.Seconds(0.2f);
        Assert.False(panel.ActiveSelf);

        // Opening again pops it in from small.
        panel.SetActive(true);
        animator.SetBool("panel_bool", true);
        engine.Seconds(0.5f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_end_of_close_hook_replaces_the_built_in_deactivation()
    {
        var (engine, panel, animator) = Panel(bindHook: true);
        int calls = 0;
        // With a listener on the closed event the animator leaves the deactivation to it, so the
        // listener switches the panel off itself.
        animator.AddEventListener(PanelAnimatorController.ClosedEvent, () => { calls++; panel.SetActive(false); });
        panel.SetActive(true);
        animator.SetBool("panel_bool", true);
        engine.Seconds(0.5f);
        animator.SetBool("panel_bool", false);
        engine.Seconds(0.5f);
        Assert.Equal(1, calls);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Switching_the_animator_off_freezes_its_clip_and_on_again_continues()
    {
        var (engine, panel, animator) = Panel(bindHook: false);
        panel.SetActive(true);
        animator.SetBool("panel_bool", true);
        engine.Seconds(0.5f);
        animator.SetBool("panel_bool", false);
        engine.Seconds(0.1f);
        animator.Enabled = false;
        var frozen = panel.Transform.LocalScale;
        // One second is far longer than the close clip, so an unchanged scale and an active panel
        // show that the clip's time stands still.
        engine.Seconds(1f);
        Assert.Equal(frozen, panel.Transform.LocalScale);
        Assert.True(panel.ActiveSelf);

        // A tween may take over the frozen object meanwhile.
        panel.Transform.TweenScale(0f, 0.2f);
        engine.Seconds(0.3f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);

        // The clip resumes where it stopped, and reaching its end still deactivates the panel.
        animator.Enabled = true;
        engine.Seconds(0.5f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_highlight_lifts_and_grows_from_its_laid_out_place_and_comes_back()
    {
        var engine = new TestEngine();
        var tool = new SceneObject(engine.Runtime, "Pencil", rect: true);
        var rt = tool.RectTransform!;
        rt.AnchoredPosition = new Vector2(100, 50);
        var animator = tool.AddComponent<Animator>(a => a.Controller = ToggleAnimatorController.Highlight("tool", scale: 1.2f, lift: 30f));
        animator.SetBool("tool", true);
        engine.Seconds(0.1f);
        rt.AnchoredPosition += new Vector2(40, 0); // relaid out while lifted
        engine.Seconds(0.3f);
        // The start (100, 50) plus the relayout of 40 across and the lift of 30 gives (140, 80):
        // the lift is an offset on the current place, not a stored target.
        Assert.Equal(new Vector2(140, 80), rt.AnchoredPosition);
        Assert.Equal(1.2f, rt.LocalScale.X, 3);

        animator.SetBool("tool", false);
        engine.Seconds(0.4f);
        // Coming back removes the lift alone, so the relayout made meanwhile survives: 80 - 30 =
        // 50, with X still 140.
        Assert.Equal(new Vector2(140, 50), rt.AnchoredPosition);
        Assert.Equal(1f, rt.LocalScale.X, 3);
    }

    [Fact]
    public void A_one_shot_plays_once_calls_back_and_is_back_to_rest_when_shown_again()
    {
        var engine = new TestEngine();
        var view = new SceneObject(engine.Runtime, "PaintingPanel", rect: true);
        var card = SceneObject.CreateChild(view, "Card", true);
        var controller = OneShotAnimatorController.ShrinkAway("isImage", seconds: 0.5f);
        int ended = 0;
        controller.Ended = _ => ended++;
        var animator = card.AddComponent<Animator>(a => a.Controller = controller);
        animator.SetBool("isImage", true);
        engine.Seconds(0.6f);
        Assert.Equal(0f, card.Transform.LocalScale.X, 3);
        Assert.Equal(1, ended);

        // Hiding and showing the parent resets the card at once, with no frame run: full scale and
        // a cleared bool, so the bool can trigger the shrink a second time.
        view.SetActive(false);
        view.SetActive(true);
        Assert.Equal(1f, card.Transform.LocalScale.X);
        Assert.False(animator.GetBool("isImage"));
        animator.SetBool("isImage", true);
        engine.Seconds(0.6f);
        Assert.Equal(2, ended);
    }
}
